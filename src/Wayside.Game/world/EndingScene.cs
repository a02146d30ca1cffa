using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The ending's stage at the end of the road: the line across the land that ends the story when the player
/// crosses it (the cut scene manager's own trigger volume), the point Grandma walks to from her door (the land
/// builds her cottage and her), and the camera that closes in on her from where the player arrived. The fade and the
/// two texts are on the ending's canvas (see <see cref="Hud"/>).
/// </summary>
public static class EndingScene
{
    public const float GrandmaSpeed = 0.6f;
    public const float CameraSpeed = 1.5f;
    public const float CameraTurn = 12f;

    /// <summary>The line reaches across the whole land, so nobody walks round it on the sand.</summary>
    public static readonly Vector3 TriggerSize = new(600f, 8f, 6f);
    /// <summary>Where the camera takes over: just short of the line, on the road, looking up it.</summary>
    private static readonly Vector3 CameraStart = RoadEndBuilder.EndOfRoad + new Vector3(-3f, 1.85f, -4.5f);

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var cuts = ctx.CutScenes;

        cuts.Transform.Position = RoadEndBuilder.EndOfRoad;
        WorldKit.Collide(cuts.SceneObject, TriggerSize, new Vector3(0f, TriggerSize.Y / 2f, 0f), trigger: true);

        var meeting = scene.CreateObject("EndingWaypoint");
        meeting.Transform.Position = RoadEndBuilder.MeetingPoint;
        meeting.Transform.Rotation = Transform.LookRotation(
            RoadEndBuilder.GrandmaAtDoor + new Vector3(0f, 1.3f, 0f) - CameraStart, Vector3.UnitY);

        var camera = scene.CreateObject("EndingCamera");
        camera.Transform.Position = CameraStart;
        camera.Transform.LookAt(CameraStart + new Vector3(0.15f, -0.02f, 1f));
        var lens = camera.AddComponent<Camera>(c =>
        {
            c.Depth = 20;
            c.FieldOfView = 45f;
            c.FarClip = 1200f;
        });
        camera.SetActive(false);

        cuts.grandMa = ctx.RoadEnd.Grandma;
        cuts.waypoint = meeting;
        cuts.camera = lens;
        cuts.grandmaSpeed = GrandmaSpeed;
        cuts.cameraSpeed = CameraSpeed;
        cuts.cameraRotationSpeed = CameraTurn;
    }
}
