namespace Skitter.Platform.Audio;

/// <summary>
/// Magnitude spectrum of the last <see cref="FrameLength"/> samples: the window is applied, a radix-2 FFT taken,
/// and bins 0 to <see cref="Bands"/> - 1 written. Band k is centred on k × 44100 / 128 ≈ k × 344.5 Hz, so the
/// 64 bands cover 0 Hz to the Nyquist frequency in equal steps. Magnitudes are scaled by 2 / (sum of the window),
/// so a sine of amplitude A centred on band k (k ≥ 1) reads A there.
/// </summary>
internal sealed class SpectrumAnalyzer
{
    public const int Bands = 64;
    public const int FrameLength = 2 * Bands;

    private static readonly float[] BlackmanWindow = MakeBlackman();
    private static readonly float BlackmanScale = 2f / Sum(BlackmanWindow);
    private static readonly float RectangularScale = 2f / FrameLength;
    private static readonly float[] Cos = new float[FrameLength / 2];
    private static readonly float[] Sin = new float[FrameLength / 2];
    private static readonly int[] BitReversed = new int[FrameLength];

    private readonly float[] re = new float[FrameLength];
    private readonly float[] im = new float[FrameLength];

    static SpectrumAnalyzer()
    {
        for (var i = 0; i < FrameLength / 2; i++)
        {
            Cos[i] = (float)Math.Cos(2 * Math.PI * i / FrameLength);
            Sin[i] = (float)Math.Sin(2 * Math.PI * i / FrameLength);
        }
        var bits = System.Numerics.BitOperations.Log2(FrameLength);
        for (var i = 0; i < FrameLength; i++)
        {
            var r = 0;
            for (var b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            BitReversed[i] = r;
        }
    }

    /// <summary>Analyses a ring of <see cref="FrameLength"/> samples whose oldest sample sits at <paramref name="oldest"/>.</summary>
    public void Analyze(float[] ring, int oldest, Span<float> bands, FFTWindow window)
    {
        var blackman = window == FFTWindow.Blackman;
        for (var n = 0; n < FrameLength; n++)
        {
            var x = ring[(oldest + n) % FrameLength];
            var slot = BitReversed[n];
            re[slot] = blackman ? x * BlackmanWindow[n] : x;
            im[slot] = 0;
        }
        for (var size = 2; size <= FrameLength; size <<= 1)
        {
            var half = size >> 1;
            var stride = FrameLength / size;
            for (var start = 0; start < FrameLength; start += size)
            {
                for (var j = 0; j < half; j++)
                {
                    var c = Cos[j * stride];
                    var s = -Sin[j * stride];
                    var a = start + j;
                    var b = a + half;
                    var tr = re[b] * c - im[b] * s;
                    var ti = re[b] * s + im[b] * c;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
        var scale = blackman ? BlackmanScale : RectangularScale;
        for (var k = 0; k < Bands; k++) bands[k] = MathF.Sqrt(re[k] * re[k] + im[k] * im[k]) * scale;
    }

    /// <summary>Centre frequency in hertz of a band.</summary>
    public static float BandFrequency(int band) => band * (float)AudioMixer.SampleRate / FrameLength;

    private static float[] MakeBlackman()
    {
        var w = new float[FrameLength];
        for (var n = 0; n < FrameLength; n++)
        {
            var phase = 2 * Math.PI * n / (FrameLength - 1);
            w[n] = (float)(0.42 - 0.5 * Math.Cos(phase) + 0.08 * Math.Cos(2 * phase));
        }
        return w;
    }

    private static float Sum(float[] values)
    {
        var total = 0f;
        foreach (var v in values) total += v;
        return total;
    }
}
