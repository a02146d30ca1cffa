using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Vehicle;

/// <summary>
/// The car record ("/CarData.json"): every car's place and tanks with the cleaning state of the body parts,
/// the car the player was driving, every removable part and mount slot, and every engine. Built fresh at every
/// save from the scene, and read into a fresh record at every restore.
/// </summary>
public sealed class CarData
{
    // The body parts of every cleanable car, gathered while the record is built; the cars share this one list.
    private List<car_materials> car_parts_materials = new();
    public List<Cars_Details> car_Details = new();
    /// <summary>The car the player was driving when the record was made, or "".</summary>
    public string current_Selected_Car = "";
    public List<CarPartsData> carPartsData = new();
    public List<VehicleEngineData> vehicleEngineDatas = new();

    private CarData()
    {
    }

    /// <param name="_cars">The cars, in scene order.</param>
    /// <param name="drivingCamera">The object that carries the driving camera.</param>
    /// <param name="carParts">Every part and slot the scene started with.</param>
    /// <param name="vehicleEngines">Every engine the scene started with.</param>
    /// <param name="log">Where a part that is gone is reported.</param>
    public CarData(IReadOnlyList<FluidVehicleController> _cars, SceneObject? drivingCamera, IReadOnlyList<CarParts> carParts,
        IReadOnlyList<VehicleEngine> vehicleEngines, DebugLog log)
    {
        if (CameraController.DrivenCarOf(drivingCamera) is { } driven) current_Selected_Car = driven.Name;

        bool thirdPersonRig = CameraController.GetInstance()?.tpr != null;
        foreach (var car in _cars)
        {
            var bodyParts = car.SceneObject.GetComponentsInChildren<CarDetails>();
            foreach (var part in bodyParts)
                car_parts_materials.Add(new car_materials(part.id, part.maxtimen, part.time, part.car_Current_part,
                    part.current_Car_State, null, null, part.Object_Material_Bar, part.Name));
            var p = car.Transform.Position;
            var r = car.Transform.LocalRotation;
            car_Details.Add(new Cars_Details(car.Name, p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W,
                car.fuelTank, car.waterTank, car.EngineOilTank, thirdPersonRig,
                bodyParts.Count > 0 ? car_parts_materials : null));
        }

        carPartsData.Clear();
        foreach (var part in carParts)
        {
            if (part.IsDestroyed)
            {
                log.Write("Not Exist Single Part");
                continue;
            }
            var t = part.Transform;
            carPartsData.Add(new CarPartsData(part.UniqueId, t.Parent?.Name ?? "", t.LocalPosition, t.LocalRotation, part.attached,
                part.UniqueId));
        }

        foreach (var engine in vehicleEngines)
            vehicleEngineDatas.Add(new VehicleEngineData(engine.engineId, engine._timeCalculator, engine.engineAttribute.waterAmount,
                engine.engineAttribute.engineOilAmount, hasExploded: false));
    }
}

/// <summary>One car of the record: where it stands, what its tanks hold and its body parts' cleaning.</summary>
public sealed class Cars_Details
{
    /// <summary>The car's object name, which finds it again on restore.</summary>
    public string car_name = "";
    public Vector3 car_Position;
    public Quaternion car_Rotation = Quaternion.Identity;
    public float fuelTank_Amount;
    public float waterTank_Amount;
    public float EngineOil_Amount;
    /// <summary>Written, never read back.</summary>
    public bool isActiveCar;
    public List<car_materials>? car_parts_materials;

    private Cars_Details()
    {
    }

    public Cars_Details(string name, float x, float y, float z, float rx, float ry, float rz, float rw, float fuel, float water,
        float oil, bool isActiveCar, List<car_materials>? materials)
    {
        car_name = name;
        car_Position = new Vector3(x, y, z);
        car_Rotation = new Quaternion(rx, ry, rz, rw);
        fuelTank_Amount = fuel;
        waterTank_Amount = water;
        EngineOil_Amount = oil;
        this.isActiveCar = isActiveCar;
        car_parts_materials = materials;
    }
}

/// <summary>One cleanable body part of the record. Its references mean nothing to a later run and are never
/// read back; only its id, state and name are used.</summary>
public sealed class car_materials
{
    public int id;
    public float maxtimen;
    public float time;
    public SceneObject? car_Current_part;
    public Car_Stats current_Car_State;
    public Material[]? colorToBeChange;
    public Material? currentColorTobeSet;
    public UiSlider? Object_Material_Bar;
    public string name = "";

    private car_materials()
    {
    }

    public car_materials(int id, float maxtimen, float time, SceneObject? car_Current_part, Car_Stats current_Car_State,
        Material[]? colorToBeChange, Material? currentColorTobeSet, UiSlider? Object_Material_Bar, string name)
    {
        this.id = id;
        this.maxtimen = maxtimen;
        this.time = time;
        this.car_Current_part = car_Current_part;
        this.current_Car_State = current_Car_State;
        this.colorToBeChange = colorToBeChange;
        this.currentColorTobeSet = currentColorTobeSet;
        this.Object_Material_Bar = Object_Material_Bar;
        this.name = name;
    }
}

/// <summary>One removable part or mount slot of the record.</summary>
public sealed class CarPartsData
{
    /// <summary>The part's own id (which finds it again on restore), not its parent's.</summary>
    public int parentId;
    /// <summary>The object the part hangs under, or "".</summary>
    public string parentName = "";
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public bool isAttaached;
    public int partId;

    private CarPartsData()
    {
    }

    public CarPartsData(int parentId, string parentName, Vector3 position, Quaternion rotation, bool isAttaached, int partId)
    {
        this.parentId = parentId;
        this.parentName = parentName;
        this.position = position;
        this.rotation = rotation;
        this.isAttaached = isAttaached;
        this.partId = partId;
    }
}

/// <summary>One engine of the record.</summary>
public sealed class VehicleEngineData
{
    public int engineId;
    /// <summary>Seconds it has run in a car of another class.</summary>
    public float engineTime;
    public float waterAmount;
    public float engineOilAmount;
    /// <summary>Always written false.</summary>
    public bool hasExploded;

    private VehicleEngineData()
    {
    }

    public VehicleEngineData(int engineId, float engineTime, float waterAmount, float engineOilAmount, bool hasExploded)
    {
        this.engineId = engineId;
        this.engineTime = engineTime;
        this.waterAmount = waterAmount;
        this.engineOilAmount = engineOilAmount;
        this.hasExploded = hasExploded;
    }
}
