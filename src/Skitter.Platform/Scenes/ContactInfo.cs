namespace Skitter.Platform.Scenes;

/// <summary>What a contact hook learns about the other side of a contact.</summary>
public readonly struct ContactInfo
{
    public ContactInfo(SceneObject other, Component otherCollider)
    {
        SceneObject = other;
        Collider = otherCollider;
    }

    /// <summary>The object that carries the other collider.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The other collider itself.</summary>
    public Component Collider { get; }
}
