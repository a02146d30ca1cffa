using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game.Vehicle;

/// <summary>
/// Owner of the car record: writes every car's placement, tanks and body states, every part and slot and every
/// engine, and puts them back at scene start, the player behind the wheel again if they were driving. Only the
/// parts and engines present when the scene was created are tracked.
/// </summary>
public sealed class Car : Component, IRecordOwner
{
    public CarData? data;
    /// <summary>The object that carries the driving camera.</summary>
    [Required] public SceneObject? _DrivingCamera;
    [Required] public SceneObject? _CameraController;
    [Required] public SceneObject? carController;
    public FluidVehicleController[] _cars = [];
    public List<CarParts> carParts = new();
    public List<VehicleEngine> vehicleEngines = new();

    private string FilePath => Data.Path + SaveFiles.CarData;

    protected override void Created()
    {
        _cars = FindAll<FluidVehicleController>().ToArray();
        carParts = FindAll<CarParts>();
        vehicleEngines = FindAll<VehicleEngine>();
    }

    public void saveData()
    {
        _cars = FindAll<FluidVehicleController>().ToArray();
        data = new CarData(_cars, _DrivingCamera, carParts, vehicleEngines, Log);
        Log.Write(RecordJson.Write(data));
        SaveSystem.SaveData(data, FilePath);
    }

    /// <summary>Puts the saved cars, parts and engines back. The whole file is read before anything changes, so a
    /// file that cannot be read leaves every car as the scene built it; the next save writes a whole one.</summary>
    public void LoadCarSavedData()
    {
        _cars = FindAll<FluidVehicleController>().ToArray();
        var saved = SaveSystem.LoadDataFromFile<CarData>(FilePath);
        RestoreParts(saved);
        RestoreEngines(saved);
        RestoreDriving(saved);
        RestoreCars(saved);
    }

    private void RestoreParts(CarData saved)
    {
        foreach (var part in carParts)
        {
            if (part.IsDestroyed) continue;
            foreach (var entry in saved.carPartsData)
            {
                if (entry.parentId != part.UniqueId) continue;
                if (part.partType == CarParts.Type.Parent)
                {
                    part.attached = entry.isAttaached;
                    continue;
                }
                var parent = entry.parentName.Length == 0 ? null : Find(entry.parentName);
                part.Transform.SetParent(parent?.Transform, keepWorldPose: false);
                part.attached = entry.isAttaached;
                if (!part.attached)
                {
                    if (part.GetComponent<DoorOpenClose>() is { } hinge) hinge.Enabled = false;
                    if (part.GetComponent<RigidBody>() == null) part.SceneObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
                }
                else Mounted(part);
                part.Transform.LocalPosition = entry.position;
                part.Transform.LocalRotation = entry.rotation;
            }
        }
        // An engine that has moved (the spare put into a car, the car's own left on the ground) drives its new
        // car, and one that is out of a car drives none.
        foreach (var engine in vehicleEngines)
        {
            if (engine.IsDestroyed) continue;
            if (engine.GetComponent<CarParts>() is { attached: false }) engine.isEngineAttached = false;
            else if (engine.GetComponentInParent<FluidVehicleController>() != null) engine.OnAttach();
        }
    }

    /// <summary>A part restored into a slot is a piece of its car again, as mounting it by hand makes it.</summary>
    private void Mounted(CarParts part)
    {
        var obj = part.SceneObject;
        if (obj.GetComponent<RigidBody>() is { } body) Destroy(body);
        if (obj.GetComponent<DoorOpenClose>() is { } hinge) hinge.Enabled = true;
        if (obj.GetComponent<Collider>() is { } first) first.IsTrigger = false;
        SetLayer(obj, Layers.Default);
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.SceneObject, layer);
    }

    private void RestoreEngines(CarData saved)
    {
        foreach (var engine in vehicleEngines)
        {
            if (engine.IsDestroyed) continue;
            foreach (var entry in saved.vehicleEngineDatas)
            {
                if (entry.engineId != engine.engineId) continue;
                engine._timeCalculator = entry.engineTime;
                engine.engineAttribute.waterAmount = entry.waterAmount;
                engine.engineAttribute.engineOilAmount = entry.engineOilAmount;
                engine.isExploded = entry.hasExploded;
            }
        }
    }

    /// <summary>The player was driving: back behind the wheel of that car. A name that finds no car is skipped.</summary>
    private void RestoreDriving(CarData saved)
    {
        string name = saved.current_Selected_Car;
        if (name.Length == 0) return;
        Log.Write(name);
        var car = Find(name);
        if (car == null || car.GetComponent<FluidVehicleController>() == null)
        {
            Log.Write($"Restore: no car named {name} to put the player back into.");
            return;
        }
        _DrivingCamera?.SetActive(true);
        CameraController.PointDrivingCamera(_DrivingCamera, car);
        var controller = carController?.GetComponent<CarController>();
        if (controller != null) controller.car = car;
        CameraController.tps_active = true;
        if (_CameraController?.GetComponent<CameraController>() is { } cameras) cameras.interior = car;
        controller?.enable_car_controlls(true);
    }

    private void RestoreCars(CarData saved)
    {
        foreach (var vehicle in _cars)
        {
            foreach (var entry in saved.car_Details)
            {
                if (entry.car_name != vehicle.Name) continue;
                vehicle.Transform.Position = entry.car_Position;
                vehicle.Transform.LocalRotation = entry.car_Rotation;
                vehicle.fuelTank = entry.fuelTank_Amount;
                vehicle.waterTank = entry.waterTank_Amount;
                vehicle.EngineOilTank = entry.EngineOil_Amount;
                foreach (var bodyPart in vehicle.SceneObject.GetComponentsInChildren<CarDetails>()) bodyPart.LoadSaveCarDetail();
            }
        }
    }

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadCarSavedData();
}
