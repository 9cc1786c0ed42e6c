namespace Skitter.Game.UI;

/// <summary>What the first runs' prompts say, in the words of the device the player touched last.</summary>
public static class TutorialPrompts
{
    public static readonly DeviceText ChangeWire = new("Drag sideways: change wire", "{Lanes}: change wire", "{Lanes}: change wire");
    public static readonly DeviceText Hop = new("Drag up: hop over a crow", "{Hop}: hop over a crow", "{Hop}: hop over a crow");
}
