/*
 * Covers a bank that maps names to sound recipes and hands out clips made from them. Adding stores
 * a recipe, getting returns a clip that may still be unmade, and the samples are then produced by
 * a worker or, in a lazy bank, by whoever first reads them. The tests hold the bank to repeatable
 * samples, clamped levels and errors that name the clip at fault.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Engine.Tests.Audio;

public class ClipBankTests
{
    /// <summary>Seeded noise of a tenth of a second: the seed alone decides the samples.</summary>
    static float[] Hiss(ClipSynth s) => ClipSynth.Normalize(s.Noise(0.1f), 0.8f);

    /// <summary>
    /// Both names share one recipe, so a difference between their samples can come only from the
    /// name.
    /// </summary>
    static ClipBank Bank()
    {
        var bank = new ClipBank();
        bank.Add("hiss_a", Hiss);
        bank.Add("hiss_b", Hiss);
        return bank;
    }

    [Fact]
    public void AClipIsMadeOnceAndKept_ItsSeedComesFromItsName()
    {
        var bank = Bank();
        var a = bank.Get("hiss_a");
        Assert.Same(a, bank.Get("hiss_a"));
        Assert.Equal("hiss_a", a.Name);
        Assert.Equal(AudioSystem.OutputSampleRate, a.SampleRate);
        // Arrays are compared by content, so Generate must repeat the kept clip's samples exactly.
        Assert.Equal(a.Samples.ToArray(), bank.Generate("hiss_a").Samples.ToArray());
        // Another bank makes the same samples for the same name; another name gets other noise.
        Assert.Equal(a.Samples.ToArray(), Bank().Get("hiss_a").Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), bank.Get("hiss_b").Samples.ToArray());
        Assert.Equal(new[] { "hiss_a", "hiss_b" }, bank.Names);
        Assert.True(bank.Contains("hiss_b"));
        Assert.False(bank.Contains("hiss_c"));
    }

    [Fact]
    public void SamplesPastFullScaleAreClamped()
    {
        var bank = new ClipBank();
        // 3 becomes 1 and -2 becomes -1, while 0.5 is in range and passes unchanged.
        bank.Add("loud", _ => new[] { 3f, -2f, 0.5f });
        Assert.Equal(new[] { 1f, -1f, 0.5f }, bank.Get("loud").Samples.ToArray());
    }

    [Fact]
    public void BadRecipesAndNamesAreRefusedByName()
    {
        var bank = Bank();
        var unknown = Assert.Throws<ArgumentException>(() => bank.Get("hiss_c"));
        Assert.Contains("hiss_c", unknown.Message);
        Assert.Contains("hiss_a", unknown.Message);
        var twice = Assert.Throws<ArgumentException>(() => bank.Add("hiss_a", Hiss));
        Assert.Contains("hiss_a", twice.Message);
        Assert.Throws<ArgumentException>(() => bank.Add(" ", Hiss));

        bank.Add("broken", _ => new[] { 0f, float.NaN });
        // Get succeeds even for a broken recipe; the failure surfaces when the samples are needed,
        // and reports index 1, where the NaN sits.
        var clip = bank.Get("broken");
        var e = Assert.Throws<InvalidOperationException>(() => clip.SampleCount);
        Assert.Contains("broken", e.Message);
        Assert.Contains("sample at 1", e.Message);
        Assert.False(clip.IsReady);
    }

    [Fact]
    public void GetReturnsAtOnceAndAWorkerMakesTheClip()
    {
        using var started = new ManualResetEventSlim(false);
        using var release = new ManualResetEventSlim(false);
        int maker = -1;
        var bank = new ClipBank();
        // The recipe records its thread before signalling, so the test reads a settled value after
        // its wait. The ten-second limit lets the worker finish even if an assertion fails before
        // the release.
        bank.Add("slow", s =>
        {
            maker = Environment.CurrentManagedThreadId;
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return Hiss(s);
        });
        var clip = bank.Get("slow");
        // The recipe cannot return before the release, so this holds however quickly a worker
        // starts.
        Assert.False(clip.IsReady);
        // A worker takes it up without anyone reading it (bounded only against a hang).
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, maker);
        // The release must precede Generate, because a recipe run with the event unset would hold
        // for its full ten seconds.
        release.Set();
        Assert.Equal(bank.Generate("slow").Samples.ToArray(), clip.Samples.ToArray());
    }

    [Fact]
    public void ALazyBankLeavesEachClipToItsFirstReader()
    {
        var bank = new ClipBank(onWorkers: false);
        bank.Add("hiss", Hiss);
        // On a lazy bank preloading must not make the clip, which is why it is still not ready
        // below.
        bank.Preload(new[] { "hiss" });
        var clip = bank.Get("hiss");
        Assert.False(clip.IsReady);
        // Reading the count is what makes the clip, on this thread.
        Assert.Equal(ClipSynth.ToSamples(0.1f), clip.SampleCount);
        Assert.True(clip.IsReady);
    }
}
