/*
 * Picks a first target on the first frame, then steps straight toward it each update and draws
 * another once it is within reachThreshold. With no waypoints it stays where it is.
 */
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>A small critter that wanders between waypoints at a steady speed, picking each next one at random.</summary>
public sealed class Grasshopper : Component
{
    public List<Transform> waypoints = new();
    public float speed = 5f;
    public float reachThreshold = 0.5f;
    public Transform? targetWaypoint;

    protected override void OnFirstFrame() => PickRandomWaypoint();

    protected override void OnUpdate()
    {
        if (targetWaypoint is null || waypoints.Count == 0) return;
        var position = Transform.Position;
        var target = targetWaypoint.Position;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = speed * Engine.Time.DeltaTime;
        // A step that would reach or pass the target lands on it, so the critter can't overshoot.
        Transform.Position = distance <= step || distance == 0f ? target : position + toTarget / distance * step;
        if (Vec3.Distance(Transform.Position, target) < reachThreshold) PickRandomWaypoint();
    }

    public void PickRandomWaypoint()
    {
        if (waypoints.Count == 0) return;
        // The same waypoint can be drawn twice running.
        targetWaypoint = waypoints[Engine.Random.Range(0, waypoints.Count - 1)];
    }
}
