using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>Turns its object about its local vertical axis at a steady rate (a coin's spin).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second of scaled game time.</summary>
    public float degreesPerSecond = 180f;

    private float angle;

    protected override void OnUpdate()
    {
        angle = (angle + degreesPerSecond * Engine.Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, angle * (MathF.PI / 180f));
    }
}
