namespace Skitter.Platform.Scenes;

/// <summary>
/// Told when a transform's world placement may have changed, so a facility can track moved objects
/// without polling every transform each step.
/// </summary>
internal interface ITransformObserver
{
    void PlacementChanged();
}
