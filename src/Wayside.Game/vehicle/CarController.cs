using System.Collections;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>
/// Puts the player into the chosen car and takes them out again: getting in hands the car its engine and the
/// controls and fixes what is stowed in it to the car; getting out leaves the engine running for a moment,
/// then stops it, parks the car and frees the stowed things. Also lights the free mount slots a carried part
/// fits, and works the driving HUD's headlights button (which on the siren car is its siren too).
/// </summary>
public sealed class CarController : Component
{
    public const string NoEngineText = "Engine is missing.";
    /// <summary>How long a car left by its driver runs on, and how much later it lets go of its controls.</summary>
    public const float ShutdownDelay = 2f;
    public const float ReleaseDelay = 0.2f;
    /// <summary>The car of this index carries the siren.</summary>
    public const int SirenCarIndex = 2;

    public static CarController? instance;
    /// <summary>The car the player chose or drives: the object that carries its vehicle controller.</summary>
    public SceneObject? car;
    public AnimationController? anim;
    public List<CarParts> carParts = new();
    public Dictionary<int, Outline> carOutlinersDictionary = new();

    // A shutdown per car left: getting back into that car before it has run cancels it.
    private readonly Dictionary<SceneObject, Routine> shutdowns = new();

    public static CarController? GetInstance() => instance;

    protected override void Created()
    {
        instance = this;
        carOutlinersDictionary = new Dictionary<int, Outline>();
    }

    // ---- Outlines of the mount slots ----

    public void IntializeOutlineRefInDictionary()
    {
        carParts = FindAll<CarParts>();
        foreach (var part in carParts)
        {
            var outline = part.GetComponent<Outline>();
            if (outline != null) carOutlinersDictionary[part.UniqueId] = outline;
            Log.Write(part.UniqueId + "__" + (outline?.ToString() ?? ""));
        }
    }

    /// <summary>Lights (or puts out) the free mount slots that <paramref name="_currentPickedPart"/> fits.</summary>
    public void ShowOutline(CarParts? _currentPickedPart, bool _active)
    {
        if (_currentPickedPart == null)
        {
            Log.Write("Car part referance not set");
            return;
        }
        if (!carOutlinersDictionary.ContainsKey(_currentPickedPart.UniqueId)) Log.Write("Does not Have Name for Dictionary");
        foreach (var slot in carParts)
        {
            if (slot.IsDestroyed || slot.partType != CarParts.Type.Parent || slot.attached || !_currentPickedPart.Fits(slot)) continue;
            if (carOutlinersDictionary.TryGetValue(slot.UniqueId, out var outline)) outline.Enabled = _active;
            else Log.Write("Key not Found:Error for " + slot.Name);
        }
    }

    // ---- Getting in and out ----

    /// <summary>True: into the chosen car, driving. False: the car left shuts down over the next moments.</summary>
    public void enable_car_controlls(bool value)
    {
        if (!value)
        {
            if (car != null && !car.IsDestroyed && !IsShuttingDown(car)) shutdowns[car] = StartRoutine(disableCarEngine(car));
            return;
        }
        if (car == null || car.IsDestroyed) return;
        var engine = car.GetComponentInChildren<VehicleEngine>();
        var vehicle = car.GetComponent<FluidVehicleController>();
        if (engine == null || vehicle == null)
        {
            Ui.GetInstance()?.set_Warning_Text(NoEngineText);
            return;
        }
        // Back in before the car has shut down: it stays running under the driver.
        if (shutdowns.Remove(car, out var pending)) StopRoutine(pending);

        CameraController.GetInstance()?.ActiveThirdPerson();
        SetWheels(car, true);
        SetTyres(car, false);
        if (engine.GetComponent<RigidBody>() is { } loose) Destroy(loose);
        vehicle.currentEngine = engine;
        vehicle.waterTank = engine.engineAttribute.waterAmount;
        vehicle.EngineOilTank = engine.engineAttribute.engineOilAmount;
        engine.isEngineAttached = true;
        engine.isEngineRuning = true;
        engine.engineAttribute.currentActiveVehicleForEngine = car.GetComponent<CarIdentifier>()?.currentCarTypeForEngine ?? default;
        Log.Write(engine.Name);

        if (StowageOf(car) is { } place)
            foreach (var item in StowedItems(place))
            {
                if (item.GetComponent<RigidBody>() is not { } body) continue;
                Destroy(body);
                item.Layer = Layers.Default;
                Log.Write("Done");
                if (item.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
            }
        if (BodyMeshOf(car) is { } mesh) mesh.Convex = true;
        if (vehicle.Body is { } carBody) carBody.IsKinematic = false;

        vehicle.Enabled = true;
        vehicle.ControlEnabled = true;
        vehicle.StartEngine();
        foreach (var door in car.GetComponentsInChildren<DoorOpenClose>())
            if (!door._isInIntialState) door.RotateCurrentObject();
        PickUp.GetInstance()?.OnStartDrive();
    }

    /// <summary>Whether the car was left and has not yet let go of its controls.</summary>
    public bool IsShuttingDown(SceneObject vehicle) => shutdowns.TryGetValue(vehicle, out var r) && !r.IsDone;

    /// <summary>The car left: its engine runs on, then stops and the car is parked; a moment later it lets go of
    /// the controls and what is stowed in it can be taken out again.</summary>
    public IEnumerator disableCarEngine(SceneObject left)
    {
        yield return new WaitSeconds(ShutdownDelay);
        if (left.IsDestroyed) yield break;
        var engine = left.GetComponentInChildren<VehicleEngine>();
        var vehicle = left.GetComponent<FluidVehicleController>();
        if (engine != null)
        {
            engine.isEngineRuning = false;
            engine.turnOffSmoke();
        }
        if (vehicle != null)
        {
            vehicle.ToggleEngine();
            vehicle.StopEngine();
            vehicle.ControlEnabled = false;
            if (vehicle.Body is { } body) body.IsKinematic = true;
            // A parked car's lamps go out with its engine, and its switch with them.
            vehicle.HighBeam = false;
            vehicle.LowBeam = false;
        }
        if (BodyMeshOf(left) is { } mesh) mesh.Convex = false;
        SetHeadlamps(left, false);

        yield return new WaitSeconds(ReleaseDelay);
        if (left.IsDestroyed) yield break;
        if (vehicle != null) vehicle.Enabled = false;
        if (StowageOf(left) is { } place)
            foreach (var item in StowedItems(place))
            {
                if (item.GetComponent<RigidBody>() != null) continue;
                item.AddComponent<RigidBody>(b => b.Frozen = FrozenAxes.All);
                if (item.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
                item.Layer = Layers.PlacedInCar;
            }
        SetWheels(left, true);
        SetTyres(left, true);
        if (left.GetComponent<CarIdentifier>() is { carIndexForCarParts: SirenCarIndex } && SoundManager.GetInstance() is { isSoundEnable: true } sounds)
            sounds.PoliceCarSirenDisable();
        shutdowns.Remove(left);
    }

    // ---- The driving HUD's headlights button ----

    /// <summary>Headlights on or off on the car being driven; on the siren car the siren goes with them.</summary>
    public void ToggleHeadlights()
    {
        var vehicle = Runtime.Vehicles.ActiveVehicle;
        if (vehicle == null) return;
        bool siren = car != null && !car.IsDestroyed && car.GetComponent<CarIdentifier>() is { carIndexForCarParts: SirenCarIndex };
        if (!vehicle.HighBeam)
        {
            vehicle.HighBeam = true;
            SetHeadlamps(vehicle.SceneObject, true);
            if (siren && SoundManager.GetInstance() is { isSoundEnable: true } sounds) sounds.PoliceCarSirenEnable();
        }
        else
        {
            vehicle.LowBeam = false;
            vehicle.HighBeam = false;
            SetHeadlamps(vehicle.SceneObject, false);
            if (siren) SoundManager.GetInstance()?.PoliceCarSirenDisable();
        }
    }

    // ---- Door animation hooks, for scene controls ----

    public void OpenDoor()
    {
        anim?.SetBool("OpenDoor", true);
        Log.Write("Playing Animation");
    }

    public void CloseDoor()
    {
    }

    public void DetroyOpen() => anim?.SetBool("OpenDoor", false);

    public void DestroyClose() => anim?.ResetTrigger("isClose");

    // ---- Shared ----

    /// <summary>The first two light beams of the car, with the lamp light each one carries.</summary>
    public static void SetHeadlamps(SceneObject vehicle, bool on)
    {
        foreach (var beam in vehicle.GetComponentsInChildren<LightBeam>(includeInactive: true).Take(2))
        {
            beam.Enabled = on;
            if (beam.GetComponent<Light>() is { } lamp) lamp.Enabled = on;
        }
    }

    private static void SetWheels(SceneObject vehicle, bool on)
    {
        foreach (var wheel in vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true)) wheel.Enabled = on;
    }

    /// <summary>A driven car stands on its wheels' rays alone: a tyre's solid skin, there so that nobody walks into a
    /// parked car, would catch on a kerb or the road as the body leans and dips.</summary>
    private static void SetTyres(SceneObject vehicle, bool solid)
    {
        foreach (var wheel in vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        foreach (var tyre in wheel.SceneObject.GetComponentsInChildren<MeshCollider>(includeInactive: true)) tyre.Enabled = solid;
    }

    /// <summary>A body whose collider is a mesh of triangles collides as its hull while it drives and in detail while
    /// parked. A mesh given only as the points of a hull (a tyre, the glass) is a hull either way and is left alone.</summary>
    private static MeshCollider? BodyMeshOf(SceneObject vehicle) =>
        vehicle.GetComponentsInChildren<MeshCollider>().FirstOrDefault(m => m.Mesh is { TriangleCount: > 0 });

    /// <summary>The car's load area: the last of its pieces that is a place.</summary>
    private static SceneObject? StowageOf(SceneObject vehicle) =>
        vehicle.GetComponentsInChildren<ObjectsIdentifier>().LastOrDefault(i => i.object_property == ObjectKinds.Place)?.SceneObject;

    private static List<SceneObject> StowedItems(SceneObject place) =>
        place.Transform.Children.Select(c => c.SceneObject).Where(o => o.Tag == Tags.Pick).ToList();
}
