using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Room;
using RabbitRoom.Game.Scenes;

/// <summary>The room's window and camera with nothing but its floor, drawn as a plain window would:
/// what the window benches hold the room's frames against.</summary>
internal static class BareFloorScene
{
    public const string Name = "bench_floor";

    /// <summary>Registers the scene from the room that is shown now: its camera's place and view, its floor's look.</summary>
    public static void Register(World world)
    {
        var roomCamera = world.FindWithTag(Camera.MainTag)!;
        var (eye, turn) = (roomCamera.Transform.Position, roomCamera.Transform.Rotation);
        float view = roomCamera.GetComponent<Camera>()!.FieldOfView;
        var floorMaterial = world.Find("yuka_bg")!.GetComponent<MeshRenderer>()!.Material!.Clone();
        world.Scenes.Register(Name, w => Build(w, eye, turn, view, floorMaterial));
    }

    private static void Build(World world, System.Numerics.Vector3 eye, System.Numerics.Quaternion turn, float view, Material floorMaterial)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = eye;
        camera.Transform.Rotation = turn;
        camera.AddComponent<Camera>(c => c.FieldOfView = view);
        var sun = world.CreateObject("Directional Light");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(55f, -30f, 0);
        sun.AddComponent<Light>();
        var floor = world.CreateObject("floor");
        floor.Transform.Position = new System.Numerics.Vector3(0, -0.05f, (RoomScene.MinZ + RoomScene.MaxZ) / 2);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoomShellMeshes.Floor(RoomScene.MaxX - RoomScene.MinX, RoomScene.MaxZ - RoomScene.MinZ);
            r.Material = floorMaterial;
            r.CastShadow = false;
        });
    }
}
