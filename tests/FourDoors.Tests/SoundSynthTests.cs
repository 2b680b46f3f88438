using System.Numerics;
using FourDoors.Game.Presentation;
using Xunit;
using Xunit.Abstractions;

namespace FourDoors.Tests;

public class SoundSynthTests(ITestOutputHelper output)
{
    public static TheoryData<int> EffectNumbers()
    {
        var numbers = new TheoryData<int>();
        for (int n = 0; n < SoundSynth.Count; n++)
            numbers.Add(n);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(EffectNumbers))]
    public void EveryEffectIsAShortCleanOneShotAtAFittingLevel(int number)
    {
        // A one-shot must be short, loud enough to hear yet never clipping, free of DC,
        // silent at both ends so it never clicks, and the same on every render.
        var samples = SoundSynth.Render(number);

        double seconds = (double)samples.Length / SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.02, 3.0);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        double peak = samples.Max(s => Math.Abs((double)s));
        Assert.True(peak <= 1.0, $"peak {peak} clips");
        Assert.InRange(20 * Math.Log10(peak), -12.0, -1.0);
        Assert.True(Math.Abs(samples[0]) < 1e-3 && Math.Abs(samples[^1]) < 1e-3,
            $"starts at {samples[0]} and ends at {samples[^1]}");
        Assert.True(Math.Abs(samples.Average(s => (double)s)) < 0.002 * peak, "DC offset");
        Assert.Equal(samples, SoundSynth.Render(number));
    }

    [Fact]
    public void EveryEffectNumberIsRenderedByTheRecipeNamedForIt()
    {
        // The whole table against the numbers OtoScript plays: a recipe in another effect's row fails here.
        var expected = Enum.GetValues<OtoScript.OtoNum>().Select(n => (n, n.ToString()["oto".Length..].ToLowerInvariant()));
        Assert.Equal(expected, SoundSynth.Recipes.Select(r => (r.Number, r.Recipe.ToLowerInvariant())));
        Assert.Equal(Enum.GetNames<OtoScript.OtoNum>(), SoundSynth.Names);
        Assert.Equal(SoundSynth.Count, SoundSynth.Names.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(SoundSynth.Count)]
    public void RenderRefusesNumbersOutsideTheTable(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render(number));
    }

    [Fact]
    public void WavRoundTripKeepsLengthRateAndSamplesToSixteenBitPrecision()
    {
        var chime = SoundSynth.Render(3);
        // The edges of the range, and values beyond it, which must clip rather than wrap.
        float[] edges = [0f, 1f, -1f, 0.5f, -0.25f, 1e-6f, 1.5f, -3f];
        float[] clipped = [0f, 1f, -1f, 0.5f, -0.25f, 0f, 1f, -1f];

        foreach (var (written, expected) in new[] { (chime, chime), (edges, clipped) })
        {
            using var stream = new MemoryStream();
            WavFile.Write(stream, written, 22050);
            Assert.Equal(44 + 2 * written.Length, stream.Length);
            Assert.Equal(stream.ToArray(), WavFile.ToBytes(written, 22050));

            stream.Position = 0;
            var (samples, rate) = WavFile.Read(stream);
            Assert.Equal(22050, rate);
            Assert.Equal(expected.Length, samples.Length);
            for (int i = 0; i < expected.Length; i++)
                Assert.True(Math.Abs(samples[i] - expected[i]) <= 0.5f / 32767 + 1e-6f, $"sample {i}: {samples[i]} for {expected[i]}");
        }
    }

    [Fact]
    public void WavReadSkipsChunksItDoesNotNeed()
    {
        // Editors insert LIST and other chunks before the data; an odd size is padded to even.
        var plain = WavFile.ToBytes([0.25f, -0.5f], 44100);
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        byte[] withList = [.. plain[..36], .. list, .. plain[36..]];

        var (samples, rate) = WavFile.Read(new MemoryStream(withList));

        Assert.Equal(44100, rate);
        Assert.Equal([0.25f, -0.5f], samples.Select(s => MathF.Round(s, 3)));
    }

    public static TheoryData<string, int, byte[], int> Corruptions() => new()
    {
        // what, offset of the patch, the patch, bytes kept (0: all)
        { "stereo", 22, [2, 0], 0 },
        { "8-bit", 34, [8, 0], 0 },
        { "float format", 20, [3, 0], 0 },
        { "not WAVE", 8, "AVI "u8.ToArray(), 0 },
        { "cut off in the header", 0, [], 30 },
        { "data cut short", 0, [], 46 },
        { "no channels", 22, [0, 0], 0 },
        { "blocks of no bytes", 32, [0, 0], 0 },
        { "a rate of 0 Hz", 24, [0, 0, 0, 0], 0 },
        { "a wrong tag", 0, "RIFX"u8.ToArray(), 0 },
        { "a data chunk claiming 2 GB", 40, [0xF0, 0xFF, 0xFF, 0x7F], 0 },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void WavReadRefusesAnythingButWholeSixteenBitPcmMono(string what, int offset, byte[] patch, int keep)
    {
        var bytes = WavFile.ToBytes([0.1f, 0.2f], 44100);
        Assert.Null(WavFile.Check(bytes, 44100));
        patch.CopyTo(bytes, offset);
        if (keep > 0)
            bytes = bytes[..keep];

        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes)));
        // What goes to the audio device passes the stricter check, which names what is wrong.
        Assert.NotNull(WavFile.Check(bytes, 44100));
    }

    [Fact]
    public void NoTwoEffectsSoundAlike()
    {
        // Each effect is reduced to how its energy spreads over eight bands through ten
        // stretches of its own length, independent of loudness, with its length as one more
        // coordinate. A copy or a louder copy of another effect lands at 0, and one recipe
        // rendered with other noise seeds stayed within 0.18 of itself; the closest two
        // different effects measured about 0.45 apart, so 0.3 leaves room on both sides.
        var profiles = Enumerable.Range(0, SoundSynth.Count).Select(n => Profile(SoundSynth.Render(n))).ToArray();

        var pairs = (
            from i in Enumerable.Range(0, profiles.Length)
            from j in Enumerable.Range(i + 1, profiles.Length - i - 1)
            orderby Distance(profiles[i], profiles[j])
            select (Distance: Distance(profiles[i], profiles[j]), A: SoundSynth.Names[i], B: SoundSynth.Names[j])).ToList();

        foreach (var pair in pairs.Take(8))
            output.WriteLine($"{pair.Distance:F3}  {pair.A} / {pair.B}");
        var nearest = pairs[0];
        Assert.True(nearest.Distance > 0.3, $"{nearest.A} and {nearest.B} are too alike: {nearest.Distance:F3}");
    }

    private sealed record SoundProfile(double[] Bands, double Seconds);

    private static double Distance(SoundProfile x, SoundProfile y)
    {
        double banded = Math.Sqrt(x.Bands.Zip(y.Bands, (p, q) => (p - q) * (p - q)).Sum());
        double length = Math.Log(x.Seconds / y.Seconds);
        return Math.Sqrt(banded * banded + 0.25 * length * length);
    }

    private const int Window = 1024;
    private const int Hop = 256;
    private const int Stretches = 10;
    private static readonly double[] BandEdges = [60, 150, 350, 700, 1400, 2800, 5000, 9000, 16000];

    private static SoundProfile Profile(float[] samples)
    {
        int bands = BandEdges.Length - 1;
        var frames = new List<double[]>();
        for (int start = 0; start < samples.Length; start += Hop)
        {
            var bins = new Complex[Window];
            for (int i = 0; i < Window && start + i < samples.Length; i++)
                bins[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Window));
            Fft(bins);
            var energy = new double[bands];
            for (int bin = 1; bin < Window / 2; bin++)
            {
                double hz = (double)bin * SoundSynth.SampleRate / Window;
                int band = Array.FindLastIndex(BandEdges, e => e <= hz);
                if (band >= 0 && band < bands)
                    energy[band] += bins[bin].Magnitude * bins[bin].Magnitude;
            }
            frames.Add(energy);
        }

        var profile = new double[Stretches * bands];
        for (int f = 0; f < frames.Count; f++)
        {
            int stretch = Math.Min(Stretches - 1, f * Stretches / frames.Count);
            for (int band = 0; band < bands; band++)
                profile[stretch * bands + band] += frames[f][band];
        }
        // A sound shorter than ten frames leaves stretches empty: give each the frame at its middle.
        for (int stretch = 0; stretch < Stretches && frames.Count < Stretches; stretch++)
        {
            var frame = frames[(int)((stretch + 0.5) * frames.Count / Stretches)];
            for (int band = 0; band < bands; band++)
                profile[stretch * bands + band] = frame[band];
        }

        // The cube root is roughly how loudness grows with energy; unit length removes the volume.
        for (int k = 0; k < profile.Length; k++)
            profile[k] = Math.Cbrt(profile[k]);
        double norm = Math.Sqrt(profile.Sum(v => v * v));
        return new SoundProfile(profile.Select(v => v / norm).ToArray(), (double)samples.Length / SoundSynth.SampleRate);
    }

    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (x[i], x[j]) = (x[j], x[i]);
        }
        for (int size = 2; size <= n; size <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / size);
            for (int start = 0; start < n; start += size)
            {
                var w = Complex.One;
                for (int k = 0; k < size / 2; k++)
                {
                    var even = x[start + k];
                    var odd = w * x[start + k + size / 2];
                    x[start + k] = even + odd;
                    x[start + k + size / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
