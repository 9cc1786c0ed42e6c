namespace Skitter.Platform.Animation;

/// <summary>
/// One named state of a controller: the clip it plays, its speed, an optional float parameter that multiplies
/// the speed, and for a clip that does not loop an optional state entered when the clip has run out.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, float speed, string? speedParameter, string? next)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        Next = next;
    }

    public int Index { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }
    public string? Next { get; }

    internal int SpeedParameterIndex { get; set; } = -1;
    internal int NextIndex { get; set; } = -1;

    /// <summary>For each channel of the clip, the index of its part in the controller's part list.</summary>
    internal int[] ChannelParts { get; set; } = Array.Empty<int>();
}
