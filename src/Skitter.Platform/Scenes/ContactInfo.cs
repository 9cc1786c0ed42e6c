using Skitter.Platform.Physics;

namespace Skitter.Platform.Scenes;

/// <summary>What a contact hook learns about the other side of a contact.</summary>
public readonly struct ContactInfo
{
    public ContactInfo(SceneObject other, Component otherCollider, Rigidbody? otherBody = null)
    {
        SceneObject = other;
        Collider = otherCollider;
        Rigidbody = otherBody;
    }

    /// <summary>The object that carries the other collider.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The other collider itself.</summary>
    public Component Collider { get; }

    /// <summary>The rigid body that moves the other collider, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The object of the other side's rigid body when it has one, else the object of its collider.</summary>
    public SceneObject BodyObject => Rigidbody.IsAlive() ? Rigidbody.SceneObject : SceneObject;
}
