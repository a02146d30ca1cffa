using System.Numerics;
using Wayside.Game;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.Objects;

/// <summary>
/// A small yard around the player's real rig: flat ground, the HUD buttons of the hands on a canvas, and
/// the subsystems the hands talk to. Things to handle are put on a ring around the player; the tests turn
/// the player toward them and press the buttons with the pointer, as a player would.
/// </summary>
internal sealed class HandsYard : IDisposable
{
    public const float Ring = 3f;
    public const float TableHeight = 1f;

    public readonly TestRuntime T = new();
    public GameplayContext Ctx = null!;
    public UiButton PickButton = null!, DropButton = null!, DoorButton = null!, InteractButton = null!;
    public UiButton UseButton = null!, DriveButton = null!, ShootButton = null!, AttachButton = null!, PourButton = null!;
    public Ui Ui = null!;
    public CameraController Cameras = null!;
    public CarController Cars = null!;
    public readonly List<(string Hook, int Index)> TaskHooks = new();
    public readonly List<(string Hook, int Amount)> NeedHooks = new();
    public readonly List<string> Events = new();

    private readonly Action<HandsYard>? furnish;
    private Scene? scene;

    /// <param name="furnish">Puts things into the yard while it is built, so that the hands find them at
    /// their creation (the guns, for one).</param>
    public HandsYard(Action<HandsYard>? furnish = null)
    {
        this.furnish = furnish;
        TaskController.HookCalled += OnTaskHook;
        SurvivalManagment.HookCalled += OnNeedHook;
        AnalyticsEvents.Logged += OnEvent;
        T.Load(Build, partial: true);
        T.Frames(2);
    }

    public Scene Scene => scene ?? T.Scene;
    public GameRuntime Runtime => T.Runtime;
    public PickUp Hands => Ctx.PickUp;
    public FirstPersonController Body => Ctx.PlayerRig.GetComponent<FirstPersonController>()!;
    public Camera Eye => Hands.fpsCamera!;
    public TaskController Tasks => Ctx.Tasks;
    public SceneObject? Carried => Hands.currentPickedUpobj;
    public HudView Hud => HudView.Read(Ui);

    private void Build(Scene s)
    {
        scene = s;
        Layers.SetCollisionRules(s.Runtime.Physics); // as a gameplay scene's build does
        Ctx = new GameplayContext(s, new GameSettings(), Land.Desert, night: false);
        Ctx.Systems = s.CreateObject("Systems");
        s.CreateObject("SoundManager").AddComponent<SoundManager>();
        Ctx.FoodList = Ctx.AddSystem<FoodList>("FoodList");
        Ctx.Pharmacy = Ctx.AddSystem<Pharmacy>("Pharmacy");
        ShopItems.Build(Ctx);
        Ctx.AddSystem<SurvivalManagment>("SurvivalManagment");
        Ctx.AddSystem<AnalyticsEvents>("AnalyticsEvents");
        Cars = Ctx.AddSystem<CarController>("CarController");
        Cameras = Ctx.AddSystem<CameraController>("CameraController");
        Ctx.Tasks = Ctx.AddSystem<TaskController>("TaskController",
            t => t.tasks = Enumerable.Range(0, 7).Select(_ => new Tasks()).ToArray());

        var ground = s.CreateObject("Ground");
        ground.Tag = Wayside.Game.Objects.Tags.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));

        PlayerRig.Build(Ctx);

        var hud = s.CreateObject("FPSCanvas");
        hud.AddComponent<Canvas>();
        Ui = hud.AddComponent<Ui>();
        int slot = 0;
        UiButton Button(string name)
        {
            var obj = s.CreateObject(name, hud.Transform);
            obj.AddComponent<UiRect>(r => r.Place(UiAnchor.TopLeft, new Vector2(20 + 110 * slot++, 600), new Vector2(100, 80)));
            obj.AddComponent<UiImage>();
            var b = obj.AddComponent<UiButton>();
            obj.SetActive(false);
            return b;
        }
        PickButton = Button("PickBtn");
        DropButton = Button("DropBtn");
        DoorButton = Button("DoorBtn");
        InteractButton = Button("InteractBtn");
        UseButton = Button("UseBtn");
        DriveButton = Button("DriveBtn");
        ShootButton = Button("ShootBtn");
        AttachButton = Button("AttachBtn");
        PourButton = Button("PourBtn");

        // As the HUD wires them: the hands' own two buttons are typed; the others are scene objects.
        var hands = Ctx.PickUp;
        hands.pickUpUI = PickButton;
        hands.DROPUI = DropButton;
        hands.Door_Open_Button = DoorButton.SceneObject;
        hands.interactionBtn = InteractButton.SceneObject;
        hands.pickUpInteractionBtn = UseButton.SceneObject;
        hands.Drive_Button = DriveButton.SceneObject;
        hands.shoot_Button = ShootButton.SceneObject;
        hands.attachDeattachBtn = AttachButton.SceneObject;
        hands.Opener_Object = PourButton.SceneObject;
        DoorButton.Clicked += hands.Calling_current_Door;
        InteractButton.Clicked += hands.Interaction;
        UseButton.Clicked += hands.PickUpInteractions;
        AttachButton.Clicked += hands.AttachDeAttach;
        PourButton.PointerDown += hands.Opener_Down;
        PourButton.PointerUp += hands.Opener_Up;
        HudPanels.Furnish(s, Ui);
        furnish?.Invoke(this);
    }

    // ---- Things in the yard ----

    /// <summary>Where a thing at <paramref name="degrees"/> round the ring (0 straight ahead, positive to the right) stands.</summary>
    public static Vector3 OnRing(float degrees, float height = TableHeight, float radius = Ring)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * radius, height, MathF.Cos(r) * radius);
    }

    /// <summary>A box with a collider at <paramref name="position"/>.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.3f));
        return obj;
    }

    /// <summary>A thing that can be picked up: tagged, with a box collider. It has no rigid body, so it stays
    /// where it is put until the hands give it one.</summary>
    public SceneObject Pickable(string name, Vector3 position, string? kind = null, string? shownName = null)
    {
        var obj = Box(name, position);
        obj.Tag = Wayside.Game.Objects.Tags.Pick;
        if (kind != null) Identify(obj, kind, shownName);
        return obj;
    }

    public static ObjectsIdentifier Identify(SceneObject obj, string kind, string? shownName = null) =>
        obj.AddComponent<ObjectsIdentifier>(i =>
        {
            i.object_property = kind;
            i.object_Name_for_show = shownName;
        });

    public static ObjectsHealth Amount(SceneObject obj, float health, float max) =>
        obj.AddComponent<ObjectsHealth>(h =>
        {
            h.health = health;
            h.maxHealth = max;
        });

    /// <summary>A wide static slab whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Slab(string name, Vector3 top, Transform? parent = null, float size = 1.2f)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = top - new Vector3(0, 0.05f, 0);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 0.1f, size));
        return obj;
    }

    // ---- What a player does ----

    public void Frames(int n) => T.Frames(n);

    public void Run(float seconds) => T.Run(seconds);

    /// <summary>Turns the player so the crosshair rests on <paramref name="point"/>, and lets a frame pass.</summary>
    public void LookAt(Vector3 point)
    {
        Turn(point);
        Frames(1);
    }

    /// <summary>Turns the player toward <paramref name="point"/> at once, between two frames.</summary>
    public void Turn(Vector3 point)
    {
        var d = point - Eye.Transform.Position;
        Body.Yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        Body.Pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
    }

    public void LookAt(SceneObject obj) => LookAt(obj.Transform.Position);

    /// <summary>Looks up into the empty sky.</summary>
    public void LookUp()
    {
        Body.Yaw = 0f;
        Body.Pitch = Body.MinPitch;
        Frames(1);
    }

    public static bool Shown(UiButton b) => b.SceneObject.ActiveSelf;

    /// <summary>Presses a shown button with the pointer and lets it go over it: the click lands at the start
    /// of the frame of the release, before that frame's physics.</summary>
    public void Press(UiButton button)
    {
        PressDown(button);
        Release();
    }

    public void PressDown(UiButton button)
    {
        Runtime.Ui.Refresh();
        var at = Runtime.Ui.PressPoint(button.SceneObject);
        Assert.True(at.HasValue, button.Name + " is not shown");
        Runtime.Input.PointerPosition = at!.Value;
        Runtime.Input.SetPointer(true);
        Frames(1);
    }

    public void Release()
    {
        Runtime.Input.SetPointer(false);
        Frames(1);
    }

    /// <summary>Taps a key: down for one frame, then up.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Frames(1);
        Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Aims at <paramref name="obj"/> and takes it with the pick button.</summary>
    public void PickUp(SceneObject obj)
    {
        LookAt(obj);
        Press(PickButton);
    }

    public int TaskHookCount(string hook, int index) => TaskHooks.Count(h => h == (hook, index));

    private void OnTaskHook(string hook, int index) => TaskHooks.Add((hook, index));
    private void OnNeedHook(string hook, int amount) => NeedHooks.Add((hook, amount));
    private void OnEvent(string name) => Events.Add(name);

    public void Dispose()
    {
        TaskController.HookCalled -= OnTaskHook;
        SurvivalManagment.HookCalled -= OnNeedHook;
        AnalyticsEvents.Logged -= OnEvent;
        T.Dispose();
    }
}

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Same(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance,
            $"expected rotation {expected}, got {actual}");
}
