using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Scenes;

namespace RabbitRoom.Desktop.Window;

/// <summary>What the window readies while a scene loads behind its loading screen, so that the
/// scene's first frames find it done: the pieces it prepares and the textures it names go to the
/// card, the driver meets the room's passes (see <see cref="WorldRenderer.WarmUp"/>) and the blur
/// behind dialogs, and the heap is collected as the load starts and once its preparation is done.
/// One job a frame, so that no loading frame grows long; the frame the scene is built in does none,
/// the one after it sends what was built, all of it, as the scene takes over at its end. Only the driver and the heap change: the loading screen's
/// frames are the same whatever is done in them.</summary>
public sealed partial class DesktopHost
{
    private enum LoadingJob { None, Effect, WarmUp }

    private LoadingJob _loadingJob;
    private readonly HashSet<GameObject> _sentAhead = new();
    private readonly HashSet<string> _texturesSentAhead = new();
    private bool _builtSeen, _collected, _nothingToWarm, _collectedAtStart;
    private int _effectPrepared;

    /// <summary>Does this frame's job, or names the one its drawing does.</summary>
    private LoadingJob ReadyForLoad()
    {
        if (_world.Scenes.CurrentLoad is not { } load)
        {
            _sentAhead.Clear();
            _texturesSentAhead.Clear();
            _builtSeen = _collected = _nothingToWarm = _collectedAtStart = false;
            return LoadingJob.None;
        }
        if (!_collectedAtStart)
        {
            // What the screen before made and let go, collected now rather than in whichever loading
            // frame the workers' building for the load would reach the collector's budget in.
            _collectedAtStart = true;
            GC.Collect();
            return LoadingJob.None;
        }
        if (!_builtSeen && load.BuiltRoots.Any())
        {
            // Building the scene was this frame's work.
            _builtSeen = true;
            return LoadingJob.None;
        }
        if (_builtSeen)
        {
            // The scene takes over at the end of this frame: whatever is still to send goes now.
            while (SendNextAhead(load)) { }
            return LoadingJob.None;
        }
        if (SendNextAhead(load)) return LoadingJob.None;
        if (!_worldRenderer.IsWarm && !_nothingToWarm && WorldHidden && _world.Templates.Prepared.Any()) return LoadingJob.WarmUp;
        if (!_effectFailed && _effectPrepared < DofBlurBloomPass.PrepareSteps) return LoadingJob.Effect;
        if (load.IsPrepared && !_collected)
        {
            // What the load made and let go would otherwise be collected in the scene's first frames,
            // a whole heap's collection in a frame already full.
            _collected = true;
            GC.Collect();
        }
        return LoadingJob.None;
    }

    /// <summary>Sends one prepared piece, built tree or named texture not yet on the card; false when none is left.</summary>
    private bool SendNextAhead(SceneLoad load)
    {
        foreach (var root in _world.Templates.Prepared.Concat(load.BuiltRoots))
            if (_sentAhead.Add(root))
            {
                _worldRenderer.SendAhead(root);
                return true;
            }
        foreach (var texture in load.TexturesAhead)
            if (!_texturesSentAhead.Contains(texture) && _textures.Get(texture) is not null)
            {
                _texturesSentAhead.Add(texture);
                return true;
            }
        return false;
    }

    /// <summary>Readies the driver a pass for what the prepared pieces draw, on a frame whose job that
    /// is and whose drawing the loading screen hides.</summary>
    private void WarmUpForLoad(int width, int height)
    {
        if (_loadingJob != LoadingJob.WarmUp) return;
        _loadingJob = LoadingJob.None;
        if (!_worldRenderer.WarmUp(_world.Templates.Prepared, width, height)) _nothingToWarm = true;
    }

    /// <summary>Readies the blur behind dialogs a step (its programs first, then its kinds of draw), so
    /// the first dialog opens as fast as any later one.</summary>
    private void PrepareEffect()
    {
        try
        {
            // Its programs are compiled as it is made, a step of its own.
            if (_effect is null) _effect = new DofBlurBloomPass(_world.Log);
            else _effect.Prepare(_effectPrepared++);
        }
        catch (InvalidOperationException e)
        {
            _effectFailed = true;
            _world.Log("image effect: off (" + e.Message + ")");
        }
    }
}
