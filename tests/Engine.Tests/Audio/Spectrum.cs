/*
 * Measures which share of a clip's energy lies in a frequency band. BandFraction pads the samples
 * to a power of two, has Fft transform them in place and sums squared magnitudes per bin. The
 * result is a ratio, so the clip's overall level cancels out.
 */
using System.Numerics;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>Band energy of a whole clip by FFT: independent of the synth's own filters.</summary>
internal static class Spectrum
{
    /// <summary>Fraction of the clip's energy between <paramref name="loHz"/> and <paramref name="hiHz"/>.</summary>
    public static double BandFraction(ReadOnlySpan<float> samples, int rate, double loHz, double hiHz)
    {
        // Fft works only on power-of-two lengths; 3000 samples give n = 4096, and the tail of x
        // stays zero.
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var x = new Complex[n];
        for (int i = 0; i < samples.Length; i++) x[i] = samples[i];
        Fft(x);
        double band = 0, total = 0;
        // Bin 0, the constant offset, counts in neither sum, and bins past n / 2 would only mirror
        // the lower ones for real input. An empty clip gives n = 1, no bins and the result 0.
        for (int k = 1; k < n / 2; k++)
        {
            double e = x[k].Magnitude * x[k].Magnitude, hz = (double)k * rate / n;
            total += e;
            if (hz >= loHz && hz < hiHz) band += e;
        }
        return total > 0 ? band / total : 0;
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders into bit-reversed index order, which the in-place butterflies below need. For n
        // = 8, j runs 4, 2, 6, 1 as i runs 1 to 4; the i < j test swaps each pair once instead of
        // swapping it back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
