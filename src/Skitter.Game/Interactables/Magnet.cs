using System.Numerics;
using Skitter.Platform.Physics;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>
/// The coin field the bug carries: while it is on, every coin in a world-aligned box around the bug moves toward
/// it each frame, and the bug takes it by touching it as usual. The field never takes a coin itself.
/// </summary>
public sealed class Magnet : Component
{
    /// <summary>Room for every collider a field of the largest sensible size meets: planks, crows, coins.</summary>
    private const int QueryCapacity = 512;

    public float magnetWidth = 5f;
    public float magnetHeight = 5f;
    public float magnetDepth = 10f;
    public float magnetSpeed = 5f;
    public bool isMagnetActive;

    private readonly Collider[] found = new Collider[QueryCapacity];
    // Made with the component, so taking a magnet allocates nothing.
    private readonly Action deactivate;

    public Magnet() => deactivate = Deactivate;

    /// <summary>Switches the field on for <paramref name="duration"/> seconds; a field already on keeps its end time.</summary>
    public void ActivateMagnet(float duration)
    {
        if (isMagnetActive) return;
        isMagnetActive = true;
        CallAfter(Wait.Seconds(duration), deactivate);
    }

    protected override void OnUpdate()
    {
        if (!isMagnetActive) return;
        var centre = Transform.Position;
        var half = new Vec3(magnetWidth, magnetHeight, magnetDepth) * 0.5f;
        var count = Engine.Physics.OverlapBox(centre, half, Quaternion.Identity, found);
        var step = magnetSpeed * Engine.Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var coin = found[i].SceneObject;
            found[i] = null!;
            if (coin.GetComponent<Coin>() is null) continue;
            var transform = coin.Transform;
            var toward = centre - transform.Position;
            var distance = toward.Length();
            transform.Position = distance <= step ? centre : transform.Position + toward * (step / distance);
        }
    }

    private void Deactivate() => isMagnetActive = false;
}
