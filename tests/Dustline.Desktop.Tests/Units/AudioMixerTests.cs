/*
 * Checks how AudioMixer turns the state of audio sources into backend voices, without a sound
 * device. A headless host runs a scene with a single AudioSource; a test changes that source,
 * calls Sync, and inspects the voices a fake backend recorded. Sync is the step that carries
 * changes across, so expectations come after it, and repeated calls stand for successive frames.
 * The host is built for each test and disposed after it.
 */
using Dustline.Desktop.Audio;
using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;

namespace Dustline.Desktop.Tests.Units;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// Records what the mixer asks of a voice. Volume, pitch and pause change only through the
    /// interface methods, while Finished is set by a test to play the clip reaching its end.
    /// </summary>
    private sealed class FakeVoice(AudioClip clip, bool loop, float volume, float pitch) : IVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; private set; } = volume;
        public float Pitch { get; private set; } = pitch;
        public bool Paused { get; private set; }
        public bool Stopped { get; private set; }
        public bool Finished { get; set; }
        /// <summary>
        /// Resume clears only the pause, so a voice that was stopped or has finished does not play
        /// again.
        /// </summary>
        public bool IsPlaying => !Stopped && !Paused && !Finished;
        public void SetVolume(float v) => Volume = v;
        public void SetPitch(float p) => Pitch = p;
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Stop() => Stopped = true;
    }

    /// <summary>
    /// Readiness is fixed at construction. Started keeps voices in the order they began and retains
    /// stopped ones, so tests can examine a voice the mixer has already let go.
    /// </summary>
    private sealed class FakeBackend(bool ready) : IAudioBackend
    {
        public List<FakeVoice> Started { get; } = new();
        public int Updates { get; private set; }
        public bool IsReady { get; } = ready;
        public IVoice Start(AudioClip clip, bool loop, float volume, float pitch)
        {
            var v = new FakeVoice(clip, loop, volume, pitch);
            Started.Add(v);
            return v;
        }
        public void Update() => Updates++;
        public void Dispose() { }
    }

    private sealed class OneSourceGame : IGame
    {
        public void Configure(EngineRuntime runtime) =>
            runtime.Scenes.Register(new SceneDefinition("Sound", _ => new GameObject("Speaker").AddComponent<AudioSource>()));
        public void Shutdown() { }
    }

    private readonly HeadlessHost host = new(new OneSourceGame());
    /// <summary>
    /// Both clips are silent; the tests tell them apart by reference and look at voices, not
    /// samples.
    /// </summary>
    private readonly AudioClip engineHum = new("hum", new float[4410]);
    private readonly AudioClip click = new("click", new float[441]);

    private AudioSource Speaker => host.Get<AudioSource>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PlayingSourceStartsOneVoiceWithItsClipLoopVolumeAndPitch()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        // The voice gets the master volume times the source's own: 0.5 * 0.8 = 0.4.
        host.Runtime.Audio.MasterVolume = 0.5f;
        Speaker.Clip = engineHum;
        Speaker.Loop = true;
        Speaker.Volume = 0.8f;
        Speaker.Pitch = 1.5f;
        Speaker.Play();

        mixer.Sync(host.Runtime.Audio);
        // The second call must leave the running voice alone, yet still update the backend, which
        // makes two updates and one voice.
        mixer.Sync(host.Runtime.Audio);

        var v = Assert.Single(backend.Started);
        Assert.Equal((engineHum, true, 0.4f, 1.5f), (v.Clip, v.Loop, v.Volume, v.Pitch));
        Assert.Equal(2, backend.Updates);
    }

    [Fact]
    public void VolumeAndPitchFollowTheSourceAndMuteSilencesIt()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Clip = engineHum;
        Speaker.Loop = true;
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);

        // Changes made while the sound plays have to reach the existing voice; starting another
        // would break the Single check below.
        Speaker.Pitch = 2.2f;
        Speaker.Volume = 0.3f;
        mixer.Sync(host.Runtime.Audio);
        var v = Assert.Single(backend.Started);
        Assert.Equal((0.3f, 2.2f), (v.Volume, v.Pitch));

        Speaker.Mute = true;
        mixer.Sync(host.Runtime.Audio);
        // Muting reaches the same voice as volume 0, while the source's own Volume is still 0.3.
        Assert.Equal(0f, v.Volume);
    }

    [Fact]
    public void PlayAgainRestartsTheVoiceAndStopStopsIt()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Clip = click;
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);

        // The first voice is still playing here, so the mixer must notice the new Play call
        // itself; seeing only that the source is playing would not tell it to restart.
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);
        Assert.Equal(2, backend.Started.Count);
        Assert.True(backend.Started[0].Stopped);

        Speaker.Stop();
        mixer.Sync(host.Runtime.Audio);
        Assert.True(backend.Started[1].Stopped);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void SourceThatGoesAwayIsSilenced()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Clip = engineHum;
        Speaker.Loop = true;
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);

        // A looping voice has no end of its own and would sound on after its source is gone, so it
        // has to be stopped.
        Speaker.GameObject.SetActive(false);
        mixer.Sync(host.Runtime.Audio);

        Assert.True(Assert.Single(backend.Started).Stopped);
    }

    [Fact]
    public void AOneOffSoundWhoseSourceGoesAwayPlaysToItsEnd()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Clip = click;
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);

        // Loop is off this time, so the voice may outlive its source.
        Speaker.GameObject.SetActive(false);
        mixer.Sync(host.Runtime.Audio);
        var voice = Assert.Single(backend.Started);
        Assert.False(voice.Stopped);

        // Once the clip has ended, the next Sync stops the voice and drops it from the active
        // count, even with its source inactive.
        voice.Finished = true;
        mixer.Sync(host.Runtime.Audio);
        Assert.True(voice.Stopped);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void ASourceThatIgnoresTheGlobalPauseIsHeardThroughIt()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.IgnoreListenerPause = true;
        Speaker.Clip = click;
        // The pause is in force before anything plays. Ignoring it has to cover both the source's
        // clip and its one-shot, hence two voices.
        host.Runtime.Audio.Paused = true;
        Speaker.Play();
        Speaker.PlayOneShot(click);
        mixer.Sync(host.Runtime.Audio);

        Assert.Equal(2, backend.Started.Count);
        Assert.All(backend.Started, v => Assert.True(v.IsPlaying));
        Assert.True(Speaker.IsAudible);
    }

    [Fact]
    public void OneShotsPlayOnceEachAtTheirScaledVolume()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Volume = 0.5f;
        // The scale multiplies the source's volume: 0.5 * 0.5 = 0.25, and 0.5 for the call without
        // a scale. The second Sync must not play either again.
        Speaker.PlayOneShot(click, 0.5f);
        Speaker.PlayOneShot(click);

        mixer.Sync(host.Runtime.Audio);
        mixer.Sync(host.Runtime.Audio);

        Assert.Equal([0.25f, 0.5f], backend.Started.Select(v => v.Volume));
        Assert.All(backend.Started, v => Assert.False(v.Loop));
    }

    [Fact]
    public void TooManyOneShotsAtOnceAreDroppedAndFinishedOnesAreFreed()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        // Five more than the limit are queued before a single Sync.
        for (var i = 0; i < AudioMixer.MaxOneShots + 5; i++) Speaker.PlayOneShot(click);
        mixer.Sync(host.Runtime.Audio);
        Assert.Equal(AudioMixer.MaxOneShots, backend.Started.Count);

        foreach (var v in backend.Started) v.Finished = true;
        mixer.Sync(host.Runtime.Audio);

        // This also proves that the five extras were dropped and not postponed: one started by the
        // second Sync would be here unstopped.
        Assert.All(backend.Started, v => Assert.True(v.Stopped));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void GlobalPauseHoldsEveryVoiceAndDropsNewOneShots()
    {
        var backend = new FakeBackend(true);
        var mixer = new AudioMixer(backend);
        Speaker.Clip = engineHum;
        Speaker.Loop = true;
        Speaker.Play();
        mixer.Sync(host.Runtime.Audio);

        host.Runtime.Audio.Paused = true;
        // A one-shot asked for during the pause is taken off the queue without being started, so
        // it cannot burst out late when the pause ends.
        Speaker.PlayOneShot(click);
        mixer.Sync(host.Runtime.Audio);
        var main = Assert.Single(backend.Started);
        Assert.True(main.Paused);
        Assert.Empty(Speaker.TakeOneShots());

        host.Runtime.Audio.Paused = false;
        mixer.Sync(host.Runtime.Audio);
        // The held voice carries on where a restart would have added a second one to Started.
        Assert.False(main.Paused);
        Assert.Single(backend.Started);
    }

    [Fact]
    public void WithoutADeviceTheGameRunsSilentlyAfterOneNotice()
    {
        // Other tests log at the same time; only this thread's notices count.
        var notices = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread) notices.Add(message);
        }
        // The log event is static, so the handler must come off in the finally block or it would
        // stay attached after the test.
        Log.Written += Listen;
        try
        {
            var backend = new FakeBackend(false);
            var mixer = new AudioMixer(backend);
            Speaker.Clip = engineHum;
            Speaker.Play();
            Speaker.PlayOneShot(click);
            // Five frames without a device must give one notice, not five, and the queued one-shot
            // must still be cleared so that requests do not pile up.
            for (var i = 0; i < 5; i++) mixer.Sync(host.Runtime.Audio);

            Assert.Empty(backend.Started);
            Assert.Empty(Speaker.TakeOneShots());
            Assert.Single(notices, n => n.Contains("sound", StringComparison.OrdinalIgnoreCase));
        }
        finally { Log.Written -= Listen; }
    }
}
