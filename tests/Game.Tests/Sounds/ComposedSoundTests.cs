/*
 * Rebuilds a pistol's reload sound by hand from its three clips and compares it, sample for
 * sample, with the one the armed weapon holds.
 */
using Breachpoint.Engine.Audio;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.Tests.Weapons;

namespace Breachpoint.Game.Tests.Sounds;

/// <summary>A weapon sound joined from several clips: made on a worker, the parts at their times.</summary>
public class ComposedSoundTests : WeaponTest
{
    [Fact]
    public void APistolReloadIsItsThreePartsLaidAtTheirTimes()
    {
        Arm(1);
        var reload = Weapon(1).reloadSnd!;
        var pistol = Array.Find(WeaponBuilder.Tunings, t => t.Number == 1)!;
        Assert.Equal(new[] { "mag_out@0.1", "mag_in@0.75", "slide_rack@1.15" }, pistol.ReloadSounds);

        int rate = AudioSystem.OutputSampleRate;
        // The buffer ends where the last part ends: 1.15 s in whole samples plus that clip's
        // length. An earlier part running past that point would overrun the array.
        var expected = new float[(int)(1.15f * rate) + ClipLibrary.Get("slide_rack").SampleCount];
        foreach (var (name, at) in new[] { ("mag_out", 0.1f), ("mag_in", 0.75f), ("slide_rack", 1.15f) })
        {
            var part = ClipLibrary.Get(name).Samples;
            int start = (int)(at * rate);
            // Overlapping parts add up and are clamped after each addition, not once at the end.
            for (int k = 0; k < part.Length; k++) expected[start + k] = Math.Clamp(expected[start + k] + part[k], -1f, 1f);
        }
        Assert.Equal(expected, reload.Samples.ToArray());
        Assert.Same(reload, Weapon(1).reloadSnd);
    }
}
