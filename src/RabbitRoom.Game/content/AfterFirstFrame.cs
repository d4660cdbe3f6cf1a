using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Sounds;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Content;

/// <summary>Sets the worker threads on the content made ahead of need (the floors and walls, the room's
/// music) and on compiling the game's code once the title has been shown, so they
/// do not compete with its first frame. The room's loading screen makes whatever is still missing by
/// itself.</summary>
public sealed class AfterFirstFrame : Component
{
    private bool _shown;

    protected override void Update()
    {
        // The first update comes before the title's first frame is drawn; the second, after it.
        if (!_shown)
        {
            _shown = true;
            return;
        }
        ContentLibrary.StartMaking();
        CodeWarmUp.Start();
        MusicTracks.StartRendering(MusicBank.TrackForChoice(World.Store.GetInt("bgm_no")) ?? 1);
        Enabled = false;
    }
}
