using System.Numerics;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Platform.Tweens;

/// <summary>
/// A pooled tween: what it drives, its timing and callbacks. The engine reuses entries; handles tell a
/// recycled entry from their own by <see cref="Generation"/>.
/// </summary>
internal sealed class TweenEntry
{
    public readonly int Index;
    public int Generation;
    public bool InUse;
    public bool InActiveList;
    public bool Paused;
    public bool Started;
    public bool CompleteFired;
    public int Parent = -1;

    public TweenProperty Property;
    public int Axis = -1;
    public Transform? Transform;
    public SceneObject? LinkObject;
    public Component? LinkComponent;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation = Quaternion.Identity;
    public Quaternion ToRotation = Quaternion.Identity;
    public float JumpHeight;
    public int Jumps;

    /// <summary>A <c>Func</c> and an <c>Action</c> of the value type <see cref="Property"/> names.</summary>
    public Delegate? Getter;
    public Delegate? Setter;
    /// <summary>The graphic whose colour, or the image whose fill amount, the tween drives.</summary>
    public Graphic? Graphic;

    public float Duration;
    public float Delay;
    public float Elapsed;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public string? Id;
    public Action? CompleteCallback;
    public Action? UpdateCallback;

    public readonly List<SequenceItem> Items = new();
    public float LastInsertStart;
    public bool SequenceBegun;
    public int SequenceLoop;
    public float SequenceLocal;

    public TweenEntry(int index) => Index = index;

    /// <summary>Length of the whole tween, delay included; infinite when it loops for ever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public void Reset()
    {
        Generation++;
        InUse = false;
        Paused = false;
        Started = false;
        CompleteFired = false;
        Parent = -1;
        Property = TweenProperty.None;
        Axis = -1;
        Transform = null;
        LinkObject = null;
        LinkComponent = null;
        From = default;
        To = default;
        FromRotation = Quaternion.Identity;
        ToRotation = Quaternion.Identity;
        JumpHeight = 0;
        Jumps = 0;
        Getter = null;
        Setter = null;
        Graphic = null;
        Duration = 0;
        Delay = 0;
        Elapsed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Id = null;
        CompleteCallback = null;
        UpdateCallback = null;
        Items.Clear();
        LastInsertStart = 0;
        SequenceBegun = false;
        SequenceLoop = 0;
        SequenceLocal = 0;
    }
}
