/*
 * Defines the score-multiplier pick-up as a template: its build step assembles the common pick-up
 * parts from a mesh, material and badge, then adds the DoubleScore component with its duration.
 */
using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The score-multiplier pick-up: an "x2" disc that doubles the score for a while.</summary>
public static class ScoreMultiplierPickupTemplate
{
    public const string Name = "ScoreMultiplierPickup";

    public static class Settings
    {
        public const float Duration = 10f;
    }

    /// <summary>
    /// Kept above Template because static initialisers run in textual order, and the build step
    /// reads this material.
    /// </summary>
    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root =>
    {
        PickupParts.Build(root, ScoreX2Model.Mesh, Material, PickupBadgeModel.ScoreMultiplier);
        root.AddComponent<DoubleScore>().duration = Settings.Duration;
    });
}
