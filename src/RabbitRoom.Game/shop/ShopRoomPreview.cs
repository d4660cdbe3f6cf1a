using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Room;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The little room behind the shop's pages, dressed in the player's floor and wall by
/// <see cref="bg_shop"/> so a new surface can be pictured where it will go.</summary>
public static class ShopRoomPreview
{
    public const float Width = 6f, Depth = 6f, Height = 4f;

    public static bg_shop Build(World world)
    {
        var floor = world.CreateObject("shop_yuka");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Floor(Width, Depth);
            r.Material = new Material("shop_floor", Engine.UI.Color.White);
            r.CastShadow = false;
            r.Static = true;
        });
        floor.Transform.Position = new Vector3(0, 0, Depth / 2);
        var wall = world.CreateObject("shop_kabe");
        wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Walls(-Width / 2, Width / 2, 0, Depth, Height);
            r.Material = new Material("shop_wall", Engine.UI.Color.White);
            r.CastShadow = false;
            r.Static = true;
        });
        AddResidents(world);
        var floors = SurfaceMaterials.Floors(world);
        var walls = SurfaceMaterials.Walls(world);
        return world.CreateObject("bg_shop").AddComponent<bg_shop>(b =>
        {
            b.o_yuka = floor;
            b.kabe = wall;
            floors.CopyTo(b.f_bg, 0);
            walls.CopyTo(b.w_bg, 0);
        });
    }

    private static readonly (Vector3 At, float Heading)[] RabbitSpots =
        [(new Vector3(-0.7f, 0, 1.8f), 165f), (new Vector3(0.8f, 0, 2.6f), 205f), (new Vector3(-1.7f, 0, 3.2f), 150f)];

    /// <summary>The rabbits of the cage slots sit in the shop's room too, so the player shops for them.</summary>
    private static void AddResidents(World world)
    {
        if (world.Record() is not { } record) return;
        for (int slot = 1; slot <= 3; slot++)
        {
            int variant = record.Waku(slot);
            if (variant is < 1 or > State.score.RabbitCount) continue;
            var rabbit = world.CreateObject("shop_rabbit_" + slot);
            Content.Rabbits.RabbitModel.Build(rabbit, variant);
            rabbit.Transform.Position = RabbitSpots[slot - 1].At;
            rabbit.Transform.EulerAngles = new Vector3(0, RabbitSpots[slot - 1].Heading, 0);
        }
    }
}
