namespace Skitter.Game.Autoplay;

/// <summary>One thing laid on the track ahead, as the box its collider fills in the world, and the wire it sits on.</summary>
public readonly record struct TrackObstacle(ObstacleKind Kind, Vec3 Min, Vec3 Max, int Lane);
