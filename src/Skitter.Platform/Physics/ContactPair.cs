namespace Skitter.Platform.Physics;

/// <summary>Two colliders found touching in one step, with the registration ids they had then.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        IdA = a.PhysicsId;
        IdB = b.PhysicsId;
        Trigger = trigger;
        Key = KeyOf(IdA, IdB, trigger);
    }

    public Collider A { get; }
    public Collider B { get; }
    public int IdA { get; }
    public int IdB { get; }
    public bool Trigger { get; }
    public long Key { get; }

    /// <summary>Both colliders are still registered as they were when the pair was found.</summary>
    public bool IsCurrent => A.PhysicsId == IdA && B.PhysicsId == IdB;

    public static long KeyOf(int a, int b, bool trigger)
    {
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        var key = ((long)low << 32) | (uint)high;
        return trigger ? key | long.MinValue : key;
    }
}
