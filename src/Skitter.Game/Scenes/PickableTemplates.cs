using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// What the wire placement may lay on a wire, one drawn at random: the four pick-ups and the launch pad, which
/// counts twice so that pads turn up on more pieces than any single pick-up.
/// </summary>
public static class PickableTemplates
{
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        MagnetPickupTemplate.Template,
        FlyPickupTemplate.Template,
        FlashPickupTemplate.Template,
        ScoreMultiplierPickupTemplate.Template,
        LaunchPadTemplate.Template,
        LaunchPadTemplate.Template,
    };
}
