using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Tutorial;

/// <summary>A brand-new game played into the room, with helpers to put the tutorial at a step and
/// look at its hints.</summary>
internal sealed class TutorialRoom
{
    public TutorialRoom(SettingsStore? store = null)
    {
        Host = new GameHost(store);
        Host.EnterRoom();
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public haichi Hub => Host.Get<haichi>();
    public score Record => Host.Get<score>();

    public bool Shown(string name) => World.Find(name) is not null;

    /// <summary>What the player bought and put in the cage so far, in memory only, as the shop and the
    /// slot window leave it; the rabbit stands at the tutorial's spot.</summary>
    public GameObject WithRabbit(int variant, int step)
    {
        // Past the first hint, which sets its own step.
        Host.Wait(0.8f);
        var r = Record;
        r.tutorial = step;
        r.pl[variant] = 1;
        r.o_bg_kounyu[1] = 1;
        r.waku1_use = variant;
        Hub.bone_pl0(variant, 1);
        Host.Frames(2);
        return Hub.p_model1!;
    }

    /// <summary>A stand-in for a control another part of the room puts on screen.</summary>
    public RectTransform Button(string name, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var canvas = UiKit.Canvas(World, name + "_canvas", 50);
        UiKit.Button(canvas, name, name, anchor, position, size ?? new Vector2(160, 80));
        Host.Frames(1);
        return World.Find(name)!.GetComponent<RectTransform>()!;
    }

    /// <summary>Where a world point is seen, in the canvas units of the given interface object.</summary>
    public Vector2 OnCanvas(Vector3 point, GameObject ui)
    {
        var canvas = ui.GetComponentInParent<Canvas>()!;
        var screen = World.FindWithTag("MainCamera")!.GetComponent<Camera>()!.WorldToScreenPoint(point);
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
