using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's little room: it shows the player's current floor and wall, coloured as in the room.</summary>
#pragma warning disable IDE1006
public sealed class bg_shop : Component
{
    /// <summary>The shop room's floor and wall.</summary>
    public GameObject? o_yuka, kabe;

    /// <summary>Floor and wall materials by number 1..11 (index 0 unused).</summary>
    public readonly Material?[] f_bg = new Material?[RoomCatalogue.SurfaceItems + 1];
    public readonly Material?[] w_bg = new Material?[RoomCatalogue.SurfaceItems + 1];

    public score? score;

    protected override void Start()
    {
        score = World.Record();
        yuka_m();
        kabe_m();
    }

    public void yuka_m()
    {
        if (score is not null) SurfaceRule.ApplyFloor(score, o_yuka, f_bg);
    }

    public void kabe_m()
    {
        if (score is not null) SurfaceRule.ApplyWall(score, kabe, w_bg);
    }
}
#pragma warning restore IDE1006
