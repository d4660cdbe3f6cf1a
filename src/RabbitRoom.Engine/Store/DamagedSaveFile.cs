namespace RabbitRoom.Engine.Store;

/// <summary>Moves a save file that cannot be used out of the way, with its WAL and shared-memory
/// companions, so the player's data is kept for a look later and a fresh save can take its place.</summary>
internal static class DamagedSaveFile
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Renames <paramref name="path"/> to "path.damaged-yyyyMMdd-HHmmss" (with a counter if
    /// that name is taken) and its companions to that name plus "-wal" / "-shm". Returns the new name.
    /// A save put aside for another reason (a restore) says so in place of "damaged".</summary>
    public static string MoveAside(string path, DateTime now, string reason = "damaged")
    {
        string target = FreeName($"{path}.{reason}-{now:yyyyMMdd-HHmmss}");
        if (File.Exists(path)) File.Move(path, target);
        foreach (string suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeName(string baseName)
    {
        string name = baseName;
        for (int n = 2; Taken(name); n++) name = $"{baseName}-{n}";
        return name;
    }

    private static bool Taken(string name) =>
        File.Exists(name) || Companions.Any(suffix => File.Exists(name + suffix));
}
