using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// What the builders of a gameplay scene hand to each other while the scene is put together: the
/// land and half of the day, and the objects that later builders wire their components to.
/// </summary>
public sealed class GameplayContext
{
    public GameplayContext(Scene scene, GameSettings settings, Land land, bool night)
    {
        Scene = scene;
        Settings = settings;
        Land = land;
        IsNight = night;
    }

    public Scene Scene { get; }
    public GameSettings Settings { get; }
    public Land Land { get; }
    public bool IsNight { get; }

    /// <summary>Where the player stands and which way (degrees about Y) the player faces when a game starts.</summary>
    public System.Numerics.Vector3 PlayerSpawn { get; set; }
    public float PlayerSpawnYaw { get; set; }

    /// <summary>The player's house, for <see cref="Player.mainHouse"/>.</summary>
    public Transform MainHouse { get; set; } = null!;

    /// <summary>The parked vehicles (car, truck, bus), each the root object of its body.</summary>
    public List<SceneObject> Cars { get; } = new();

    /// <summary>The siren objects inside the vehicles, hidden until the siren sounds.</summary>
    public List<SceneObject> Sirens { get; } = new();

    /// <summary>The sun: the directional light the sky cycle turns.</summary>
    public Light Sun { get; set; } = null!;

    /// <summary>The group of street lights along the road ("StreetLight_1".. under "StreetLights").</summary>
    public SceneObject StreetLights { get; set; } = null!;

    /// <summary>The trigger volume of the fuel pump, where a standing car is refuelled.</summary>
    public SceneObject FuelStationArea { get; set; } = null!;

    /// <summary>The parent of the subsystems' own objects (registries, controllers).</summary>
    public SceneObject Systems { get; set; } = null!;

    /// <summary>The player's first-person rig: the character, its camera and the hand anchor.</summary>
    public SceneObject PlayerRig { get; set; } = null!;
    public Player Player { get; set; } = null!;
    public PickUp PickUp { get; set; } = null!;
    /// <summary>Feeds the rig's controller from the HUD's joystick, jump button and look area.</summary>
    public MobileAxis MobileAxis { get; set; } = null!;

    /// <summary>The third-person driving rig (off while walking); its first child carries the driving camera.</summary>
    public SceneObject DrivingRig { get; set; } = null!;
    public SceneObject DrivingCamera { get; set; } = null!;
    public DrivingInput DrivingInput { get; set; } = null!;
    public CameraController Cameras { get; set; } = null!;
    public CarController CarController { get; set; } = null!;

    /// <summary>The gameplay HUD canvas object and its component.</summary>
    public SceneObject Hud { get; set; } = null!;
    public Ui Ui { get; set; } = null!;
    public SceneObject PauseButton { get; set; } = null!;
    public SceneObject InfoButton { get; set; } = null!;

    public SceneObject CutSceneCamera { get; set; } = null!;

    /// <summary>The mailbox by the road, whose letter the opening delivers.</summary>
    internal Mailbox Mailbox { get; set; } = null!;

    /// <summary>Grandma's place at the end of the road, where the ending plays.</summary>
    internal RoadEnd RoadEnd { get; set; } = null!;

    /// <summary>The needs and the stamina bar, on one object.</summary>
    public SurvivalManagment Survival { get; set; } = null!;
    public StaminaSystem Stamina { get; set; } = null!;
    public FoodList FoodList { get; set; } = null!;
    public Pharmacy Pharmacy { get; set; } = null!;
    public ObjectDataObj ObjectsData { get; set; } = null!;
    public Inventory Inventory { get; set; } = null!;
    public Car CarData { get; set; } = null!;
    public NpcController Npcs { get; set; } = null!;
    public TaskController Tasks { get; set; } = null!;
    public CutSceneManager CutScenes { get; set; } = null!;
    /// <summary>The sky cycle on "Day and Night Controller".</summary>
    public DayAndNightControl DayNight { get; set; } = null!;

    /// <summary>Adds a subsystem's component on its own object under <see cref="Systems"/>.</summary>
    public T AddSystem<T>(string name, Action<T>? configure = null) where T : Component, new() =>
        Scene.CreateObject(name, Systems.Transform).AddComponent(configure);
}
