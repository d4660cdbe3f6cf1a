using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Scenes;

namespace RabbitRoom.Game.Input;

/// <summary>Puts the room's touch handling into the room scene: the touch controller on the main camera
/// with its templates, and the tappable floor that taps see and holds pass through.</summary>
public static class TouchSetup
{
    public const string TapFloorName = "tap_bg";

    public static void Build(World world)
    {
        var camera = world.FindIncludingInactive(RoomLayout.CameraName) ?? throw new InvalidOperationException("the room has no main camera");
        var templates = world.Templates;
        var touch = camera.AddComponent<tachiContoroller>(t =>
        {
            t.score_ti = templates.Get(HudTemplates.PointsLabel);
            t.tap_se = templates.Get(SoundTemplates.Tap);
            t.unko_se = templates.Get(SoundTemplates.Flick);
            t.tuch_eff = templates.Get(EffectTemplates.Touch);
            t.tuch_eff2 = templates.Get(EffectTemplates.SecondFlick);
            t.kirakira_eff = templates.Get(EffectTemplates.PettingSparkle);
        });
        BuildTapFloor(world);
        FeedingTemplates.Register(world);
        var direction = FeedingTemplates.BuildSpots(world);
        var feedingCamera = camera.AddComponent<FeedingCamera>(f =>
        {
            f.FeedingPosition = FeedingView.Position;
            f.FeedingRotation = FeedingView.Rotation;
        });
        if (camera.GetComponent<haichi>() is not { } hub) return;
        hub.tachiContoroller_ = touch;
        hub.idou_buri = templates.Get(FeedingTemplates.Hand);
        hub.esa_se = templates.Get(FeedingTemplates.Toss);
        hub.esa_end_direction_pos = direction;
        hub.cam_anim = feedingCamera;
        MoveHud.Build(world, hub);
        ZoomSetup.Build(world, camera, touch);
    }

    /// <summary>A thin slab over the floor on the taps' own layer: taps on the floor send a rabbit there,
    /// while holds and drags reach the floor itself beneath it.</summary>
    private static void BuildTapFloor(World world)
    {
        var floor = world.CreateObject(TapFloorName);
        floor.Tag = tachiContoroller.FloorTapTag;
        floor.Layer = TouchRays.TapFloorLayer;
        float width = RoomScene.MaxX - RoomScene.MinX, depth = RoomScene.MaxZ - RoomScene.MinZ;
        floor.Transform.Position = new Vector3(0, -0.01f, (RoomScene.MinZ + RoomScene.MaxZ) / 2);
        floor.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(width, 0.02f, depth);
        });
    }
}
