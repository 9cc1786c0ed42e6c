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
}
