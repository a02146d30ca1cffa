using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>
/// A camera that follows a route over the scene, drawn instead of the player's eye (it has a higher depth)
/// with the eye's lens and per-layer draw distances, so it sees what the player would from the same place.
/// The player stays where the scene put them; only the view travels.
/// </summary>
public sealed class RouteCamera : Component
{
    public CameraRoute Route = null!;
    /// <summary>Seconds the eye holds still at the start before it sets off.</summary>
    public float HoldSeconds;
    /// <summary>Run once on the first frame the scene has started (a door opened for the route, say).</summary>
    public Action<Scene>? Prepare;
    /// <summary>The camera whose lens and draw distances this one copies (the player's eye).</summary>
    public Camera? Eye;

    private Camera camera = null!;
    private float elapsed;
    private bool prepared;

    public static RouteCamera Add(Scene scene, CameraRoute route, float holdSeconds, Action<Scene>? prepare)
    {
        var eye = scene.FindIncludingInactive("FirstPersonCharacter")?.GetComponent<Camera>();
        var o = scene.CreateObject("RouteCamera");
        o.AddComponent<Camera>(c => c.Depth = (eye?.Depth ?? 0) + 100);
        return o.AddComponent<RouteCamera>(r =>
        {
            r.Route = route;
            r.HoldSeconds = holdSeconds;
            r.Prepare = prepare;
            r.Eye = eye;
        });
    }

    protected override void Created()
    {
        camera = GetComponent<Camera>()!;
        Place();
    }

    /// <summary>After every other tick, so nothing moves the view between this and the drawing.</summary>
    protected override void AfterFrameTick()
    {
        if (!prepared)
        {
            prepared = true;
            Prepare?.Invoke(SceneObject.Scene);
        }
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Eye != null)
        {
            camera.FieldOfView = Eye.FieldOfView;
            camera.NearClip = Eye.NearClip;
            camera.FarClip = Eye.FarClip;
            camera.LayerCullDistances = Eye.LayerCullDistances;
        }
        var w = Route.At(elapsed - HoldSeconds);
        Transform.SetPositionAndRotation(w.Position, CameraRoute.Rotation(w));
    }
}
