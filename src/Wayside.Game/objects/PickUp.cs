using System.Globalization;
using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;

namespace Wayside.Game.Objects;

/// <summary>
/// The player's hands: what the player aims at, lifting it into the hands, holding it at its hand pose,
/// letting it go again (dropped, thrown, set down on a place), and the hand-over to and from the
/// inventory. The object holding this component is the hand anchor; a carried object is its child, out
/// of physics (kinematic, no gravity, trigger colliders) and on the carried layer, which the aim ignores.
/// What a thing does of its own while it is held (a tool works, a can lights its openings, the gun offers
/// its shoot button) is the thing's: the hands tell its <see cref="IHeldThing"/> parts when it comes and goes.
/// </summary>
public sealed partial class PickUp : Component
{
    /// <summary>How far the pick button reaches.</summary>
    public const float PickReach = 100f;
    /// <summary>How far dropping, the prompts and attaching reach.</summary>
    public const float Reach = 10f;
    /// <summary>The aim looks at every layer but the carried one, and through a vehicle's glass.</summary>
    public const int AimLayers = ~((1 << Layers.Carried) | (1 << Layers.VehicleCabin));

    public SceneObject? currentPickedUpobj;
    [Required] public SceneObject? Player;
    private bool alreadyPick;
    public bool isFueldPicked;
    public bool pointerDown;
    public UiImage? img;
    public Picture? pickUpSprtie;
    public Picture? oldImage;
    public SceneObject? fuelGoPos;
    [Required] public Camera? fpsCamera;
    public Camera? GunCamera;
    public SceneObject? _DrivingCamera;
    [Required] public UiButton? pickUpUI;
    [Required] public UiButton? DROPUI;
    [Required] public SceneObject? Door_Open_Button;
    [Required] public SceneObject? Opener_Object;
    private static PickUp? instance;
    public SceneObject? brush;
    public SceneObject? brush2;
    /// <summary>The door the prompts offered last; the door button works it.</summary>
    public SceneObject? current_Door_Object;
    public SceneObject? current_Object_toOpen;
    [Required] public SceneObject? Drive_Button;
    [Required] public SceneObject? shoot_Button;
    public SceneObject? Spray_Button;
    private SceneObject? currentSelectedObject;
#pragma warning disable CS0169 // kept with the hands' other settings; nothing reads them
    private float moveDistance;
    private bool isStart;
    private SceneObject[]? foodItems;
#pragma warning restore CS0169
    public bool hasPickedWaterTank;
    public bool hasPickedEngineOilTank;
    public SceneObject? gunPick;
    public PickUpData? data;
    [Required] public SoundSource? bullet_audio;
    [Required] public SceneObject? interactionBtn;
    [Required] public SceneObject? pickUpInteractionBtn;
    [Required] public SceneObject? attachDeattachBtn;
    [Required] public FoodList? foodlist;
    [Required] public Pharmacy? pharmacy;
    private Gun[] allGuns = [];
    private int layerMask;


    public static PickUp? GetInstance() => instance;

    /// <summary>The object under the aim this frame, as the prompts last saw it.</summary>
    public SceneObject? CurrentSelectedObject => currentSelectedObject;

    /// <summary>The layers the aim ray looks at.</summary>
    public int LayerMask => layerMask;

    protected override void Created()
    {
        instance = this;
        allGuns = FindAll<Gun>().ToArray();
        layerMask = AimLayers;
    }

    protected override void SceneStarted()
    {
        // The two buttons of the hands themselves; wiring twice must not pick twice.
        if (pickUpUI != null)
        {
            pickUpUI.Clicked -= pickUp;
            pickUpUI.Clicked += pickUp;
        }
        if (DROPUI != null)
        {
            DROPUI.Clicked -= drop_UI;
            DROPUI.Clicked += drop_UI;
        }
    }

    protected override void FrameTick()
    {
        if (!settled) LetGoOfStrays();
        ShowingDetail();
        if (!alreadyPick && IsShown(DROPUI)) Show(DROPUI, false);
        if (Input.GetKeyDown(Key.O)) drop();
        if (pointerDown) Opener_Down();
    }

    /// <summary>True when the hands are empty, so an inventory item may be taken out.</summary>
    public bool CanPickInventoryItem() => !alreadyPick;

    /// <summary>Sets <paramref name="Layer"/> on the object and on every one of its descendants.</summary>
    public void set_Layer(SceneObject obj, int Layer)
    {
        obj.Layer = Layer;
        foreach (var child in obj.Transform.Children) set_Layer(child.SceneObject, Layer);
    }

    /// <summary>The door button: works the remembered door by whichever mechanism it has.</summary>
    public void Calling_current_Door()
    {
        var door = current_Door_Object;
        if (door == null) return;
        var hinge = door.GetComponent<DoorOpenClose>();
        if (hinge != null)
        {
            hinge.RotateCurrentObject();
            return;
        }
        var slide = door.GetComponent<DoorSlide>();
        if (slide != null)
        {
            slide.MoveObject();
            return;
        }
        var anim = door.GetComponent<AnimationController>();
        if (anim == null) return;
        anim.SetBool("Open", !anim.GetBool("Open"));
        var sound = door.GetComponentInChildren<Wayside.Platform.Audio.SoundSource>();
        if (SoundsOn && sound != null && !sound.IsPlaying) sound.Play();
        door.GetComponentInChildren<DoorSlide>()?.MoveObject();
    }


    // ---- What held things ask of the hands ----

    /// <summary>Fills the held-object panel and shows it.</summary>
    public void ShowHeld(string name, string detail)
    {
        HudAccess.SetPickedUp(name, detail);
        HudAccess.ShowPickedUpPanel(true);
    }

    /// <summary>Offers the use button for what is in the hands.</summary>
    public void ShowUseButton() => Show(pickUpInteractionBtn, true);

    public void ShowShootButton(bool show) => Show(shoot_Button, show);

    /// <summary>Rewrites the held-object panel's texts, leaving it shown or hidden as it is.</summary>
    public static void RefreshHeld(string name, string detail) => HudAccess.SetPickedUp(name, detail);

    /// <summary>The spray button, and the spray's counter beside the held-object panel.</summary>
    public static void ShowSprayButton(bool show) => HudAccess.ShowSprayButton(show);

    public static void HideSprayText() => HudAccess.HideSprayText();

    /// <summary>Whether effect sounds may play.</summary>
    public static bool SoundsOn => SoundManager.GetInstance()?.isSoundEnable ?? false;

    /// <summary>A tool's sub-task highlight in the task chain follows the tool into and out of the hands.</summary>
    public static void HighlightTask(int task, bool on)
    {
        if (on) TaskController.Instance?.subTasksHighLightingOn(task);
        else TaskController.Instance?.subTasksHighLightingOff(task);
    }

    /// <summary>Reports a task of the chain done, once: only while it is still open.</summary>
    public static void CompleteTask(int task)
    {
        var tasks = TaskController.Instance;
        if (tasks == null || tasks.tasks.Length <= task || tasks.tasks[task].isCompleted) return;
        tasks.onCompleted(task);
    }

    /// <summary>Every gun of the scene, as the hands found them when they were created.</summary>
    public IReadOnlyList<Gun> Guns => allGuns;

    /// <summary>Switches the outline effects of the fill points bearing <paramref name="tag"/>.</summary>
    public void LightFillPoints(string tag, bool on)
    {
        foreach (var point in Scene.FindAllWithTag(tag))
        {
            var outline = point.GetComponent<Outline>();
            if (outline == null) continue;
            outline.Enabled = on;
            Log.Write("Outline Obj " + point.Name);
        }
    }

    /// <summary>The gun's second camera draws it in the hand; both cameras are restarted when it leaves.</summary>
    public void RestartCameras()
    {
        if (GunCamera != null) GunCamera.Enabled = false;
        if (fpsCamera != null) fpsCamera.Enabled = false;
        if (GunCamera != null) GunCamera.Enabled = true;
        if (fpsCamera != null) fpsCamera.Enabled = true;
    }

    /// <summary>An amount as the HUD shows it: rounded, at least two digits (5 is 05, 123.6 is 124).</summary>
    public static string Format00(float amount) => amount.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>An object's amount for the held-object panel, or nothing when it holds none.</summary>
    public static string AmountDetail(SceneObject obj) =>
        obj.GetComponent<ObjectsHealth>() is { } amount ? Format00(amount.health) : "";

    // ---- Shared by the hands' operations ----

    /// <summary>Something is in the hands.</summary>
    private bool Carrying => alreadyPick && currentPickedUpobj is { IsDestroyed: false };

    /// <summary>The aim ray: from the eye camera along its view, every layer but the carried one.</summary>
    private bool Aim(float distance, out RayHit hit)
    {
        hit = default;
        if (fpsCamera == null) return false;
        var eye = fpsCamera.Transform;
        return Physics.Raycast(eye.Position, eye.Forward, out hit, distance, layerMask);
    }

    private static void Show(SceneObject? button, bool show) => button?.SetActive(show);

    private static void Show(UiButton? button, bool show) => button?.SceneObject.SetActive(show);

    private static bool IsShown(UiButton? button) => button != null && button.SceneObject.ActiveSelf;

    private static void SetFirstColliderTrigger(SceneObject obj, bool trigger)
    {
        var c = obj.GetComponent<Collider>();
        if (c != null) c.IsTrigger = trigger;
    }

    /// <summary>An amount in its ordinary decimal form (45.5, 60).</summary>
    internal static string Plain(float amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Amounts are litres, except bullets.</summary>
    private static string UnitFor(string shownName) => shownName is "Bullets" or "Gun" ? "" : "L";
}
