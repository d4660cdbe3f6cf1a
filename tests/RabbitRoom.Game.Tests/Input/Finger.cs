using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>A finger on the room, frame by frame: pressed on a world point as the room camera sees it,
/// held, slid and lifted.</summary>
internal sealed class Finger
{
    private readonly GameHost _host;

    public Finger(GameHost host) => _host = host;

    public Vector2 Screen(Vector3 world)
    {
        var camera = _host.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Down(Vector3 world) => DownAt(Screen(world));

    public void DownAt(Vector2 screen)
    {
        _host.World.Input.Feed(screen, true);
        _host.Frames(1);
    }

    /// <summary>Keeps the finger down (where it is, or sliding to a point) for a number of frames.</summary>
    public void Hold(int frames, Vector3? to = null)
    {
        var from = _host.World.Input.Position;
        var target = to is { } w ? Screen(w) : from;
        for (int i = 1; i <= frames; i++)
        {
            _host.World.Input.Feed(Vector2.Lerp(from, target, i / (float)frames), true);
            _host.Frames(1);
        }
    }

    /// <summary>Keeps the finger down, sliding it to a screen point over a number of frames.</summary>
    public void HoldAt(int frames, Vector2 screen)
    {
        var from = _host.World.Input.Position;
        for (int i = 1; i <= frames; i++)
        {
            _host.World.Input.Feed(Vector2.Lerp(from, screen, i / (float)frames), true);
            _host.Frames(1);
        }
    }

    public void Up()
    {
        _host.World.Input.Feed(_host.World.Input.Position, false);
        _host.Frames(1);
    }

    /// <summary>Press, hold for <paramref name="heldFrames"/> more frames, lift.</summary>
    public void Touch(Vector3 world, int heldFrames)
    {
        Down(world);
        Hold(heldFrames);
        Up();
    }

    public void Tap(Vector3 world) => Touch(world, 2);
}
