using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>
/// Hands every contact the player begins to the touched object's interactable, which decides what it means;
/// also carries the speed-flash flag that crows read.
/// </summary>
public sealed class PlayerCollision : Component
{
    /// <summary>True while a speed flash runs.</summary>
    public bool flashActivated;

    protected override void OnCollisionBegin(ContactInfo other) => HandOver(other.BodyObject);

    protected override void OnTriggerEnter(ContactInfo other) => HandOver(other.SceneObject);

    private void HandOver(SceneObject touched)
    {
        var interactable = touched.GetComponent<IInteractable>();
        if (interactable is not null) interactable.PerformAction(SceneObject);
    }
}
