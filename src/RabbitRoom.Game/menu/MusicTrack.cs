using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Sounds;

namespace RabbitRoom.Game.Menu;

/// <summary>A background track as an object: it plays its music, looping, for as long as it exists.
/// The music may still be rendering when the track is created; it starts the moment it is ready.</summary>
public sealed class MusicTrack : Component
{
    public const string TrackTag = "bgm";

    /// <summary>Music sits under the sound effects.</summary>
    public const float Volume = 0.55f;

    public int Track { get; set; } = 1;

    private Task<AudioClipData>? _rendering;

    public static string TemplateName(int track) => MusicBank.TrackId(track);

    /// <summary>The four track templates, tagged "bgm".</summary>
    public static void Register(World world)
    {
        for (int track = 1; track <= MusicBank.TrackCount; track++)
        {
            int n = track;
            world.Templates.Add(TemplateName(n), root =>
            {
                root.Tag = TrackTag;
                root.AddComponent<AudioSource>(s =>
                {
                    s.ClipId = MusicBank.TrackId(n);
                    s.Loop = true;
                    s.IsMusic = true;
                    s.PlayOnAwake = true;
                    s.Volume = Volume;
                });
                root.AddComponent<MusicTrack>(t => t.Track = n);
            });
        }
    }

    protected override void Awake()
    {
        if (World.Audio.GetClip(MusicBank.TrackId(Track)) is null) _rendering = MusicTracks.Rendered(Track);
    }

    protected override void Update()
    {
        if (_rendering is not { IsCompleted: true } done) return;
        _rendering = null;
        if (done.IsCompletedSuccessfully) World.Audio.AddClip(done.Result);
        else World.Log($"music: track {Track} could not be made: {done.Exception?.GetBaseException().Message}");
    }
}
