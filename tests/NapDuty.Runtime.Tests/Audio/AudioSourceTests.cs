/*
 * Exercises AudioSource playback on a headless engine whose audio device is replaced by a silent
 * one that keeps a record of each voice. A typical test builds a source with Source, calls its
 * playback methods, moves time on with _host.Step, and then reads the source's own state beside
 * the device's Live and History lists. Live holds voices in start order, and History takes them
 * once they end. xUnit creates a new instance of the class for each test case, so the host, device
 * and clips start fresh, and voice numbers and counts begin again.
 */
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class AudioSourceTests
{
    /// <summary>
    /// One step is 0.05 s, so Step(4) means 0.2 s. The expected times below are worked out from
    /// this value and change with it.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 3, frameTime: 0.05f);
    private readonly SilentAudioDevice _device = new();
    private readonly AudioClip _snore = AudioClip.Silence("snore", 1f);
    /// <summary>
    /// 0.3 s is six steps, short enough for a click to end while the 1 s snore is still going.
    /// </summary>
    private readonly AudioClip _click = AudioClip.Silence("click", 0.3f);

    /// <summary>
    /// The device has to be in place before a source plays, or the voices would not show up in
    /// _device.
    /// </summary>
    public AudioSourceTests() => _host.Engine.Audio.Device = _device;

    private AudioSource Source(string name = "kid", AudioMixerGroup? group = null)
    {
        var s = new GameObject(_host.Engine, name).AddComponent<AudioSource>();
        s.OutputGroup = group;
        return s;
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        var s = Source();
        s.Clip = _snore;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(_click);
        _host.Step(2);
        // The first click has played 0.1 s by now, so the two end apart: the first at 0.3 s, the
        // second at 0.4 s.
        s.PlayOneShot(_click);
        Assert.Equal(2, _device.CountAudible("click"));
        Assert.Equal(1, _device.CountAudible("snore"));
        Assert.Equal(2, s.OneShotCount);

        _host.Step(4); // 0.3 s: the first click is over, the second is not
        Assert.Equal(1, _device.CountAudible("click"));
        _host.Step(2);
        Assert.Equal(0, s.OneShotCount);
        Assert.True(s.IsPlaying);
        // The looping snore started first but has not ended, so the first History entry is the
        // first click, with its full 0.3 s.
        Assert.Equal(0.3f, _device.History[0].PlayedSeconds, 2);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnpauseGoesOnFromThere()
    {
        var s = Source();
        s.Clip = _snore;
        s.Play();
        _host.Step(4); // 0.2 s
        s.Pause();
        _host.Step(10);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The ten paused steps added nothing: the place is still the four steps of 0.05 s played
        // before the pause.
        Assert.Equal(0.2f, s.Time, 3);
        // Taken while the voice is live, because it leaves Live when it ends; the same record goes
        // on being updated and is checked below.
        var rec = _device.Live[0];
        Assert.True(rec.Paused);

        s.UnPause();
        _host.Step(16); // 0.8 s more ends the 1 s clip
        Assert.False(s.IsPlaying);
        Assert.Equal(1f, rec.PlayedSeconds, 2);
        Assert.True(rec.Ended);
    }

    [Fact]
    public void PlayStartsOverStopEndsEverythingAndALoopKeepsGoing()
    {
        var s = Source();
        s.Clip = _snore;
        s.Loop = true;
        s.Play();
        _host.Step(30); // 1.5 s: past the clip's length
        Assert.True(s.IsPlaying);
        // Time wraps at the clip's length: 1.5 s into a 1 s loop reads as 0.5 s.
        Assert.Equal(0.5f, s.Time, 2);
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.Single(_device.History); // the first voice was stopped, not left running
        s.PlayOneShot(_click);
        // Stop has two voices to end here, the restarted loop and the click, and both must leave
        // Live.
        s.Stop();
        Assert.Empty(_device.Live);
        Assert.False(s.IsPlaying);
        // Stop ends the sound but leaves the clip assigned, so its length can still be read.
        Assert.Equal(1f, s.ClipLength);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var s = Source();
        s.Clip = _snore;
        s.Play();
        s.Clip = _click;
        Assert.False(s.IsPlaying);
        s.Play();
        // Only the new clip is live, so the snore was ended by the assignment and did not come
        // back with Play.
        Assert.Equal(new[] { "click" }, _device.Live.Select(r => r.Clip));
    }

    [Fact]
    public void GlobalPauseHoldsGameSoundsButNotThoseThatIgnoreIt()
    {
        var kid = Source("kid");
        kid.Clip = _snore;
        kid.Loop = true;
        kid.Play();
        var music = Source("music");
        music.Clip = _snore;
        music.Loop = true;
        music.IgnoreListenerPause = true;
        music.Play();

        _host.Step(2);
        _host.Engine.Audio.Paused = true;
        _host.Engine.Time.TimeScale = 0; // audio keeps real time
        kid.PlayOneShot(_click);         // started during the pause: held from the start
        _host.Step(6);
        // The kid played only the two steps before the pause, 0.1 s, while the music ran through
        // all eight, 0.4 s.
        Assert.Equal(0.1f, kid.Time, 3);
        Assert.Equal(0.4f, music.Time, 3);
        Assert.True(kid.IsPlaying); // still playing as far as game code asks, just held
        // Start order is the kid's loop, the music, then the click, so only the middle voice runs
        // on.
        Assert.Equal(new[] { true, false, true }, _device.Live.Select(r => r.Paused));
        Assert.Equal(0f, _device.Live[2].PlayedSeconds);

        _host.Engine.Audio.Paused = false;
        _host.Step(2);
        // Two more steps take the kid from 0.1 s to 0.2 s, and the held click gets its first 0.1
        // s, so both go on from where they were held.
        Assert.Equal(0.2f, kid.Time, 3);
        Assert.Equal(0.1f, _device.Live[2].PlayedSeconds, 3);
    }

    [Fact]
    public void GroupAndMixerVolumesMultiplyIntoWhatTheDeviceHears()
    {
        var audio = _host.Engine.Audio;
        var music = Source("music", audio.MusicGroup);
        var sfx = Source("sfx", audio.EffectsGroup);
        music.Clip = _snore; music.Loop = true; music.Volume = 0.8f; music.Play();
        sfx.Clip = _snore; sfx.Loop = true; sfx.Play();
        // The one-shot's own 0.5 is a further factor on top of the source, group and master
        // volumes.
        sfx.PlayOneShot(_click, 0.5f);

        Assert.True(audio.Mixer.SetFloat(AudioMixer.MusicParameter, 0.5f));
        Assert.True(audio.Mixer.SetFloat(AudioMixer.EffectsParameter, 0.25f));
        audio.Mixer.SetFloat(AudioMixer.MasterParameter, 0.5f);
        // The mixer values were set after the voices started, so this step also shows that running
        // voices follow them. The music comes to 0.8 × 0.5 × 0.5 = 0.2, the effects loop to 0.125
        // and the click to 0.0625.
        _host.Step();
        // Live voices in start order: the music, the effects loop, the half-volume click.
        Assert.Equal(0.8f * 0.5f * 0.5f, _device.Live[0].Volume, 4);
        Assert.Equal(0.25f * 0.5f, _device.Live[1].Volume, 4);
        Assert.Equal(0.5f * 0.25f * 0.5f, _device.Live[2].Volume, 4);

        audio.EffectsGroup.Mute = true;
        // The overall volume is one more factor: the music halves from 0.2 to 0.1, while the muted
        // effects stay at 0.
        audio.Volume = 0.5f;
        _host.Step();
        Assert.Equal(0f, _device.Live[1].Volume);
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, _device.Live[0].Volume, 4);
        Assert.Equal(0.8f, _device.Live[0].PeakVolume, 4); // full volume when it started
        // A name the mixer does not know gives false rather than an exception.
        Assert.False(audio.Mixer.SetFloat("_BGM_Vloume", 1f));
    }

    [Fact]
    public void DisablingOrDestroyingTheSourceStopsItsSounds()
    {
        var a = Source("a");
        a.Clip = _snore; a.Loop = true; a.Play();
        var b = Source("b");
        b.Clip = _snore; b.Loop = true; b.Play(); b.PlayOneShot(_click);
        // The two sources end in different ways, one by deactivating its object and one by
        // destroying it with both a loop and a one-shot running.
        a.GameObject.SetActive(false);
        _host.Engine.Destroy(b.GameObject);
        _host.Step();
        Assert.Empty(_device.Live);
        Assert.Equal(0, _host.Engine.Audio.ActiveSourceCount);
    }

    [Fact]
    public void SilentDeviceRecordsEachVoice()
    {
        var dev = new SilentAudioDevice { HistoryLimit = 2 };
        int v1 = dev.Start(_click, 0.5f, loop: false);
        int v2 = dev.Start(_snore, 0.2f, loop: true);
        dev.Update(0.1f);
        dev.Pause(v2);
        // Only v1 moves on. Its time grows by the whole update, so it ends at 0.1 + 0.5 = 0.6 s,
        // not cut to the clip's 0.3 s, while the paused v2 stays at 0.1 s.
        dev.Update(0.5f);
        dev.SetVolume(v2, 0.9f); // while paused: not heard, not a peak
        // An ended voice can still be found by its number for as long as History keeps it.
        var r1 = dev.Find(v1)!;
        var r2 = dev.Find(v2)!;
        Assert.True(r1.Ended);
        Assert.Equal(0.3f, r1.ClipLength, 4);
        Assert.Equal(0.6f, r1.PlayedSeconds, 4);
        Assert.Equal(0.1f, r2.PlayedSeconds, 4);
        Assert.Equal(0.2f, r2.PeakVolume);
        Assert.Equal(0.9f, r2.Volume);
        Assert.True(r2.Loop && r2.Paused && !r2.Ended);
        dev.Stop(v2);
        dev.Stop(v2); // twice is harmless
        // Three more ended voices make five in all. With a limit of two, the oldest records go
        // first, v1 among them.
        for (int i = 0; i < 3; i++) dev.Stop(dev.Start(_click, 1f, false));
        Assert.Equal(2, dev.History.Count);
        Assert.Equal(5, dev.StartCount);
        Assert.Null(dev.Find(v1)); // dropped past the history limit
    }

    [Fact]
    public void MixerIsLoadableByItsResourcePath()
    {
        // Both routes give the same instance, so a level set on the loaded mixer also acts on the
        // engine's audio.
        Assert.Same(_host.Engine.Audio.Mixer, _host.Engine.Resources.Load<AudioMixer>("AudioMixer"));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var s = Source("s" + i, i % 2 == 0 ? _host.Engine.Audio.MusicGroup : null);
            s.Clip = _snore; s.Loop = true; s.Play();
            s.PlayOneShot(_click);
        }
        // Twenty updates cover 1 s, so the 0.3 s clicks are over before measuring starts and only
        // the loops remain.
        for (int i = 0; i < 20; i++) _host.Engine.Audio.Update(0.05f);
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The pause flips every ten updates, so the measured stretch covers changing over as
            // well as running paused and unpaused.
            _host.Engine.Audio.Paused = i % 20 < 10;
            _host.Engine.Audio.Update(0.05f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisabledSourceStartsNothing(bool deactivateObject)
    {
        var s = Source();
        s.Clip = _snore;
        if (deactivateObject) s.GameObject.SetActive(false); else s.Enabled = false;
        s.Play();
        s.PlayOneShot(_click);
        // 1.5 s of steps would also show a sound that was only put off until a later frame.
        _host.Step(30);
        Assert.Equal(0, _device.StartCount);
        Assert.Empty(_device.Live);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheSourceIsEnabled()
    {
        var go = new GameObject(_host.Engine, "radio");
        // The object is made inactive before the component is added, so the clip and PlayOnAwake
        // can be set before the source is first enabled.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = _snore;
        s.PlayOnAwake = true;
        _host.Step();
        Assert.Equal(0, _device.StartCount);
        go.SetActive(true);
        // No step comes between: the clip starts inside the SetActive call.
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(2, _device.StartCount);
        // Two voices were started but one is live, because switching the object off ended the
        // first.
        Assert.Single(_device.Live);
    }

    [Fact]
    public void ASourceCountsAsActiveOnlyWhileSomethingSounds()
    {
        var audio = _host.Engine.Audio;
        var s = Source();
        s.PlayOneShot(_click);
        Assert.Equal(1, audio.ActiveSourceCount);
        _host.Step(8); // 0.4 s: the click is over
        Assert.Equal(0, audio.ActiveSourceCount);
        // The source has dropped out of the count by now, so playing again must bring it back in.
        s.PlayOneShot(_click);
        Assert.Equal(1, audio.ActiveSourceCount);
        _host.Step(8);
        Assert.Equal(0, audio.ActiveSourceCount);
        Assert.Equal(2, _device.History.Count);
    }

    [Fact]
    public void AOneShotOnAPausedSourceStartsHeld()
    {
        var s = Source();
        s.Clip = _snore;
        s.Play();
        s.Pause();
        s.PlayOneShot(_click);
        // The paused snore stays in Live at index 0, which puts the click at index 1.
        Assert.True(_device.Live[1].Paused);
        Assert.Equal(0f, _device.Live[1].PlayedSeconds);
        // 0.5 s is longer than the click, so it would have ended here had it been running.
        _host.Step(10);
        Assert.Equal(0f, _device.Live[1].PlayedSeconds);
    }

    [Fact]
    public void AVoiceStartedUnderTheGlobalPauseRecordsItsVolumeOnceResumed()
    {
        var audio = _host.Engine.Audio;
        audio.Paused = true;
        var s = Source();
        s.Volume = 0.6f;
        s.PlayOneShot(_snore);
        _host.Step(2);
        audio.Paused = false;
        _host.Step(2);
        var rec = _device.Live[0];
        Assert.Equal(0.6f, rec.Volume, 4);
        // The device does not count a paused voice's volume towards its peak, so the 0.6 has to be
        // recorded when the voice resumes.
        Assert.Equal(0.6f, rec.PeakVolume, 4);
    }

    [Fact]
    public void AFailingDeviceDuringTheGlobalPauseIsLoggedAndTheRestAreHeld()
    {
        var audio = _host.Engine.Audio;
        var flaky = new FlakyDevice(_device);
        audio.Device = flaky;
        var a = Source("a");
        a.PlayOneShot(_snore);
        var b = Source("b");
        b.PlayOneShot(_snore);
        // The device numbers its voices from 1 in start order, so a has voice 1 and b has voice 2.
        flaky.FailOnPause = 1; // a's voice
        var sink = new RecordingLogSink();
        var old = Log.ThreadSink;
        Log.ThreadSink = sink;
        try { audio.Paused = true; }
        finally { Log.ThreadSink = old; }
        // Voice 1 fails first, yet voice 2 is still paused and no exception leaves the setter: the
        // failure shows up only as one logged error.
        Assert.True(_device.Find(2)!.Paused);
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }

    /// <summary>
    /// Passes each call on to the recording device, so voice numbers and records are the inner
    /// device's own. Only Pause can fail, and only for the voice in FailOnPause; its default of 0
    /// matches no voice, since numbering starts at 1.
    /// </summary>
    private sealed class FlakyDevice(SilentAudioDevice inner) : IAudioDevice
    {
        public int FailOnPause;
        public string Name => "flaky";
        public int Start(AudioClip clip, float volume, bool loop) => inner.Start(clip, volume, loop);
        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
        public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
        public void Pause(int voice)
        {
            // Thrown before the call is passed on, so the inner voice is left running.
            if (voice == FailOnPause) throw new InvalidOperationException("device gone");
            inner.Pause(voice);
        }
        public void Resume(int voice) => inner.Resume(voice);
        public void Stop(int voice) => inner.Stop(voice);
        public void Update(float realDt) => inner.Update(realDt);
    }
}
