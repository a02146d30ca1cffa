using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// Carries its object (the menu's camera) round a loop of way points for ever, as a moving backdrop. Position
/// and turn are each eased toward the way point ahead on their own: the object may arrive before it has
/// finished turning, and then turns toward the next one.
/// </summary>
public sealed class LiveScene : Component
{
    /// <summary>Closer than this, a way point counts as reached.</summary>
    public const float ReachedWithin = 0.01f;

    public Transform[] waypoints = [];
    public float moveSpeed;
    public float rotationSpeed;
    private int waypointCounter;

    /// <summary>The way point being approached.</summary>
    public int WaypointCounter => waypointCounter;

    protected override void SceneStarted()
    {
        waypointCounter = 0;
        if (waypoints.Length == 0)
        {
            Log.Write("Set Camer Way Points");
            return;
        }
        Transform.SetPositionAndRotation(waypoints[0].Position, waypoints[0].Rotation);
    }

    protected override void FrameTick()
    {
        if (waypoints.Length == 0) return;
        var w = waypoints[waypointCounter];
        float dt = Time.DeltaTime;
        Transform.Position = Steps.MoveTowards(Transform.Position, w.Position, moveSpeed * dt);
        Transform.Rotation = Steps.RotateTowards(Transform.Rotation, w.Rotation, rotationSpeed * dt);
        if (System.Numerics.Vector3.Distance(Transform.Position, w.Position) < ReachedWithin)
            waypointCounter = (waypointCounter + 1) % waypoints.Length;
    }
}
