namespace RabbitRoom.Desktop.Audio;

/// <summary>A cheap look for a sound system before opening one. On Linux, asking the sound
/// libraries for a device on a machine without any (a build server) fills the console with their
/// complaints, so the game only asks when a sound card or a sound server is there.</summary>
public static class SoundHardware
{
    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
    }
}
