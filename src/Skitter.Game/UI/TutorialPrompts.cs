namespace Skitter.Game.UI;

/// <summary>
/// What the first runs' prompts say. Kept together so that the words for another device replace them in one
/// place.
/// </summary>
public static class TutorialPrompts
{
    public const string ChangeWire = "Left/Right or drag sideways: change wire";
    public const string Hop = "Up/Space or drag up: hop over a crow";
}
