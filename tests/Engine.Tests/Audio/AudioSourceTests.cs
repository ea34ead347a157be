/*
 * Checks voices, playing state and clip time by running the host a counted number of frames and
 * reading the source back. A frame is 1/60 s of audio clock, so a 0.5 s clip lasts 30 frames; many
 * tests stop one frame short and then run one more, to pin the exact frame of a change. The audio
 * clock ignores the game's time scale and goes on while sound is paused. A source's own clip and
 * its one-shots each hold a voice from the mixer's shared pool, and the last class checks who
 * releases them.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Sound = Breachpoint.Engine.Audio.Audio;
using CoreTime = Breachpoint.Engine.Core.Time;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>Playing state as game logic sees it, with no audio device (as on CI).</summary>
public class AudioSourceTests : EngineTest
{
    static AudioSource NewSource(AudioClip clip, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a frozen game still lets the sound run out and the object go
    public void OneShotObjectIsDeletedWhenItsClipEnds(float timeScale)
    {
        CoreTime.TimeScale = timeScale;
        var source = Sound.PlayClipAtPoint(TestClips.Constant(0.5f), new Vector3(1f, 2f, 3f));
        var go = source.GameObject;
        Assert.Equal(Sound.OneShotObjectName, go.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
        Assert.True(source.IsPlaying);

        Host.Run(29); // 0.483 s
        Assert.True(go.Alive());
        Assert.True(source.IsPlaying);
        Host.Run(1);  // 0.5 s: the clip's last sample played
        Assert.False(go.Alive());
    }

    /// <summary>
    /// Frames are clip length / pitch * 60: at pitch 0.5, 0.5 / 0.5 * 60 = 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 60)]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    public void PitchChangesHowLongAClipPlays(float pitch, int framesToEnd)
    {
        var source = NewSource(TestClips.Constant(0.5f));
        source.Pitch = pitch;
        source.Play();
        Host.Run(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Host.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
    }

    [Fact]
    public void ScheduledClipStartsAtItsClockTimeAndNotBefore()
    {
        // The clock is at 7/60 s before scheduling, so a start time measured from zero would come
        // too early.
        Host.Run(7);
        var source = NewSource(TestClips.Constant(2f));
        double at = Sound.DspTime + 0.5;
        source.PlayScheduled(at);
        Host.Run(29);
        Assert.True(Sound.DspTime < at);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsScheduled);
        // While it waits the source counts as scheduled, not playing, and its clip time stays at
        // 0.
        Assert.Equal(0f, source.Time);

        Host.Run(1);
        Assert.Equal(at, Sound.DspTime, 6);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsScheduled);
        Host.Run(6);
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void ScheduledTimeAlreadyPastPlaysAtOnce()
    {
        // Takes the clock to 1 s, so 0.3 s earlier is a real past time and not a negative one.
        Host.Run(60);
        var source = NewSource(TestClips.Constant(1f));
        source.PlayScheduled(Sound.DspTime - 0.3);
        // No frame has run since the call, so a late start counts as playing immediately.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroDoesNotStopTheAudioClock_PausedHoldsAllButIgnorePause()
    {
        var music = NewSource(TestClips.Constant(3f), "music");
        var menuClick = NewSource(TestClips.Constant(3f), "menu");
        menuClick.IgnorePause = true;
        music.Play();
        menuClick.Play();

        CoreTime.TimeScale = 0f;
        Host.Run(60);
        Assert.Equal(1.0, Sound.DspTime, 6);
        Assert.Equal(1f, music.Time, 4);

        Sound.Paused = true;
        Host.Run(30);
        // The clock gained the 30 paused frames, so anything scheduled on it would still come due
        // during a pause.
        Assert.Equal(1.5, Sound.DspTime, 6);
        Assert.Equal(1f, music.Time, 4);       // held
        Assert.True(music.IsPlaying);          // still playing, only held by the pause
        Assert.Equal(1.5f, menuClick.Time, 4); // ignores the pause

        Sound.Paused = false;
        Host.Run(30);
        Assert.Equal(1.5f, music.Time, 4);
    }

    [Fact]
    public void OverlappingOneShotsOnOneSourceAllPlay()
    {
        var gun = NewSource(TestClips.Constant(1f));
        var shot = TestClips.Constant(0.5f, name: "shot");
        gun.PlayOneShot(shot);
        Host.Run(6);
        gun.PlayOneShot(shot, 0.5f);
        gun.Play();
        // Two one-shots and the source's own clip: Play does not replace the shots already
        // sounding.
        Assert.Equal(3, gun.VoiceCount);
        Assert.Equal(3, World.GetSystem<AudioSystem>().ActiveVoiceCount);

        // Frame 30 since the first shot. The second began at frame 6 and ends at 36; the 1 s clip
        // goes on to frame 66.
        Host.Run(24); // first shot ends at 0.5 s
        Assert.Equal(2, gun.VoiceCount);
        Host.Run(6);  // second shot ends 0.1 s later
        Assert.Equal(1, gun.VoiceCount);
        Assert.True(gun.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTheClip_UnPauseResumes_StopRewinds()
    {
        var source = NewSource(TestClips.Constant(2f));
        source.Play();
        Host.Run(30);
        source.Pause();
        // Unlike the global pause, pausing the source itself makes IsPlaying false.
        Assert.False(source.IsPlaying);
        Host.Run(30);
        Assert.Equal(0.5f, source.Time, 4);
        source.UnPause();
        Host.Run(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        var source = NewSource(TestClips.Constant(0.5f));
        source.Loop = true;
        source.Play();
        Host.Run(42); // 0.7 s
        Assert.True(source.IsPlaying);
        // 42 frames are 0.7 s, and wrapping takes off one clip length: 0.7 - 0.5 = 0.2.
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Fact]
    public void TimeSetBeforePlayStartsPartWay_AndPlayRestarts()
    {
        var source = NewSource(TestClips.Constant(1f));
        source.Time = 0.75f;
        source.Play();
        Host.Run(15);
        Assert.False(source.IsPlaying); // 0.25 s left
        // The start time set earlier served one play only; this one begins at 0.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void DisablingOrDeletingASourceStopsItsSounds()
    {
        var a = NewSource(TestClips.Constant(2f), "a");
        var b = NewSource(TestClips.Constant(2f), "b");
        a.Play();
        // One source holds its own clip and the other a one-shot, so both kinds of voice are
        // covered.
        b.PlayOneShot(b.Clip);
        Host.Run(2);
        a.GameObject.SetActive(false);
        // Disabling gives the voice back within the call; the deletion below is checked after a
        // frame.
        Assert.Equal(0, a.VoiceCount);
        EngineObject.Destroy(b.GameObject);
        Host.Run(1);
        Assert.Equal(0, World.GetSystem<AudioSystem>().ActiveVoiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsOnTheFirstFrameAndOnReEnable()
    {
        var source = NewSource(TestClips.Constant(2f));
        source.PlayOnAwake = true;
        // The flag was set after the component was added, and nothing starts until a frame runs.
        Assert.False(source.IsPlaying);
        Host.Step();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Enabling again plays at once, with no frame between, and from the start of the clip.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ACloneOfAPlayingSourceDoesNotShareItsVoices()
    {
        var original = NewSource(TestClips.Constant(2f));
        original.Play();
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<AudioSource>()!;
        Assert.Equal(0, copy.VoiceCount);
        // If the copy had taken over the original's voices, this would silence the original.
        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.Equal(1, original.VoiceCount);
    }

    [Fact]
    public void APoolRunOutStealsTheOldestOneShot()
    {
        var source = NewSource(TestClips.Constant(1f));
        source.Loop = true;
        source.Play();
        var shot = TestClips.Constant(1f, name: "shot");
        // With the looping clip that makes MaxVoices + 6 requests, so six one-shots must lose
        // their voice to later ones.
        for (int i = 0; i < AudioSystem.MaxVoices + 5; i++) source.PlayOneShot(shot);
        Assert.Equal(AudioSystem.MaxVoices, source.VoiceCount);
        Host.Run(15);
        Assert.Equal(0.25f, source.Time, 4); // the source's own clip kept its voice
        // Stop ends the one-shots as well as the source's own clip, leaving the pool empty.
        source.Stop();
        Assert.Equal(0, World.GetSystem<AudioSystem>().ActiveVoiceCount);
    }

    [Fact]
    public void BadInputIsRefusedWithItsName()
    {
        var source = NewSource(TestClips.Constant(1f));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => source.MaxDistance = -3f);
        Assert.Contains("speaker", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayScheduled(double.PositiveInfinity));

        // Out-of-range volume and pitch are clamped, where the distance and times above throw.
        source.Volume = 7f;
        source.Pitch = -1f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, source.Pitch);

        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.Equal(0, source.VoiceCount);
        // One warning from Play without a clip and one from PlayOneShot(null); neither throws.
        Assert.Equal(2, LogLines.Count(l => l.Contains("speaker") && l.StartsWith("Warning")));
    }

    [Fact]
    public void ListenerVolumeIsClampedToUnit()
    {
        Sound.ListenerVolume = 3f;
        Assert.Equal(1f, Sound.ListenerVolume);
        // Math.Clamp would hand NaN back, so it needs its own case; it becomes silence.
        Sound.ListenerVolume = float.NaN;
        Assert.Equal(0f, Sound.ListenerVolume);
    }
}

/// <summary>Voices a source holds go with it, however it was built.</summary>
public class AudioSourceVoiceOwnershipTests : EngineTest
{
    /// <summary>Starts its sibling source as it wakes, before that source has woken itself.</summary>
    sealed class MusicStarter : Component
    {
        /// <summary>
        /// Has to be set before the object is activated, because Awake uses it straight away.
        /// </summary>
        public AudioSource? Music;
        protected override void Awake() => Music!.Play();
    }

    [Fact]
    public void ASourcePlayedBeforeItWokeReleasesItsVoiceWhenDeleted()
    {
        var mixer = World.GetSystem<AudioSystem>();
        var go = new GameObject("Built inactive");
        // Inactive while it is built, so no Awake runs before Music is set. The starter is added
        // before the source, which gives the wake order this test needs.
        go.SetActive(false);
        var starter = go.AddComponent<MusicStarter>();
        var music = go.AddComponent<AudioSource>();
        music.Clip = TestClips.Constant(2f);
        // Looping, so the voice cannot go by the clip ending; only the deletion can release it.
        music.Loop = true;
        starter.Music = music;
        go.SetActive(true); // the starter wakes first and plays the source that has not woken yet
        Host.Run(3);
        Assert.Equal(1, mixer.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
        GameObject.Destroy(go);
        Host.Run(1);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void AClonePlaysNothingOfTheOriginals()
    {
        var mixer = World.GetSystem<AudioSystem>();
        var original = new GameObject("Speaker").AddComponent<AudioSource>();
        original.Clip = TestClips.Constant(2f);
        original.Loop = true;
        original.Play();
        var clone = GameObject.Instantiate(original.GameObject).GetComponent<AudioSource>()!;
        Assert.Equal(0, clone.VoiceCount);
        Assert.False(clone.IsPlaying);
        // Deleting the clone releases the clone's voices only; the original must keep playing with
        // its one voice.
        GameObject.Destroy(clone.GameObject);
        Host.Run(1);
        Assert.True(original.IsPlaying);
        Assert.Equal(1, mixer.ActiveVoiceCount);
    }
}
