/*
 * Assembles the rabbits' room: camera, sun, shell, then the systems that live in it. Build makes
 * the shell through BuildShell and joins the bounds of the returned renderers into the area for
 * the sun's shadows. It then calls the Build method of each room system in turn, from layout to
 * tutorial. What is drawn and what is solid are separate for the walls: one mesh shows them, while
 * AddWallCollider places plain boxes along three sides.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Room;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Scenes;

/// <summary>"main_s": the rabbits' room.</summary>
public static class RoomScene
{
    public const string Name = "main_s";

    /// <summary>The room's floor spans x −4..4 and z −9..35.</summary>
    public const float MinX = -4f, MaxX = 4f, MinZ = -9f, MaxZ = 35f;
    public const float WallHeight = 6f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        // The pose and field of view come from Input.RoomView, so a change of viewpoint belongs
        // there and not here.
        camera.Transform.Position = Input.RoomView.Position;
        camera.Transform.EulerAngles = Input.RoomView.EulerAngles;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = Input.RoomView.FieldOfView;
            c.Background = Theme.Backdrop;
        });
        camera.AddComponent<DofBlurBloom>(e =>
        {
            e.BloomThreshold = 0.85f;
            e.BloomSoftness = 0.25f;
        });
        camera.AddComponent<Menu.MenuBackdrop>();

        var sun = world.CreateObject("Directional Light");
        sun.Transform.EulerAngles = RoomSun.Angles;
        var light = sun.AddComponent<Light>();

        // The sun's shadows fall in the room: its floor, walls and rim.
        light.ShadowArea = BuildShell(world).Select(r => r.WorldBounds).Aggregate(BoxBounds.Union);
        Layout.RoomLayout.Build(world);
        Care.RoomCare.Build(world);
        Menu.RoomSound.Build(world);
        Extras.PhotoMode.Build(world);
        Ads.RoomAds.Build(world);
        Menu.MainMenu.Build(world);
        Input.TouchSetup.Build(world);
        Tutorial.RoomTutorial.Build(world);
    }

    /// <summary>Floor and walls: the floor carries a collider for rays and resting bodies. Returns what draws them.</summary>
    private static MeshRenderer[] BuildShell(World world)
    {
        var floor = world.CreateObject("yuka_bg");
        floor.Tag = "yuka";
        var width = MaxX - MinX;
        var depth = MaxZ - MinZ;
        // The box is 0.1 thick and centred at y = -0.05, which puts its top face exactly at y = 0.
        // In z the centre is (-9 + 35) / 2 = 13, with a depth of 44.
        floor.Transform.Position = new Vector3(0, -0.05f, (MinZ + MaxZ) / 2);
        var floorLook = floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Floor(width, depth);
            r.Material = new Material("floor", new Engine.UI.Color(0.93f, 0.86f, 0.74f));
            r.CastShadow = false;
            r.Static = true;
        });
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, 0.1f, depth));

        // The wall and rim meshes are built from the room's edge coordinates, so their objects are
        // given no position. The floor mesh takes only a width and a depth and has to be moved
        // into place.
        var wall = world.CreateObject("kabe_bg");
        var wallLook = wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Walls(MinX, MaxX, MinZ, MaxZ, WallHeight);
            r.Material = new Material("wall", new Engine.UI.Color(0.98f, 0.93f, 0.86f));
            r.CastShadow = false;
            r.Static = true;
        });
        var rim = world.CreateObject("kabe_rim");
        var rimLook = rim.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Rim(MinX, MaxX, MinZ, MaxZ, WallHeight, 0.35f, new Engine.UI.Color(0.99f, 0.96f, 0.91f));
            r.Material = new Material("rim", Engine.UI.Color.White);
            r.CastShadow = false;
            r.Static = true;
        });
        // Each box is 0.2 thick and set 0.1 outside the edge, so its inner face lies on the edge
        // itself: the back one starts at z = 35. Centre 3 and height 6 span y 0 to 6, matching
        // WallHeight but written out, so change them together.
        AddWallCollider(world, "wall_back", new Vector3(0, 3, MaxZ + 0.1f), new Vector3(width, 6, 0.2f));
        AddWallCollider(world, "wall_left", new Vector3(MinX - 0.1f, 3, (MinZ + MaxZ) / 2), new Vector3(0.2f, 6, depth));
        AddWallCollider(world, "wall_right", new Vector3(MaxX + 0.1f, 3, (MinZ + MaxZ) / 2), new Vector3(0.2f, 6, depth));
        // The caller's Aggregate has no seed and throws on an empty sequence, so at least one
        // renderer must be returned.
        return [floorLook, wallLook, rimLook];
    }

    /// <summary>
    /// Makes an object with a collider and no renderer. The "kabe" tag sets it apart from the
    /// floor's "yuka".
    /// </summary>
    private static void AddWallCollider(World world, string name, Vector3 position, Vector3 size)
    {
        var go = world.CreateObject(name);
        go.Tag = "kabe";
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b => b.Size = size);
    }
}
