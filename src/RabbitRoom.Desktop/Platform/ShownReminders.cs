using System.Globalization;

namespace RabbitRoom.Desktop.Platform;

/// <summary>The ids of reminders on screen, kept in a small file in the data folder: the reminder
/// process adds its id, and the game closes them all when it is opened again.</summary>
public sealed class ShownReminders
{
    public const string FileName = "reminders-shown.txt";
    private readonly string _path;

    public ShownReminders(string dataDir) => _path = Path.Combine(dataDir, FileName);

    public void Add(uint id) => File.AppendAllText(_path, id.ToString(CultureInfo.InvariantCulture) + "\n");

    /// <summary>Every id noted so far; the note is emptied.</summary>
    public IReadOnlyList<uint> TakeAll()
    {
        if (!File.Exists(_path)) return Array.Empty<uint>();
        var ids = File.ReadAllLines(_path)
            .Select(l => uint.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0u)
            .Where(id => id != 0).ToList();
        File.Delete(_path);
        return ids;
    }
}
