using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>The kinds of objects the game tells apart, as written in <see cref="ObjectsIdentifier.object_property"/>.</summary>
public static class ObjectKinds
{
    public const string Brush = "brush";
    public const string Sponge = "sponge";
    public const string Spray = "jizz";
    public const string WaterCan = "waterCan";
    public const string EngineOilCan = "EngineOilCan";
    public const string FuelCan = "FuelCan";
    public const string Gun = "gun";
    public const string BulletBucket = "bulletBucket";
    public const string Bottle = "bottle";
    public const string Crate = "crate";
    public const string Place = "Place";
    public const string NotPlaceable = "not Placeable";
    public const string WaterTank = "waterTank";
    public const string EngineOilTank = "EngineOilTank";
    public const string FuelTank = "FuelTank";
    public const string CarInterior = "Car Interior";
    public const string BusInterior = "Bus Interior";
    public const string TruckInterior = "Truck Interior";
    public const string Restaurant = "Restaurent";
    public const string FirstAidKit = "FirstAdKit";
    public const string Bed = "Bed";
    /// <summary>The house's shower, where the player washes.</summary>
    public const string Shower = "Shower";
    public const string Garage = "Garrage";
}

/// <summary>Tags with a fixed meaning.</summary>
public static class Tags
{
    public const string Pick = "pick";
    public const string FuelTankPoint = "fuelTank";
    public const string WaterTankPoint = "WaterTank";
    public const string EngineTankPoint = "EngineTank";
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Npc = "NPC";
    public const string Untagged = "Untagged";
}

/// <summary>Layers with a fixed meaning.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int ResetOnDrop = 2;
    public const int PlacedInCar = 3;
    public const int HeldLow = 6;
    /// <summary>A vehicle's glass and window pillars: solid to bodies and to the player's body, but seen through
    /// by the hands' aim, which finds the seats and the load areas behind them.</summary>
    public const int VehicleCabin = 9;
    public const int GunInWorld = 11;
    /// <summary>The thing in the player's hand: it collides with nothing, so it never shoves the player or the
    /// world about, and the aim ray leaves it out by its mask.</summary>
    public const int Carried = 13;
    /// <summary>A car's mount slots: the hands' aim finds them, but nothing collides with them, so an empty slot
    /// is no invisible wall and a full one adds nothing to the part in it.</summary>
    public const int MountSlot = 14;
    public const int SmallProps = 16;

    /// <summary>The collision rules of a gameplay scene, set as it is built.</summary>
    public static void SetCollisionRules(PhysicsWorld physics)
    {
        for (int other = 0; other < 32; other++)
        {
            physics.SetLayerCollision(Carried, other, false);
            physics.SetLayerCollision(MountSlot, other, false);
        }
        // A cabin is one solid from the outside; what is set down inside it lies within that solid.
        physics.SetLayerCollision(VehicleCabin, PlacedInCar, false);
    }
}
