using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Rabbit;

/// <summary>The rabbit's own sound: a swallow after eating, as an object that plays once and goes.</summary>
public static class RabbitSounds
{
    public const string SwallowTemplate = "nomikomi_se";
    public const string SwallowClip = "swallow";
    private const float Lifetime = 1f;

    /// <summary>The swallowing sound's template, registered with the world the first time it is asked for.</summary>
    public static Template Swallow(World world)
    {
        if (world.Templates.TryGet(SwallowTemplate, out var known)) return known;
        return world.Templates.Add(SwallowTemplate, root =>
        {
            root.AddComponent<AudioSource>(s =>
            {
                s.ClipId = SwallowClip;
                s.PlayOnAwake = true;
            });
            root.World.Destroy(root, Lifetime);
        });
    }
}
