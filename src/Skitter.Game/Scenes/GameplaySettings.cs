using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// The values the gameplay scene gives its components, grouped by what they tune. Where a component's own default
/// is the value the game runs with, the scene leaves it to the component rather than repeat it here.
/// </summary>
public static class GameplaySettings
{
    /// <summary>The progress a first launch starts with: the default bug and hoverboard (number 0) are owned.</summary>
    public static class FirstProgress
    {
        public static readonly int[] UnlockedBugs = { 0 };
        public static readonly int[] UnlockedHoverboards = { 0 };
        public const int Coins = 0;
        public const int HighScore = 0;
        public const int SelectedBug = 0;
        public const int SelectedHoverboard = 0;
    }

    public static class Score
    {
        /// <summary>The high-score popup rests shrunk to nothing until a new record grows it.</summary>
        public const float PopupRestingScale = 0f;
    }

    /// <summary>The camera behind and above the bug: rigid along the run so it never falls behind at speed, soft across lanes and hops.</summary>
    public static class Camera
    {
        public static readonly Vec3 FollowOffset = new(0f, 3f, -6f);
        public static readonly Vec3 FollowDamping = new(0.25f, 0.4f, 0f);
        public static readonly Vec3 LookAtOffset = new(0f, 0.5f, 4f);
        public const float LookAtDamping = 0.1f;
        public const float FieldOfView = 60f;
        public const float NearClip = 0.1f;
        public const float FarClip = 400f;

        /// <summary>The panels' narrowest canvas: a narrower window sees more above and below, so the scene keeps its place under the panels.</summary>
        public static readonly float NarrowestAspect = Panels.ReferenceResolution.X / Panels.ReferenceResolution.Y;
    }

    /// <summary>The bug: where it stands before the run, how fast it runs and its box.</summary>
    public static class Player
    {
        /// <summary>On the middle wire; the first frame snaps x to the lane centre.</summary>
        public static readonly Vec3 StartPosition = new(0f, 0f, 0f);
        public const float ForwardSpeed = 8f;

        /// <summary>The bug's box, its bottom at the feet so it rests on the wire it runs on.</summary>
        public static readonly Vec3 ColliderCenter = new(0f, 0.4f, -0.1f);
        public static readonly Vec3 ColliderSize = new(0.9f, 0.8f, 1.3f);
    }

    /// <summary>The streamed track: how far ahead pieces and scenery are laid and when they are taken away again.</summary>
    public static class Track
    {
        /// <summary>Pieces made at first frame: enough for the stretch ahead and the few behind the camera.</summary>
        public const int PoolAmount = 12;
        public const float TrackLength = 10f;
        /// <summary>With no look-ahead term the track always reaches 70 to 80 units past the bug.</summary>
        public const float SpawnDistance = 0f;
        public const int NumberOfTracksOnScreen = 8;
        public const float EnvTrackLength = 10f;
        public const float EnvSpawnDistance = 0f;
        public const int NumberOfEnvOnScreen = 10;
        /// <summary>Pieces and scenery more than two pieces behind the camera are taken away.</summary>
        public static readonly float RecycleDistance = -Camera.FollowOffset.Z + 2f * TrackLength;
    }

    /// <summary>The wires of each piece: one under each of the bug's lanes, with at most one crow each.</summary>
    public static class Wires
    {
        public const int NumberOfWires = PlayerMovement.DefaultLaneCount;
        /// <summary>Equal to the lane distance, so each wire lies under a lane centre (x = −3, 0, 3).</summary>
        public const float WireSpacing = PlayerMovement.DefaultLaneDistance;
        /// <summary>The drawn line is the thickness times this.</summary>
        public const float LineWidthMultiplier = 1f;
        /// <summary>One crow at most per wire keeps every piece passable with a lane change or a hop.</summary>
        public const int MaxHurdlesPerWire = 1;
    }

    /// <summary>The bug's coin field: wide enough to reach the neighbouring wires, and faster than the run so coins ahead fly in.</summary>
    public static class Magnet
    {
        public const float Width = 8f;
        public const float Height = 5f;
        public const float Depth = 12f;
        public const float Speed = 14f;
    }

    /// <summary>The power lines beside the track, one on each side of every stretch of scenery.</summary>
    public static class DecorativeWires
    {
        public const float SideX = 11f;
        /// <summary>Above the track's wires, like a line of higher voltage.</summary>
        public const float Height = 3f;
        public const float SagAmount = 0.8f;
        public const float WireThickness = 0.06f;
        public const int NumberOfWires = 3;
    }

    /// <summary>How each stretch of scenery scatters its trees, house and hills.</summary>
    public static class Scenery
    {
        public const int TreesPerSide = 3;
        public const float TreeNearX = 6f;
        public const float TreeFarX = 40f;
        public const float TreeMinScale = 0.8f;
        public const float TreeMaxScale = 1.6f;
        public const float HouseChance = 0.3f;
        public const float HouseNearX = 16f;
        public const float HouseFarX = 34f;
        public const float HillNearX = 50f;
        public const float HillFarX = 75f;
        public const float HillMinScale = 1.2f;
        public const float HillMaxScale = 2.4f;
    }

    /// <summary>
    /// The panels' layout in canvas units (a 16:9 window shows 1920x1080 of them), their fonts and colours. Fonts
    /// stay at 40 units or more so labels remain readable in a 640x360 window.
    /// </summary>
    public static class Panels
    {
        /// <summary>
        /// The smallest area every screen of the game fits in, the banner below included: the canvas scales so that
        /// this area fits whole in the window, and grows along the side the window has to spare. The panels' widest
        /// element takes 1520 units, so a narrow window needs no more than 1600 across and its text stays larger.
        /// </summary>
        public static readonly Vec2 ReferenceResolution = new(1600f, 1080f);

        public const CanvasScreenMatch ScreenMatch = CanvasScreenMatch.Expand;

        public const int TitleFont = 170;
        public const float TitleWidth = 1200f;
        public const float TitleY = -150f;
        public const int TaglineFont = 52;
        public const float TaglineY = -330f;
        public static readonly Vec2 TaglineSize = new(900f, 84f);
        // The prompt, the controls hint and the banner advert stack up from the bottom edge without touching,
        // the prompt's pulse included, and the prompt stays below the bug's body, at any interface scale.
        public static readonly Vec2 PromptSize = new(640f, 124f);
        public const float PromptY = 295f;
        public const int PromptFont = 72;
        public const float PromptPulseAmount = 0.05f;
        public const float PromptPulseRate = 4f;
        public static readonly Vec2 HintSize = new(1520f, 90f);
        public const float HintY = 160f;
        public const int HintFont = 42;

        // The home panel's prompts and the double-tap hint name the player's own controls of the device used last.
        public static readonly DeviceText PlayPrompt = new("Tap to play", "{Confirm} to play", "{Confirm} to play");
        public static readonly DeviceText ControlsPrompt = new(
            "Drag sideways: wire    Drag up: hop    Double-click: hoverboard",
            "{Lanes}: wire    {Hop}: hop    {Hoverboard}: hoverboard    {Pause}: pause",
            "{Lanes}: wire    {Hop}: hop    {Hoverboard}: hoverboard    {Pause}: pause");
        public static readonly DeviceText DoubleTapPrompt = new("Double-click!", "Press {Hoverboard}!", "Press {Hoverboard}!");

        public const int HudFont = 64;
        public const float BoxPadding = 28f;
        public const float IconSize = 84f;
        public static readonly Vec2 ScoreBoxSize = new(520f, 120f);
        public static readonly Vec2 ScoreBoxAt = new(40f, -40f);
        public static readonly Vec2 CoinBoxSize = new(340f, 120f);
        public static readonly Vec2 CoinBoxAt = new(-184f, -40f);
        public static readonly Vec2 PauseButtonSize = new(120f, 120f);
        public static readonly Vec2 PauseButtonAt = new(-40f, -40f);

        /// <summary>One bar per power-up in a column under the score, each in its fixed row.</summary>
        public static readonly Vec2 BarsAt = new(40f, -190f);
        public static readonly Vec2 BarSize = new(460f, 84f);
        public const float BarStep = 96f;
        public const float BarIconSize = 72f;
        public const float BarIconInset = 8f;
        public const float BarTrackHeight = 32f;

        /// <summary>Magnet, flight, flash, score multiplier, hoverboard: each bar in its icon's colour.</summary>
        public static readonly Color[] BarColours =
        {
            Color.FromHex(0xEF5350), Color.FromHex(0xE3F2FD), Color.FromHex(0xFFD54F), Color.FromHex(0xB39DDB), Color.FromHex(0x4DD0E1),
        };

        public static readonly Vec2 TutorialSize = new(1100f, 210f);
        // From the bottom edge, just above the banner, so a larger interface scale keeps it in the window.
        public const float TutorialY = 220f;
        public const float TutorialIconSize = 170f;
        public const int TutorialFont = 74;
        public const int TutorialLineFont = 42;
        public const float TutorialPulseRate = 10f;

        public const int CountdownFont = 220;
        public static readonly Vec2 CountdownAt = new(0f, 40f);

        public const float CardY = 40f;
        public const float CardPadding = 50f;
        public const int CardTitleFont = 92;
        public static readonly Vec2 FailCardSize = new(1200f, 860f);
        /// <summary>Without the video offer the card ends under the run's coins: the offer's slot and the gap under it go.</summary>
        public static readonly Vec2 FailCardSizeWithoutOffer = new(1200f, 600f);
        public static readonly Vec2 CompleteCardSize = new(1000f, 460f);
        public static readonly Vec2 PauseCardSize = new(700f, 920f);
        public const int FailScoreFont = 70;
        /// <summary>The fail card's lines and the offer's slot, down from the card's top edge, so they stay put as the card closes up.</summary>
        public const float FailScoreY = -200f;
        public const int FailLineFont = 52;
        public const float FailHighScoreY = -280f;
        public const float FailCoinsY = -360f;
        public static readonly Vec2 RewardSlotSize = new(1100f, 230f);
        public const float RewardSlotY = -540f;
        /// <summary>Inside the card's top-right corner, tilted corner and all, beside the title and above the score.</summary>
        public static readonly Vec2 PopupSize = new(340f, 118f);
        public static readonly Vec2 PopupAt = new(-215f, -105f);
        public const int PopupFont = 40;
        public const float CountUpSeconds = 0.8f;
        public const float PopupTilt = -8f;

        public static readonly Vec2 ButtonSize = new(420f, 120f);
        public static readonly Vec2 NarrowButtonSize = new(340f, 120f);

        /// <summary>The missions' strip under the end-of-run and pause cards.</summary>
        public const float MissionStripHeight = 86f;
        /// <summary>Just above the banner advert's top edge (it is 110 units high).</summary>
        public const float MissionStripBottom = 114f;
        /// <summary>Its distance from each side of the panel: 1560 units wide in a 16:9 window at the usual scale.</summary>
        public const float MissionStripInset = 180f;
        public const int MissionFont = 36;
        public const float ButtonGap = 40f;
        public const int ButtonFont = 60;
        public const int StackedButtonCount = 4;

        public static readonly Color PanelColour = new(0.07f, 0.09f, 0.14f, 0.72f);
        public static readonly Color CardColour = new(0.1f, 0.13f, 0.2f, 0.96f);
        public static readonly Color DimColour = new(0f, 0f, 0f, 0.55f);
        public static readonly Color BarTrackColour = new(0f, 0f, 0f, 0.55f);
        public static readonly Color PromptColour = Color.FromHex(0xFFB300);
        public static readonly Color PopupColour = Color.FromHex(0xE53935);
        public static readonly Color RestartColour = Color.FromHex(0x43A047);
        public static readonly Color HomeColour = Color.FromHex(0x1E88E5);
        public static readonly Color WatchColour = Color.FromHex(0x00897B);
        public static readonly Color ResumeColour = Color.FromHex(0xFB8C00);
        public static readonly Color SettingsColour = Color.FromHex(0x5E35B1);
        public static readonly Color TitleColour = Color.FromHex(0xFFE082);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
        public static readonly Color ShadowColour = new(0.05f, 0.07f, 0.12f, 0.75f);
        public static readonly Vec2 ShadowOffset = new(5f, -5f);
        public static readonly Color TextColourOnScene = Color.FromHex(0xFFFFFF);
        public static readonly Color MutedTextColour = Color.FromHex(0xC5CAE9);
        public static readonly Color CoinTextColour = Color.FromHex(0xFFD54F);
        public static readonly Color ButtonTextColour = Color.FromHex(0xFFFFFF);
    }
}
