using RabbitRoom.Desktop.Platform;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Desktop.Cli;

/// <summary>The save as a run opens it, with the services the world is made with; the reminders'
/// connection to the session bus closes with it.</summary>
public sealed class OpenedSave : IDisposable
{
    public required SettingsStore Store { get; init; }
    public required SaveBackups Backups { get; init; }
    public required PlatformServices Platform { get; init; }
    public DBusReminders? Reminders { get; init; }

    /// <summary>The world made on the save, once it is.</summary>
    public World? World { get; set; }

    public void Dispose()
    {
        Reminders?.Dispose();
        Store.Dispose();
    }
}
