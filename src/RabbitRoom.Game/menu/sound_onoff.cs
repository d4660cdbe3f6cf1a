using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>Applies the sound setting to the listener's volume, which every sound and the music pass
/// through: on (0) is full volume, off (1) is silence, anything else leaves the volume as it is.
/// Sits on the room's "Main Camera".</summary>
#pragma warning disable IDE1006
public sealed class sound_onoff : Component
{
    public score? score_;

    protected override void Start() => s_onoff();

    public void s_onoff()
    {
        score_ ??= World.Record();
        if (score_ is not null) World.Audio.Volume = VolumeFor(score_.sound_sw, World.Audio.Volume);
    }

    public void VolumeOn() => World.Audio.Volume = 1;

    public void VolumeOff() => World.Audio.Volume = 0;

    public static float VolumeFor(int sound_sw, float current) => sound_sw switch
    {
        0 => 1,
        1 => 0,
        _ => current,
    };
}
#pragma warning restore IDE1006
