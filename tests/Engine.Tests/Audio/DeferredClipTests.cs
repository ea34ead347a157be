using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Sound = Breachpoint.Engine.Audio.Audio;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>Clips still in the making on a worker: no frame waits for them, and what plays once they are ready.</summary>
public class DeferredClipTests : EngineTest
{
    const float Level = 0.5f;
    // Long enough that a frame which waited for the maker would be unmistakable; the maker runs out after it anyway.
    static readonly TimeSpan MakerHold = TimeSpan.FromSeconds(10);

    readonly AudioSystem mixer;
    readonly ManualResetEventSlim release = new(false);

    public DeferredClipTests()
    {
        mixer = World.GetSystem<AudioSystem>();
        mixer.CaptureMix = true;
        new GameObject("camera").AddComponent<AudioListener>();
    }

    public override void Dispose()
    {
        release.Set();
        base.Dispose();
    }

    /// <summary>A constant-level clip whose maker holds until the test releases it.</summary>
    AudioClip Held(float seconds, string name = "held") => AudioClip.Deferred(name, () =>
    {
        release.Wait(MakerHold);
        var samples = new float[(int)(seconds * AudioSystem.OutputSampleRate)];
        Array.Fill(samples, Level);
        return samples;
    });

    float PeakHeard()
    {
        float peak = 0f;
        foreach (float v in mixer.CapturedMix) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    static void AwaitReady(AudioClip clip)
    {
        // The worker's own pace, not a timing assertion: it only bounds a hang.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, MakerHold), $"{clip.Name} was never made");
    }

    [Fact]
    public void ALoopWaitsSilentlyForItsClipThenStartsFromItsStart()
    {
        var clip = Held(2f);
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.Play();

        Host.Run(30);
        // Half a second of frames went by while the maker held: none of them waited for it.
        Assert.False(clip.IsReady);
        Assert.Equal(0f, PeakHeard());
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);

        release.Set();
        AwaitReady(clip);
        Host.Step();
        Assert.Equal(Level, PeakHeard(), 3);
        Assert.Equal(1f / 60f, music.Time, 3);
    }

    [Fact]
    public void AOneShotReadyWithinTheWaitPlaysLate_OneStillInTheMakingAfterItIsDropped()
    {
        var quick = Held(0.05f, "quick");
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(quick);
        Host.Step();
        Assert.Equal(0f, PeakHeard());
        release.Set();
        AwaitReady(quick);
        Host.Step();
        Assert.Equal(Level, PeakHeard(), 3);

        release.Reset();
        var slow = Held(0.5f, "slow");
        var shot = Sound.PlayClipAtPoint(slow, default);
        // Past the longest wait a sound that does not loop would be out of step with its cause.
        Host.RunSeconds(0.2f);
        Assert.False(slow.IsReady);
        Assert.False(shot.GameObject.Alive());
        release.Set();
        AwaitReady(slow);
        Host.Run(3);
        Assert.Equal(0f, PeakHeard());
    }

    [Fact]
    public void ReadingAClipNoWorkerTookUpMakesItOnTheReader()
    {
        int thread = -1;
        var clip = AudioClip.Deferred("lazy", () => { thread = Environment.CurrentManagedThreadId; return new[] { 0.25f, -0.25f }; }, startNow: false);
        Assert.False(clip.IsReady);
        Assert.Equal(2, clip.SampleCount);
        Assert.True(clip.IsReady);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(new[] { 0.25f, -0.25f }, clip.Samples.ToArray());
    }

    [Fact]
    public async Task ReadingAClipInTheMakingWaitsForItsSamples()
    {
        var clip = Held(0.25f);
        var reader = Task.Run(() => clip.SampleCount);
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(50)));
        release.Set();
        Assert.Equal(AudioSystem.OutputSampleRate / 4, await reader);
    }

    [Fact]
    public void AFailedRecipeIsLoggedAndNamedOnRead_ItsSoundsPlayNothing()
    {
        var clip = AudioClip.Deferred("broken", () => throw new FormatException("no such note"));
        var e = Assert.Throws<InvalidOperationException>(() => clip.Length);
        Assert.Contains("broken", e.Message);
        Assert.Contains("no such note", e.Message);
        Assert.Contains(LogLines, l => l.Contains("broken") && l.Contains("no such note"));

        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, PeakHeard());
    }
}
