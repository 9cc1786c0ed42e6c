using Skitter.Platform.Scenes;

namespace Skitter.Game.Replay;

/// <summary>
/// In the engine that replays a catch: keeps the chase camera's look-at point between the bug and the crow that
/// caught it, so both stay in view, and bobs the mark over the crow. It only reads the run; nothing of the run reads it.
/// </summary>
public sealed class CatchFraming : Component
{
    public const float BobHeight = 0.25f;
    public const float BobPerSecond = 1.6f;

    public Transform? bug;
    public Transform? marker;
    public Vec3 crow;

    protected override void OnUpdate()
    {
        if (bug is not null) Transform.Position = Vec3.Lerp(bug.Position, crow, 0.5f);
        if (marker is not null)
        {
            var bob = MathF.Sin(Engine.Time.RealTime * BobPerSecond * MathF.Tau) * BobHeight;
            marker.Position = crow + new Vec3(0f, bob, 0f);
        }
    }
}
