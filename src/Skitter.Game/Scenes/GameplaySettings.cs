namespace Skitter.Game.Scenes;

/// <summary>The values the gameplay scene gives its components, grouped by what they tune.</summary>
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
        public const float StartScore = 0f;
        public const int DifficultyThreshold = 50;
        public const int GrasshopperThreshold = 60;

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
    }

    /// <summary>The bug: where it stands before the run, how it runs and how it reads swipes.</summary>
    public static class Player
    {
        /// <summary>On the middle wire; the first frame snaps x to the lane centre.</summary>
        public static readonly Vec3 StartPosition = new(0f, 0f, 0f);
        public const float ForwardSpeed = 8f;
        public const float LaneDistance = 3f;
        public const int TotalLanes = 3;
        public const int StartLane = 1;
        public const float SwipeSpeed = 10f;
        public const float SwipeThreshold = 50f;
        public const float DoubleClickThreshold = 0.25f;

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

    /// <summary>The three wires of each piece: under the lanes, sagging a little, with at most one crow each.</summary>
    public static class Wires
    {
        public const int NumberOfWires = Player.TotalLanes;
        /// <summary>Equal to the lane distance, so each wire lies under a lane centre (x = −3, 0, 3).</summary>
        public const float WireSpacing = Player.LaneDistance;
        public const float SagAmount = 0.5f;
        public const float WireThickness = 0.1f;
        public const int SegmentCount = 10;
        /// <summary>The drawn line is the thickness times this.</summary>
        public const float LineWidthMultiplier = 1f;
        /// <summary>One crow at most per wire keeps every piece passable with a lane change or a hop.</summary>
        public const int MaxHurdlesPerWire = 1;
        public const float HurdleOffsetY = 0.5f;
    }

    /// <summary>The power lines beside the track, one on each side of every stretch of scenery.</summary>
    public static class DecorativeWires
    {
        public const float SideX = 11f;
        /// <summary>Above the track's wires, like a line of higher voltage.</summary>
        public const float Height = 3f;
        public const float SagAmount = 0.8f;
        public const float WireThickness = 0.06f;
        public const int SegmentCount = 10;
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
}
