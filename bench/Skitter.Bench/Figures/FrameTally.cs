namespace Skitter.Bench.Figures;

/// <summary>How many frames of one kind, their mean and longest time, and the bytes the main thread allocated in them.</summary>
public struct FrameTally
{
    private double sumMicroseconds;

    public int Frames { get; private set; }
    public double MaxMicroseconds { get; private set; }
    public long Bytes { get; private set; }
    public readonly double MeanMicroseconds => Frames == 0 ? 0 : sumMicroseconds / Frames;
    public readonly double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    public void Add(double microseconds, long bytes)
    {
        Frames++;
        sumMicroseconds += microseconds;
        MaxMicroseconds = Math.Max(MaxMicroseconds, microseconds);
        Bytes += bytes;
    }
}
