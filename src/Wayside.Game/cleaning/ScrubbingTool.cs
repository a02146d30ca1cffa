using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Cleaning;

/// <summary>
/// What the brush and the sponge share: while one is in the hand, a press on a car starts a stroke; the tool's
/// model leaves the hand for the pressed point and follows the pointer over the body, and every frame in which
/// it really moves counts towards the part under it. The tools differ only in the state they work on, their
/// refusals, how fast the model follows and what finishing a part does.
/// </summary>
public abstract class ScrubbingTool : Component, IHeldThing
{
    /// <summary>How far from the eye a stroke reaches.</summary>
    public const float StrokeReach = 10f;
    /// <summary>The model must move further than this in a frame for the frame to count.</summary>
    public const float DragDistance = 0.01f;
    /// <summary>The scrubbing sound starts again at most this often.</summary>
    public const float SoundLockSeconds = 1f;

    /// <summary>The player's first-person controller, whose view is held still while scrubbing.</summary>
    [Required] public SceneObject? fps;
    public SceneObject? current_Hit_Object;
    /// <summary>Played from the model while it scrubs.</summary>
    [Required] public ParticleEffect? particle;
    /// <summary>Set while the tool is in the hand; it works only then.</summary>
    public bool isReadyToClean;
    /// <summary>A stroke is under way.</summary>
    public bool cleaning;
    /// <summary>The model moved in the last frame.</summary>
    public bool dragging;

    private Camera? view;
    private Vector2 pointer;
    private Vector2 mouseMoves;

    /// <summary>The task of the chain this tool completes, whose highlight follows it into and out of the hands.</summary>
    protected abstract int ToolTask { get; }
    /// <summary>The model that goes out to the car, and the object it comes home to.</summary>
    protected abstract SceneObject? Model { get; }
    protected abstract SceneObject? Home { get; }
    protected abstract SoundSource? Audio { get; }
    protected abstract bool SoundLocked { get; set; }
    protected abstract Vector3 PrevPosition { get; set; }

    /// <summary>Where the stroke's pointer is on the screen.</summary>
    public Vector2 StrokePointer => pointer;

    public abstract void Start_Cleaning();
    public abstract void Cleaning();

    protected override void FrameTick()
    {
        if (!isReadyToClean) return;
        if (Input.PointerPressed && !Runtime.Ui.PressIsOnControl)
        {
            pointer = Input.PointerPosition;
            mouseMoves = Vector2.Zero;
            Start_Cleaning();
        }
        if (!cleaning) return;
        if (Input.PointerHeld) Cleaning();
        if (Input.PointerReleased) end_cleaning();
    }

    /// <summary>
    /// The stroke ray: from the eye through the stroke's pointer, as far as <see cref="StrokeReach"/>. Only
    /// something that belongs to a car counts.
    /// </summary>
    protected bool CastStroke(out RayHit hit)
    {
        hit = default;
        var camera = view is { IsDestroyed: false } ? view : Camera.Current(Scene);
        if (camera == null) return false;
        return Physics.Raycast(camera.ScreenPointToRay(pointer, Runtime.Screen), out hit, StrokeReach, PickUp.AimLayers)
               && hit.Collider.SceneObject.GetComponentInParent<VehicleController>() != null;
    }

    /// <summary>The stroke's pointer is the pointer, and while the mouse turns the view (which a stroke holds
    /// still) it also goes where the mouse has moved since the press, so a held mouse button scrubs the way a finger
    /// does.</summary>
    protected void FollowPointer()
    {
        if (Input.CursorLocked && !Input.PointerPressed) mouseMoves += Input.LookDelta;
        var screen = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        pointer = Vector2.Clamp(Input.PointerPosition + mouseMoves, Vector2.Zero, screen);
    }

    /// <summary>The model leaves the hand and lies on the pressed point, facing into the surface.</summary>
    protected void PlaceModelAt(RayHit hit)
    {
        if (Model == null) return;
        Model.Transform.SetParent(null, keepWorldPose: true);
        Model.Transform.Position = hit.Point;
        FaceInto(hit.Normal);
    }

    /// <summary>The model slides towards the point under the pointer; the frame counts as a drag when it moved.</summary>
    protected void FollowSurface(RayHit hit, float followPerSecond)
    {
        if (Model == null) return;
        var t = Model.Transform;
        t.Position += (hit.Point - t.Position) * MathF.Min(1f, Time.DeltaTime * followPerSecond);
        FaceInto(hit.Normal);
        dragging = Vector3.Distance(t.Position, PrevPosition) > DragDistance;
        PrevPosition = t.Position;
    }

    // The tools are modelled working face down, so facing into the surface turns their down axis along the
    // reversed normal; their length stays along the way the player looks.
    private void FaceInto(Vector3 normal)
    {
        if (Model == null || normal.LengthSquared() < 1e-6f) return;
        normal = Vector3.Normalize(normal);
        var camera = view ?? Camera.Current(Scene);
        var look = camera?.Transform.Forward ?? Vector3.UnitZ;
        var along = look - Vector3.Dot(look, normal) * normal;
        if (along.LengthSquared() < 1e-6f) along = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        Model.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(along), normal);
    }

    /// <summary>A frame of real scrubbing on <paramref name="part"/>: progress, the bar, the dust and the sound.</summary>
    protected void Scrub(CarDetails part)
    {
        part.time += Time.DeltaTime;
        part.ShowBar(true);
        part.SetBar(part.time);
        if (particle != null && !particle.IsEmitting) particle.Play();
        if (!SoundLocked)
        {
            if (PickUp.SoundsOn) Audio?.Play();
            SoundLocked = true;
            CallLater("setAudio", SoundLockSeconds);
        }
        HoldView(true);
    }

    /// <summary>The view stays still while the pointer scrubs, so the drag moves the tool and not the eye.</summary>
    protected void HoldView(bool hold)
    {
        if (fps?.GetComponent<FirstPersonController>() is { } controller) controller.isRotate = !hold;
    }

    protected static void Warn(string text) => Ui.GetInstance()?.set_Warning_Text(text, true);

    public void end_cleaning()
    {
        HoldView(false);
        if (Model != null)
        {
            Model.Transform.SetParent(Home?.Transform, keepWorldPose: false);
            Model.Transform.LocalPosition = Vector3.Zero;
            Model.Transform.LocalRotation = Quaternion.Identity;
        }
        cleaning = false;
        dragging = false;
        if (current_Hit_Object is { IsDestroyed: false } hit && hit.GetComponentInParent<VehicleController>() != null &&
            hit.GetComponent<CarDetails>() is { } part)
        {
            part.ShowBar(false);
            Ui.GetInstance()?.Warning_Panel?.SetActive(false);
        }
        particle?.Stop();
        Audio?.Stop();
    }

    public HandPose? PoseInHand(HandsEntry how) => null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        view = hands.fpsCamera;
        isReadyToClean = true;
        PickUp.HighlightTask(ToolTask, true);
    }

    /// <summary>A stroke ends with the tool's going, whichever way it goes. Put away in the inventory the tool stays
    /// ready, for when it comes out again.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        if (cleaning) end_cleaning();
        PickUp.HighlightTask(ToolTask, false);
        if (why != LetGoReason.Stored) isReadyToClean = false;
    }
}
