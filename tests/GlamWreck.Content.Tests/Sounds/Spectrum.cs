/*
 * Turns a clip into power per frequency bin, from which Share and CentroidHz answer questions
 * about timbre. The constructor does all the work, window by window through Fft; afterwards the
 * object only reads its stored sums.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Sounds;

/// <summary>Average power spectrum of a clip (Hann windows of 2048, half overlap), for timbre checks.</summary>
internal sealed class Spectrum
{
    /// <summary>
    /// Must be a power of two for Fft. It also sets the resolution: at 44100 Hz a bin is about 21.5
    /// Hz wide.
    /// </summary>
    private const int Size = 2048;
    /// <summary>
    /// Only the lower half is kept, because the spectrum of real samples is mirrored in the upper
    /// half.
    /// </summary>
    private readonly double[] power = new double[Size / 2];
    private readonly int rate;

    public Spectrum(AudioClip clip)
    {
        rate = clip.SampleRate;
        var s = clip.Samples;
        var buf = new Complex[Size];
        // The Max lets a clip shorter than one window still get a single pass, padded with zeros
        // below. A clip of 4096 samples gets three, starting at 0, 1024 and 2048.
        for (var start = 0; start + Size <= Math.Max(s.Length, Size); start += Size / 2)
        {
            for (var i = 0; i < Size; i++)
            {
                var x = start + i < s.Length ? s[start + i] : 0f;
                // Tapers the window to zero at both ends; a hard cut would smear energy into bins
                // where the sound has none.
                buf[i] = x * 0.5 * (1 - Math.Cos(2 * Math.PI * i / (Size - 1)));
            }
            Fft(buf);
            // The powers are summed and not divided by the number of windows. Share and CentroidHz
            // are ratios, so that factor cancels out.
            for (var k = 0; k < power.Length; k++) power[k] += buf[k].Magnitude * buf[k].Magnitude;
            if (start + Size >= s.Length) break;
        }
    }

    /// <summary>Share of the energy between two frequencies.</summary>
    public double Share(float lowHz, float highHz)
    {
        double inBand = 0, total = 0;
        // Starts at bin 1 to leave out the constant offset.
        for (var k = 1; k < power.Length; k++)
        {
            var hz = k * (double)rate / Size;
            total += power[k];
            if (hz >= lowHz && hz < highHz) inBand += power[k];
        }
        return total == 0 ? 0 : inBand / total;
    }

    public double CentroidHz
    {
        get
        {
            double num = 0, den = 0;
            for (var k = 1; k < power.Length; k++)
            {
                num += power[k] * k * (double)rate / Size;
                den += power[k];
            }
            return den == 0 ? 0 : num / den;
        }
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the elements in bit-reversed order, as the in-place passes below need; with 8
        // elements, index 1 (001) trades places with 4 (100). The i < j test keeps a pair from
        // being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins transforms of half the length into longer ones, doubling until the whole array is
        // one; wk steps through the roots of unity for each block.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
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
