namespace Skitter.Platform.Animation;

/// <summary>
/// A procedural clip: for each part it drives, functions of time that give the part's rotation and position
/// offsets from its rest pose. A looping clip repeats every <see cref="Length"/> seconds; a clip that does not
/// loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> channels = new();

    public AnimationClip(string name, float length = 1f, bool loop = true)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationChannel> Channels => channels;

    internal bool Sealed { get; set; }

    /// <summary>
    /// Drives one part. The functions are called every frame with the clip's time, so build them once here
    /// (a static lambda or a cached delegate), never per frame.
    /// </summary>
    public AnimationClip Pose(string part, Func<float, Vec3>? rotation = null, Func<float, Vec3>? offset = null)
    {
        if (Sealed) throw new InvalidOperationException($"Clip '{Name}' is in use and can no longer change.");
        if (rotation is null && offset is null) throw new ArgumentException("A channel needs a rotation or an offset.");
        foreach (var c in channels)
            if (c.Part == part) throw new ArgumentException($"Clip '{Name}' already drives '{part}'.", nameof(part));
        channels.Add(new AnimationChannel(part, rotation, offset));
        return this;
    }

    /// <summary>The time at which the clip is sampled after <paramref name="elapsed"/> seconds in its state.</summary>
    public float SampleTime(float elapsed)
    {
        if (elapsed <= 0) return 0;
        if (!Loop) return MathF.Min(elapsed, Length);
        var t = elapsed % Length;
        return t < 0 ? t + Length : t;
    }
}
