using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

// The parts of a vehicle that come off by hand (its doors, its hood, its engine) and the mount slots they sit in.
internal sealed partial class VehicleKit
{
    // Ids of the slots and parts of a car: the car's base id plus these.
    public const int EngineBayId = 1, EngineId = 2, HoodSlotId = 3, HoodId = 4, DoorSlotId = 5, DoorId = 6;

    /// <summary>A door hinged at its front edge, in its slot; <paramref name="left"/> doors open outward to -X. It
    /// comes off and fits the same side of any vehicle, set at the middle of that vehicle's door height.</summary>
    public SceneObject Door(string part, Vector3 hinge, float length, float height, bool left, float angle = 65f)
    {
        string side = left ? "FL" : "FR";
        var size = new Vector3(0.06f, height, length);
        var centre = new Vector3(0f, height / 2f, -length / 2f);
        var slot = Slot(part + "_Slot", hinge, PartNames.Door, side, size, centre, DoorSlotId + (left ? 0 : 2));
        var door = Kit.HingedBlock(slot.Transform, Name + "_" + part, Vector3.Zero, size, centre, Paint);
        door.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        // Close against the panel, so it stands no further out than the door's own solid skin does.
        Kit.Shape(door.Transform, Name + "_" + part + "_Handle", Mesh.Box(0.02f, 0.04f, 0.16f),
            new Vector3(left ? -0.035f : 0.035f, height * 0.8f, -length * 0.8f), Kit.Paint.Chrome);
        HouseBuilder.Hinged(door, Name + "_" + part, left ? angle : -angle);
        // Carried edge on at the right, reaching ahead like a door under the arm: it leaves the way ahead in sight
        // and, even looking straight down, stays above the ground.
        var mounts = VehicleBuilder.DoorHeights.Select(h => new Vector3(0f, MathF.Max(0f, (h - height) / 2f), 0f)).ToArray();
        Removable(door, PartNames.Door, side, BaseId + DoorId + (left ? 0 : 2), mounts,
            new Vector3(0.55f, -0.65f, -1.05f), new Vector3(0f, 180f, 0f));
        return door;
    }

    /// <summary>A hood hinged at its back edge over the engine, in its slot: it lifts to show the engine and comes
    /// off to fit the front of another vehicle.</summary>
    public SceneObject Hood(Vector3 centre, Vector3 size, float openAngle = -55f)
    {
        var hinge = centre - new Vector3(0f, 0f, size.Z / 2f);
        var offset = new Vector3(0f, 0f, size.Z / 2f);
        var slot = Slot("HoodSlot", hinge, PartNames.Hood, PartNames.Front, size, offset, HoodSlotId);
        var hood = Kit.HingedBlock(slot.Transform, Name + "_Hood", Vector3.Zero, size, offset, Paint);
        hood.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        var hinged = HouseBuilder.Hinged(hood, Name + "_Hood", openAngle);
        hinged.Y = false;
        hinged.X = true;
        // Carried, it is held low and tipped up a little, so the way ahead stays in sight.
        Removable(hood, PartNames.Hood, PartNames.Front, BaseId + HoodId, [Vector3.Zero, Vector3.Zero, Vector3.Zero],
            new Vector3(0f, -0.65f, -0.95f), new Vector3(-25f, 0f, 0f));
        return hood;
    }

    /// <summary>The engine in its bay: a part of its own of the vehicle's class, with its smoke and its bang.</summary>
    public SceneObject Engine(Vector3 position, Vector3 size, EngineProperties fluids)
    {
        var bay = Slot("EngineBay", position, PartNames.Engine, "", size, Vector3.Zero, EngineBayId);
        return EngineUnit(Kit, bay.Transform, Name + "_Engine", Vector3.Zero, size, Type, BaseId / 100, fluids, BaseId + EngineId,
            mounted: true);
    }

    /// <summary>An engine: its block, its box the aim finds, its smoke (out until it blows) and the sound of it
    /// blowing. Mounted, it is applied to its car when the scene starts; loose, it stands on its own body.</summary>
    public static SceneObject EngineUnit(WorldKit kit, Transform? parent, string name, Vector3 position, Vector3 size,
        VehicleEngineType type, int engineId, EngineProperties fluids, int uniqueId, bool mounted)
    {
        var engine = kit.Group(name, parent, position);
        // The solid takes in the cover on top, so the aim finds the engine itself wherever it meets it.
        WorldKit.Collide(engine, size + new Vector3(0f, 0.08f, 0f));
        kit.Shape(engine.Transform, name + "Block", Mesh.Box(size), Vector3.Zero, kit.Paint.Metal);
        kit.Shape(engine.Transform, name + "Cover", Mesh.Box(size.X * 0.7f, 0.04f, size.Z * 0.6f), new Vector3(0f, size.Y / 2f + 0.02f, -size.Z * 0.1f),
            type switch { VehicleEngineType.Truck => kit.Paint.SignBlue, VehicleEngineType.Bus => kit.Paint.SignYellow, _ => kit.Paint.SignRed });
        engine.AddComponent<SoundSource>(s =>
        {
            s.Clip = VehicleSounds.EngineBlow;
            s.Spatial = true;
            s.MaxDistance = 80f;
        });
        var smoke = kit.Group(name + "_Smoke", engine.Transform, new Vector3(0f, size.Y / 2f, 0f));
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.EmissionRate = 30f;
            p.Lifetime = 2.6f;
            p.StartSpeed = 1.6f;
            p.ConeAngle = 35f;
            p.ShapeRadius = size.X * 0.3f;
            p.StartSize = 0.35f;
            p.EndSize = 1.6f;
            p.StartColor = new Color(0.32f, 0.32f, 0.33f, 0.8f);
            p.EndColor = new Color(0.55f, 0.55f, 0.56f, 0f);
            p.Gravity = -0.06f;
            p.Drag = 0.6f;
        });
        smoke.SetActive(false);
        engine.AddComponent<VehicleEngine>(e =>
        {
            e.engineId = engineId;
            e.engineType = type;
            e.engineAttribute = fluids;
            e.isDoIntializeCarEngine = mounted;
            e._SmokeParticle = smoke;
        });
        // Carried, the engine is held low in front, in both hands.
        Removable(engine, PartNames.Engine, "", uniqueId, [Vector3.Zero, Vector3.Zero, Vector3.Zero],
            new Vector3(0f, -0.6f, -0.75f), Vector3.Zero, mounted);
        if (!mounted)
            engine.AddComponent<RigidBody>(b =>
            {
                b.Mass = 150f;
                b.IsKinematic = true;
            });
        return engine;
    }

    /// <summary>A mount slot: a box a little inside the part it takes (so the aim finds the part first while it is
    /// there), on the layer nothing collides with; the outline that lights it and the faint shape that outline goes round.</summary>
    private SceneObject Slot(string part, Vector3 position, string partName, string property, Vector3 size, Vector3 centre, int id)
    {
        var slot = Kit.Group(Name + "_" + part, T, position);
        slot.Layer = Layers.MountSlot;
        var inner = Vector3.Max(size - new Vector3(0.04f), new Vector3(0.02f));
        var reach = WorldKit.Collide(slot, inner, centre);
        var fit = slot.AddComponent<CarParts>(c =>
        {
            c.partType = CarParts.Type.Parent;
            c.partName = partName;
            c.property = property;
            c.attached = true;
            c.UniqueId = BaseId + id;
        });
        var outline = slot.AddComponent<Outline>(o =>
        {
            o.Color = new Color(0.3f, 0.9f, 1f);
            o.Enabled = false;
        });
        var ghost = Kit.Shape(slot.Transform, Name + "_" + part + "_Ghost", WorldMeshes.OffsetBox(size, centre), Vector3.Zero, Kit.Paint.SlotGhost);
        slot.AddComponent<MountSlot>(m =>
        {
            m.slot = fit;
            m.reach = reach;
            m.outline = outline;
            m.look = ghost.GetComponent<MeshRenderer>();
        });
        return slot;
    }

    /// <summary>Makes <paramref name="obj"/> a part that comes off: its fit, its id, where it sits on each vehicle
    /// and how it is held.</summary>
    private static void Removable(SceneObject obj, string partName, string property, int id, Vector3[] mounts, Vector3 held,
        Vector3 heldEuler, bool attached = true) =>
        obj.AddComponent<CarParts>(c =>
        {
            c.partType = CarParts.Type.Child;
            c.partName = partName;
            c.property = property;
            c.UniqueId = id;
            c.attached = attached;
            c.PositionsForAllCars = mounts;
            c.rotationsForAllCars = mounts.Select(_ => Quaternion.Identity).ToArray();
            c.pickUpPosition = held;
            c.pickUpRotation = heldEuler;
        });
}

/// <summary>The fits of the parts that come off: a part goes into a slot of the same name and property.</summary>
internal static class PartNames
{
    public const string Engine = "Engine";
    public const string Hood = "Hood";
    public const string Door = "Door";
    public const string Front = "Front";
}
