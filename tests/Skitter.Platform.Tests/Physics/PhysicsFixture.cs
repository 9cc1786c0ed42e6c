using System.Numerics;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Physics;

/// <summary>Small scene pieces for physics tests: planks, sagging chains, bodies and triggers.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vec3 position, Vec3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = SceneObject.Create(name, position, parent);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(string name, Vec3 position, Vec3 size, RigidbodyConstraints constraints = RigidbodyConstraints.FreezeRotation)
    {
        var obj = SceneObject.Create(name, position);
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = constraints;
        return body;
    }

    /// <summary>A plank 1.6 wide and 0.1 thick from a to b, its local z along the run.</summary>
    public static BoxCollider Plank(Vec3 a, Vec3 b, Transform? parent = null)
    {
        var d = b - a;
        var box = Box("Plank", (a + b) * 0.5f, new Vec3(1.6f, 0.1f, d.Length()), parent: parent);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitX, -MathF.Atan2(d.Y, d.Z));
        return box;
    }

    /// <summary>The centre line of a wire from a to b sagging by <paramref name="sag"/> in the middle.</summary>
    public static Vec3 Sag(Vec3 a, Vec3 b, float sag, float t) => a + (b - a) * t - new Vec3(0f, sag * MathF.Sin(MathF.PI * t), 0f);

    /// <summary>A chain of planks laid along a sagging wire.</summary>
    public static void Chain(Vec3 a, Vec3 b, float sag, int segments)
    {
        for (var k = 1; k <= segments; k++)
            Plank(Sag(a, b, sag, (k - 1) / (float)segments), Sag(a, b, sag, k / (float)segments));
    }
}
