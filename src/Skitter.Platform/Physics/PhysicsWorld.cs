using Skitter.Platform.Hosting;

namespace Skitter.Platform.Physics;

/// <summary>Moves rigid bodies against box colliders each fixed step and reports contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }

    internal void DispatchContacts()
    {
    }
}
