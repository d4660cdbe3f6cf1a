using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Desktop.Platform;

/// <summary>The save's copies before risky steps, in the backups folder beside it.</summary>
public sealed class DesktopSaveHistory : ISaveHistory
{
    private readonly SaveBackups _backups;
    private readonly IClock _clock;

    public DesktopSaveHistory(SaveBackups backups, IClock clock)
    {
        _backups = backups;
        _clock = clock;
    }

    public void KeepCopy(string step) => _backups.TakeBeforeStep(step, _clock.Now);
}
