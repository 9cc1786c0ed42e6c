using Skitter.Game.Core;

namespace Skitter.Game.Content;

/// <summary>
/// Paints the game's fixed images (menu faces, interface icons, power-up icons, bug skins) on a worker thread while
/// the window opens, so the first scene's build finds them made instead of painting them pixel by pixel itself.
/// Each image is made once however it is first asked for.
/// </summary>
public static class PaintedImages
{
    public static void PrepareInBackground() =>
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            _ = MenuSprites.TabActive;
            _ = MenuSprites.TabInactive;
            _ = MenuSprites.SwitchOn;
            _ = MenuSprites.SwitchOff;
            _ = InterfaceSprites.CoinIcon;
            _ = InterfaceSprites.PauseIcon;
            _ = InterfaceSprites.DoubleTapIcon;
            _ = PowerupIcons.For(PickupType.Magnet);
            _ = BugSkins.MeadowGreen;
            _ = BugSkins.Ladybird;
            _ = BugSkins.Bumble;
            _ = BugSkins.Jewel;
        }, null);
}
