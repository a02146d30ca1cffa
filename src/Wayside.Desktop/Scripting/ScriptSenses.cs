using System.Numerics;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>
/// What a play script can tell about the running game, the way a player at the screen would: which UI
/// objects are shown, what the crosshair is on, how far away a thing is. It only reads; it never moves
/// anything.
/// </summary>
public static class ScriptSenses
{
    /// <summary>How far the crosshair's ray looks, metres.</summary>
    public const float AimRange = 200f;

    public static bool Holds(GameRuntime runtime, ScriptCondition condition) => condition switch
    {
        Shown s => IsShown(runtime, s.Name),
        Hidden h => !IsShown(runtime, h.Name),
        Not n => !Holds(runtime, n.Inner),
        Focused f => runtime.Ui.Navigation is { FocusShown: true, Focused: { } focused } && focused.Name == f.Name,
        AimedAt a => AimedObject(runtime) is { } hit && IsPartOf(hit, a.Name),
        Near n => Find(runtime, n.Name) is { } target && Camera.Current(runtime.ActiveScene) is { } eye &&
                  GroundDistance(eye.Transform.Position, target) <= n.Within,
        _ => false,
    };

    /// <summary>A UI object of this name is on an enabled canvas, active, and not clipped away entirely.</summary>
    public static bool IsShown(GameRuntime runtime, string name)
    {
        runtime.Ui.Refresh();
        foreach (var node in runtime.Ui.Nodes)
            if (node.Object.Name == name && !node.VisibleBox.IsEmpty) return true;
        return false;
    }

    /// <summary>The first solid thing on the crosshair's ray, leaving out the player who looks (their body and
    /// what they carry).</summary>
    public static SceneObject? AimedObject(GameRuntime runtime)
    {
        var camera = Camera.Current(runtime.ActiveScene);
        if (camera == null) return null;
        var eye = camera.Transform;
        var looker = eye.Root;
        foreach (var hit in runtime.Physics.RaycastAll(new Ray(eye.Position, eye.Forward), AimRange, triggers: TriggerHits.Ignore))
        {
            if (hit.Collider.Transform.IsChildOf(looker)) continue;
            return hit.Collider.SceneObject;
        }
        return null;
    }

    /// <summary>Whether <paramref name="obj"/> is the object named <paramref name="name"/> or lies under it.</summary>
    public static bool IsPartOf(SceneObject obj, string name)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    public static SceneObject? Find(GameRuntime runtime, string name) => runtime.ActiveScene.Find(name);

    /// <summary>The box round everything drawn of the object; a point at its position if nothing is drawn.</summary>
    public static Bounds BoundsOf(SceneObject target)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0) return new Bounds(target.Transform.Position, Vector3.Zero);
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers.Skip(1)) bounds = bounds.Encapsulate(r.WorldBounds);
        return bounds;
    }

    public static Vector3 MiddleOf(SceneObject target) => BoundsOf(target).Center;

    /// <summary>Metres along the ground (heights left out) from <paramref name="from"/> to the middle of the object.</summary>
    public static float GroundDistance(Vector3 from, SceneObject target)
    {
        var middle = MiddleOf(target);
        return new Vector2(middle.X - from.X, middle.Z - from.Z).Length();
    }
}
