using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>A scene's music player: plays the track of the stored choice and marks its button. Choices
/// 0 to 3 are tracks 1 to 4; the other choices have no track and leave the music as it is.</summary>
#pragma warning disable IDE1006
public sealed class bgm_no : Component
{
    public Template? bgm1, bgm2, bgm3, bgm4;
    /// <summary>The track playing.</summary>
    public GameObject? bgm_i;
    /// <summary>The selection marks of the four music buttons.</summary>
    public GameObject? bgm1s, bgm2s, bgm3s, bgm4s;
    public score? score_;

    protected override void Start() => Apply();

    /// <summary>Plays the track of <c>score.bgm_no</c>.</summary>
    public void Apply()
    {
        score_ ??= World.Record();
        if (score_ is null) return;
        var choice = score_.bgm_no;
        if (choice is < 0 or > 3) return;

        foreach (var playing in World.FindGameObjectsWithTag(MusicTrack.TrackTag))
        {
            // Silenced now, not at the end of the frame, so two tracks never sound together.
            playing.GetComponent<AudioSource>()?.Stop();
            World.Destroy(playing);
        }
        var template = choice switch { 0 => bgm1, 1 => bgm2, 2 => bgm3, _ => bgm4 };
        bgm_i = template is null ? null : World.Instantiate(template);
        var marks = new[] { bgm1s, bgm2s, bgm3s, bgm4s };
        for (int i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == choice);
    }
}
#pragma warning restore IDE1006
