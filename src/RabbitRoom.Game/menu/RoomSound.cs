using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Menu;

/// <summary>Sound in the room scene: the sound setting applied on the main camera and the music
/// player, which starts the chosen track as the room opens.</summary>
public static class RoomSound
{
    public const string CameraName = "Main Camera";
    public const string PlayerName = "bgm_player";

    public static void Build(World world)
    {
        var camera = world.FindIncludingInactive(CameraName) ?? throw new InvalidOperationException("the room has no main camera");
        camera.AddComponent<sound_onoff>();
        var templates = world.Templates;
        world.CreateObject(PlayerName).AddComponent<bgm_no>(p =>
        {
            p.bgm1 = templates.Get(MusicTrack.TemplateName(1));
            p.bgm2 = templates.Get(MusicTrack.TemplateName(2));
            p.bgm3 = templates.Get(MusicTrack.TemplateName(3));
            p.bgm4 = templates.Get(MusicTrack.TemplateName(4));
        });
    }
}
