using System.Numerics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Platform.Tweens;

/// <summary>Making tweens: each factory takes a pooled entry, says what it drives and hands back its handle.</summary>
public sealed partial class TweenEngine
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public Tween Move(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.Position, transform, target, -1, duration);

    /// <summary>Moves the local position to <paramref name="target"/>.</summary>
    public Tween LocalMove(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, target, -1, duration);

    /// <summary>Moves the world x alone; y and z stay free for other code to set each frame.</summary>
    public Tween MoveX(Transform transform, float x, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(x, 0, 0), 0, duration);

    /// <summary>Moves the world y alone; x and z stay free for other code to set each frame.</summary>
    public Tween MoveY(Transform transform, float y, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(0, y, 0), 1, duration);

    /// <summary>Moves the world z alone; x and y stay free for other code to set each frame.</summary>
    public Tween MoveZ(Transform transform, float z, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(0, 0, z), 2, duration);

    /// <summary>Moves the local x alone.</summary>
    public Tween LocalMoveX(Transform transform, float x, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(x, 0, 0), 0, duration);

    /// <summary>Moves the local y alone.</summary>
    public Tween LocalMoveY(Transform transform, float y, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(0, y, 0), 1, duration);

    /// <summary>Moves the local z alone.</summary>
    public Tween LocalMoveZ(Transform transform, float z, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(0, 0, z), 2, duration);

    /// <summary>
    /// Moves the world position to <paramref name="target"/> in <paramref name="jumps"/> hops that rise
    /// <paramref name="height"/> above the straight line; the easing applies to the whole path.
    /// </summary>
    public Tween Jump(Transform transform, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(TransformTween(TweenProperty.Position, transform, target, -1, duration), height, jumps);

    /// <summary>The jump of <see cref="Jump(Transform, Vec3, float, int, float)"/> on the local position.</summary>
    public Tween LocalJump(Transform transform, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(TransformTween(TweenProperty.LocalPosition, transform, target, -1, duration), height, jumps);

    /// <summary>The jump of <see cref="Jump(Transform, Vec3, float, int, float)"/> on a vector read and written through delegates.</summary>
    public Tween Jump(Func<Vec3> getter, Action<Vec3> setter, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(ToVector3(getter, setter, target, duration), height, jumps);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public Tween Scale(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.Scale, transform, target, -1, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="target"/> on every axis.</summary>
    public Tween Scale(Transform transform, float target, float duration) =>
        TransformTween(TweenProperty.Scale, transform, new Vec3(target), -1, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest way.</summary>
    public Tween Rotate(Transform transform, Vec3 eulerDegrees, float duration)
    {
        var e = TransformEntry(TweenProperty.Rotation, transform, duration);
        e.ToRotation = Euler.ToQuaternion(eulerDegrees);
        return Handle(e);
    }

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Vec3 eulerDegrees, float duration)
    {
        var e = TransformEntry(TweenProperty.LocalRotation, transform, duration);
        e.ToRotation = Euler.ToQuaternion(eulerDegrees);
        return Handle(e);
    }

    /// <summary>Tweens a float read through <paramref name="getter"/> and written through <paramref name="setter"/> (a fill amount, a volume).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float target, float duration) =>
        DelegateTween(TweenProperty.Float, getter, setter, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens an integer (a counter on a label); each value is the eased float rounded to the nearest integer.</summary>
    public Tween ToInt(Func<int> getter, Action<int> setter, int target, float duration) =>
        DelegateTween(TweenProperty.Int, getter, setter, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens a vector read and written through delegates.</summary>
    public Tween ToVector3(Func<Vec3> getter, Action<Vec3> setter, Vec3 target, float duration) =>
        DelegateTween(TweenProperty.Vector3, getter, setter, new Vector4(target, 0), duration);

    /// <summary>Tweens a four-component value (a colour as red, green, blue, alpha) read and written through delegates.</summary>
    public Tween ToVector4(Func<Vector4> getter, Action<Vector4> setter, Vector4 target, float duration) =>
        DelegateTween(TweenProperty.Vector4, getter, setter, target, duration);

    /// <summary>Tweens a colour read and written through delegates, channel by channel.</summary>
    public Tween ToColor(Func<Color> getter, Action<Color> setter, Color target, float duration) =>
        DelegateTween(TweenProperty.Color, getter, setter, ToVector(target), duration);

    /// <summary>Tweens an image's fill amount; the tween stops with the image.</summary>
    public Tween Fill(Image image, float target, float duration) =>
        GraphicTween(TweenProperty.ImageFill, image, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens a graphic's colour (a fade when only alpha differs); the tween stops with the graphic.</summary>
    public Tween ColorTo(Graphic graphic, Color target, float duration) =>
        GraphicTween(TweenProperty.GraphicColor, graphic, ToVector(target), duration);

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> (its completion).</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        var e = Create(TweenProperty.None, 0f);
        e.Delay = MathF.Max(0f, seconds);
        e.CompleteCallback = callback;
        return Handle(e);
    }

    /// <summary>An empty timeline to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence() => new(Handle(Create(TweenProperty.Sequence, 0f)));

    private Tween TransformTween(TweenProperty property, Transform transform, Vec3 target, int axis, float duration)
    {
        var e = TransformEntry(property, transform, duration);
        e.To = new Vector4(target, 0);
        e.Axis = axis;
        return Handle(e);
    }

    private TweenEntry TransformEntry(TweenProperty property, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var e = Create(property, duration);
        e.Transform = transform;
        return e;
    }

    /// <summary>
    /// A tween of a value behind a getter and a setter of the type <paramref name="property"/> names; the
    /// component whose method the setter is ends it.
    /// </summary>
    private Tween DelegateTween(TweenProperty property, Delegate getter, Delegate setter, Vector4 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var e = Create(property, duration);
        e.Getter = getter;
        e.Setter = setter;
        e.LinkComponent = setter.Target as Component;
        e.To = target;
        return Handle(e);
    }

    private Tween GraphicTween(TweenProperty property, Graphic graphic, Vector4 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var e = Create(property, duration);
        e.Graphic = graphic;
        e.LinkComponent = graphic;
        e.To = target;
        return Handle(e);
    }

    private static Tween JumpTween(Tween tween, float height, int jumps)
    {
        var e = tween.Entry!;
        e.JumpHeight = height;
        e.Jumps = Math.Max(1, jumps);
        return tween;
    }
}
