using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Shop;

namespace RabbitRoom.Game.Layout;

/// <summary>Puts the placement manager and the room's pieces into the room scene: the walkable floor,
/// the markers, and <see cref="haichi"/> on the main camera with its templates and materials.</summary>
public static class RoomLayout
{
    public const string FloorName = "yuka_bg";
    public const string WallName = "kabe_bg";
    public const string CameraName = "Main Camera";

    public static void Build(World world)
    {
        GameTemplates.Register(world);
        // The scene is still being built, so its objects are found by name whether awake or not.
        var floor = world.FindIncludingInactive(FloorName);
        floor?.AddComponent<yuka>();
        var tutorialSpot = RoomMarkers.BuildTutorialSpot(world);
        RoomMarkers.BuildFloorProbes(world);

        var camera = world.FindIncludingInactive(CameraName) ?? throw new InvalidOperationException("the room has no main camera");
        var floors = SurfaceMaterials.Floors(world);
        var walls = SurfaceMaterials.Walls(world);
        camera.AddComponent<haichi>(h =>
        {
            for (int n = 1; n <= haichi.RabbitVariants; n++) h.p_model_sauce[n] = world.Templates.Get(RabbitTemplates.Name(n));
            for (int n = 1; n <= haichi.PiecesPerCategory; n++)
            {
                h.s_bg[n] = world.Templates.Get(FurnitureTemplates.Name("s", n));
                h.o_bg[n] = world.Templates.Get(FurnitureTemplates.Name("o", n));
                h.sw_bg[n] = world.Templates.Get(FurnitureTemplates.Name("sw", n));
                h.dw_bg[n] = world.Templates.Get(FurnitureTemplates.Name("dw", n));
            }
            h.o_chimoshi = world.Templates.Get(HayTemplate.Name);
            floors.CopyTo(h.f_bg, 0);
            walls.CopyTo(h.w_bg, 0);
            h.o_yuka = floor;
            h.kabe = world.FindIncludingInactive(WallName);
            h.tuto_pos = tutorialSpot;
            h.Camera_d = camera.GetComponent<Camera>();
        });
    }
}
