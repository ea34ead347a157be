/*
 * Checks that sound recipes written as data render to the expected samples. The layered recipe is
 * compared sample by sample with the same gestures made by hand on a synth of equal seed, which
 * ties each record's fields to the synth's arguments. The gunshot and voice recipes are held to
 * general properties instead: length, finite values, peak range, a quiet end and, for the gunshot,
 * a sharp start.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>The recipe records render what their values say, with test values of their own.</summary>
public class ClipRecipeTests
{
    static float Peak(float[] x)
    {
        float p = 0f;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Fact]
    public void ALayeredRecipeLaysItsGesturesInListOrderThenLevelsToItsPeak()
    {
        // Some gestures overlap in time, such as the clack and thump at 0.06, so the comparison
        // covers how layers add up as well as their placing.
        var recipe = new LayeredRecipe("rack", Length: 0.3f, Peak: 0.7f, new ClipLayer[]
        {
            new ClipLayer.Scrape(At: 0f, Seconds: 0.05f, Hz: 2400f, Q: 2f, Level: 0.7f),
            new ClipLayer.Clack(At: 0.06f, Hz: 1700f, Ring: 1f, Level: 1f),
            new ClipLayer.Thump(At: 0.06f, FromHz: 400f, ToHz: 170f, Glide: 0.006f, Decay: 0.03f, Level: 0.6f),
            new ClipLayer.Burst(At: 0.1f, Decay: 0.01f, Filter: FilterKind.Band, Hz: 900f, Q: 1f, Level: 1f),
            new ClipLayer.Whoosh(At: 0.12f, Seconds: 0.1f, LowHz: 500f, HighHz: 2000f, Q: 1f, Level: 0.5f),
            new ClipLayer.Partials(At: 0.2f, Hz: new[] { 3000f, 5000f }, Decay: new[] { 0.05f, 0.03f }, Level: new[] { 0.5f, 0.3f }),
            new ClipLayer.Tone(At: 0.25f, Seconds: 0.03f, Hz: 2000f, Level: 0.4f),
            new ClipLayer.Shock(At: 0.26f, Seconds: 0.0004f, Level: 0.5f),
            new ClipLayer.Grains(From: 0.05f, To: 0.2f, Count: 20, LowHz: 1500f, HighHz: 5000f, Level: 0.3f),
            new ClipLayer.Bubbles(Count: 3, From: 0.1f, To: 0.25f, LowHz: 400f, HighHz: 1200f, MinLevel: 0.1f, MaxLevel: 0.3f),
            new ClipLayer.Reverb(Room: 0.5f, Damping: 0.4f, Wet: 0.2f),
        });
        var made = recipe.Render(new ClipSynth(7));

        // A second synth with seed 7 replays the same random sequence, provided the calls below
        // keep the list's order; swapping two noisy gestures would change the samples.
        var s = new ClipSynth(7);
        var o = ClipSynth.Buffer(0.3f);
        s.Scrape(o, 0f, 0.05f, 2400f, 2f, 0.7f);
        s.Clack(o, 0.06f, 1700f, 1f, 1f);
        ClipSynth.Thump(o, 0.06f, 400f, 170f, 0.006f, 0.03f, 0.6f);
        s.Burst(o, 0.1f, 0.01f, FilterKind.Band, 900f, 1f, 1f);
        s.Whoosh(o, 0.12f, 0.1f, 500f, 2000f, 1f, 0.5f);
        ClipSynth.Modes(o, 0.2f, new[] { 3000f, 5000f }, new[] { 0.05f, 0.03f }, new[] { 0.5f, 0.3f });
        ClipSynth.Beep(o, 0.25f, 0.03f, 2000f, 0.4f);
        ClipSynth.NWave(o, 0.26f, 0.0004f, 0.5f);
        s.Grains(o, 0.05f, 0.2f, 20, 1500f, 5000f, 0.3f);
        // C# evaluates arguments left to right, so each bubble draws its time, then its pitch,
        // then its level. Drawing them in another order would give different bubbles from the same
        // seed.
        for (int b = 0; b < 3; b++) ClipSynth.Bubble(o, s.Range(0.1f, 0.25f), s.Range(400f, 1200f), s.Range(0.1f, 0.3f));
        // The reverb works on what the buffer already holds, so it comes after the gestures and
        // before the final levelling.
        ClipSynth.Reverb(o, 0.5f, 0.4f, 0.2f);
        Assert.Equal(ClipSynth.Finish(o, 0.7f), made);
        Assert.Equal(0.7f, Peak(made), 4);
        Assert.Equal(ClipSynth.ToSamples(0.3f), made.Length);
    }

    /// <summary>
    /// Each row pairs a recipe's bound Render method with the length it was given, so the theory
    /// can treat different recipe types alike.
    /// </summary>
    public static TheoryData<string, Func<ClipSynth, float[]>, float> Recipes() => new()
    {
        { "gunshot", new GunshotRecipe { Length = 0.5f, Crack = 0.8f, Mech = 0.2f, MechAt = 0.03f, EchoDelay = 0.2f }.Render, 0.5f },
        { "subsonic gunshot", new GunshotRecipe { Length = 0.4f }.Render, 0.4f },
        { "voice", new VoiceRecipe { Length = 0.35f }.Render, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void ARecipeRendersItsLengthFiniteAndLevelled(string what, Func<ClipSynth, float[]> render, float seconds)
    {
        // Seeding from the row's name keeps the noise the same on every run.
        var x = render(new ClipSynth(ClipSynth.SeedOf(what)));
        Assert.Equal(ClipSynth.ToSamples(seconds), x.Length);
        Assert.All(x, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Peak(x), 0.8f, 0.96f);
        // The last sample must be near zero, or the clip would end in a click.
        Assert.Equal(0f, x[^1], 3);
    }

    [Fact]
    public void AGunshotsCrackReachesItsPeakAtOnce()
    {
        // Gives the share of the overall peak reached in the first millisecond, about 44 samples
        // at 44100 Hz. Dividing by the whole peak keeps a difference in overall level from
        // deciding the result.
        float Early(GunshotRecipe r)
        {
            var x = r.Render(new ClipSynth(3));
            return Peak(x[..ClipSynth.ToSamples(0.001f)]) / Peak(x);
        }
        var quiet = new GunshotRecipe { Crack = 0f };
        // The two recipes differ only in Crack and start from the same seed, so the faster rise is
        // the crack's doing.
        Assert.True(Early(quiet with { Crack = 1.2f }) > Early(quiet));
    }
}
