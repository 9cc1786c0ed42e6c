using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>Breathes its object's scale around its resting size, so a glow reads as alive.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.12f;
    public float rate = 9f;
    private Vec3 rest;
    private float phase;

    protected override void OnCreate() => rest = Transform.LocalScale;

    protected override void OnUpdate()
    {
        phase += rate * Engine.Time.DeltaTime;
        Transform.LocalScale = rest * (1f + amount * MathF.Sin(phase));
    }
}
