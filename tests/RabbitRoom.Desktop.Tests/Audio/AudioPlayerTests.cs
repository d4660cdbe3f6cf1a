/*
 * Drives AudioPlayer frame by frame against a fake output and checks which voices it starts,
 * adjusts and stops. A test sets up an AudioSource in the world, calls Frame, then reads what
 * FakeOutput recorded. The last test swaps in SilentAudioOutput to check timing without a device.
 */
using RabbitRoom.Desktop.Audio;
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Desktop.Tests.Audio;

/// <summary>
/// xUnit builds a new instance for each test case, so the store, world, output and player are never
/// shared between cases, and Dispose closes the store after each.
/// </summary>
public class AudioPlayerTests : IDisposable
{
    /// <summary>
    /// Stopped and Ended are separate on purpose: the player sets the first through Stop, while a
    /// test sets the second to act as a clip that has run out. Finished reports only Ended.
    /// </summary>
    private sealed class FakeVoice : IVoice
    {
        public required string ClipId;
        public required bool Loop;
        public float Volume;
        public bool Stopped;
        public bool Ended;
        public bool Finished => Ended;
        public void SetVolume(float volume) => Volume = volume;
        public void Stop() => Stopped = true;
    }

    private sealed class FakeOutput : IAudioOutput
    {
        /// <summary>
        /// Voices are added and never removed, so the count is the number of starts so far, and a
        /// stopped voice can still be examined.
        /// </summary>
        public readonly List<FakeVoice> Voices = new();
        public readonly List<(string Clip, float Volume)> OneShots = new();
        /// <summary>
        /// Starts at -1, a value no test sets as volume, so a match shows that the player wrote it.
        /// </summary>
        public float Master = -1;
        public bool IsAudible => true;
        public float MasterVolume { set => Master = value; }
        public IVoice Start(AudioClipData clip, bool loop, float volume)
        {
            var v = new FakeVoice { ClipId = clip.Id, Loop = loop, Volume = volume };
            Voices.Add(v);
            return v;
        }
        public void PlayOneShot(AudioClipData clip, float volume) => OneShots.Add((clip.Id, volume));
        public void Update(float deltaSeconds) { }
        public void Dispose() { }
    }

    private readonly SettingsStore _store = SettingsStore.OpenInMemory();
    private readonly World _world;
    private readonly FakeOutput _output = new();
    private readonly AudioPlayer _player;

    public AudioPlayerTests()
    {
        _world = new World(new FakeClock(new DateTime(2026, 1, 1)), _store);
        // The samples are all zero because only the length matters: 4410 at 44100 per second is
        // 0.1 s, and the music below is 1 s.
        _world.Audio.AddClip(new AudioClipData("squeak", new float[4410], 44100));
        _world.Audio.AddClip(new AudioClipData("music", new float[44100], 44100));
        _player = new AudioPlayer(_output);
    }

    public void Dispose() => _store.Dispose();

    private AudioSource Source(string clip, bool loop = false)
    {
        var go = _world.CreateObject("speaker");
        return go.AddComponent<AudioSource>(s => { s.ClipId = clip; s.Loop = loop; s.Volume = 0.5f; });
    }

    private void Frame()
    {
        // The world steps before the player, so the player sees the state the sources have after
        // this frame.
        _world.Frame(1 / 60f);
        _player.Update(_world, 1 / 60f);
    }

    [Fact]
    public void A_source_plays_once_per_play_and_restarts_when_played_again()
    {
        var source = Source("music", loop: true);
        source.Play();
        Frame();
        Frame();
        Assert.Single(_output.Voices);
        Assert.True(_output.Voices[0].Loop);

        // Playing again while the first voice still sounds must stop that voice and start a
        // second, not let both run.
        source.Play();
        Frame();
        Assert.Equal(2, _output.Voices.Count);
        Assert.True(_output.Voices[0].Stopped);
        Assert.False(_output.Voices[1].Stopped);

        // A volume change reaches the running voice without a restart.
        source.Volume = 0.2f;
        Frame();
        Assert.Equal(0.2f, _output.Voices[1].Volume);
    }

    [Fact]
    public void A_clip_that_ends_marks_its_source_finished()
    {
        var source = Source("squeak");
        source.Play();
        Frame();
        _output.Voices[0].Ended = true;
        Frame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _player.VoiceCount);
        // One more frame shows that a finished source is not started again.
        Frame();
        Assert.Single(_output.Voices);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Sound_stops_with_its_source(string how)
    {
        var source = Source("music", loop: true);
        source.Play();
        Frame();
        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.GameObject.SetActive(false); break;
            default: _world.Destroy(source.GameObject); break;
        }
        Frame();
        Assert.True(_output.Voices[0].Stopped);
        Assert.Equal(0, _player.VoiceCount);
    }

    [Fact]
    public void One_shots_play_with_the_global_volume_and_are_taken_once()
    {
        var source = Source("music");
        _world.Audio.Volume = 0.3f;
        source.PlayOneShot("squeak", 0.8f);
        source.PlayOneShot("no such clip");
        Frame();
        Frame();
        // The source's volume times the shot's gives 0.5 × 0.8 = 0.4. The global 0.3 is not
        // multiplied in but goes to the output as its master volume. The unknown clip is dropped,
        // and the second frame repeats nothing.
        Assert.Equal([("squeak", 0.4f)], _output.OneShots);
        Assert.Equal(0.3f, _output.Master);
        Assert.Empty(_world.Audio.PendingOneShots);
    }

    [Fact]
    public void Without_a_sound_card_clips_still_take_their_time()
    {
        // This player has its own output, so the loops below step it directly; Frame would update
        // the shared one.
        var player = new AudioPlayer(new SilentAudioOutput());
        var once = Source("squeak");   // a tenth of a second
        var loop = Source("music", loop: true);
        once.Play();
        loop.Play();
        // Three frames are 0.05 s, short of the squeak's 0.1 s; ten more make about 0.22 s, well
        // past it.
        for (int i = 0; i < 3; i++) { _world.Frame(1 / 60f); player.Update(_world, 1 / 60f); }
        Assert.True(once.IsPlaying);
        for (int i = 0; i < 10; i++) { _world.Frame(1 / 60f); player.Update(_world, 1 / 60f); }
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
    }
}
