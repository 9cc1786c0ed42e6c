namespace Skitter.Platform.Animation;

/// <summary>
/// What a clip does to one named part: a rotation (Euler degrees, about the part's own axes) and a position
/// offset, both added to the part's rest pose and both functions of the clip's time in seconds.
/// </summary>
public sealed class AnimationChannel
{
    internal AnimationChannel(string part, Func<float, Vec3>? rotation, Func<float, Vec3>? offset)
    {
        Part = part;
        Rotation = rotation;
        Offset = offset;
    }

    public string Part { get; }
    public Func<float, Vec3>? Rotation { get; }
    public Func<float, Vec3>? Offset { get; }
}
