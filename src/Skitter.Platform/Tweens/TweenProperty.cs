namespace Skitter.Platform.Tweens;

/// <summary>What a pooled tween entry drives.</summary>
internal enum TweenProperty
{
    None,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    Float,
    Int,
    Vector3,
    Vector4,
    Color,
    ImageFill,
    GraphicColor,
    Sequence,
}
