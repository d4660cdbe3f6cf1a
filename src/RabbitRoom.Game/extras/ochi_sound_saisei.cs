using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Extras;

/// <summary>A sound that plays once and takes its object with it when it ends. The window's audio
/// reports the end of the clip; where no one plays sound (headless runs) or the clip is unknown, the
/// object still goes once the clip's length has passed, so one-shots never pile up.</summary>
#pragma warning disable IDE1006
public sealed class ochi_sound_saisei : Component
{
    /// <summary>Slack over the clip's length before the object goes without word from the audio.</summary>
    public const float EndSlack = 0.5f;

    public string? audioClip;
    public AudioSource? audioSource;

    private double _latestEnd;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null) return;
        audioSource.ClipId = audioClip;
        audioSource.Loop = false;
        audioSource.Play();
        var length = audioClip is null ? 0 : World.Audio.GetClip(audioClip)?.Length ?? 0;
        _latestEnd = World.Time.UnscaledTime + length + EndSlack;
    }

    protected override void Update()
    {
        if (audioSource is { IsPlaying: true } && World.Time.UnscaledTime < _latestEnd) return;
        World.Destroy(GameObject);
    }
}
#pragma warning restore IDE1006
