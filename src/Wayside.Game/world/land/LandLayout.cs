using System.Numerics;

namespace Wayside.Game.World;

/// <summary>
/// Where things stand. Both lands share this layout, so the save files of one land put every object in a
/// sensible place in the other. The road runs along Z through x = 0; the player's side (house, garage, cars)
/// is east (+X), the shops and the fuel station west. Buildings are built in a frame of their own whose
/// front faces -Z, then turned so that the front faces the road.
/// </summary>
internal static class LandLayout
{
    public const float RoadHalfWidth = 4f;

    /// <summary>The land's edges: nobody passes x = ±<see cref="EdgeHalfWidth"/> or z = ±<see cref="EdgeHalfLength"/>
    /// on foot or by car. The ground and the road run on beyond them to the horizon, so the edge is not seen.</summary>
    public const float EdgeHalfWidth = 240f;
    public const float EdgeHalfLength = 440f;
    /// <summary>How far the ground runs on beyond the edges: past the end of the densest fog, so from anywhere
    /// inside, the land meets the sky rather than stopping.</summary>
    public const float Horizon = 540f;

    public const float TerrainWidth = 2f * (EdgeHalfWidth + Horizon);
    public const float TerrainLength = 2f * (EdgeHalfLength + Horizon);
    public const float RoadLength = TerrainLength;
    public const float TerrainCell = 8f;
    public const float MidTerrainCell = 24f;
    public const float FarTerrainCell = 72f;
    /// <summary>The terrain has its fine cells within these distances of the middle.</summary>
    public const float FineHalfWidth = 96f;
    public const float FineHalfLength = 160f;
    /// <summary>The middling cells run from the fine ones out to a cell or two beyond the edges, whole cells
    /// (so these are grid lines); beyond, where nobody goes, the cells are coarse and only seen.</summary>
    public const float MidHalfWidth = FineHalfWidth + 8 * MidTerrainCell;
    public const float MidHalfLength = FineHalfLength + 14 * MidTerrainCell;

    /// <summary>The end of the road: the place on the road, near the north edge, where a story can end when the
    /// player gets there on foot or by car. Nothing is built within <see cref="RoadEndRadius"/> of it.</summary>
    public static readonly Vector3 RoadEnd = new(0f, 0f, EdgeHalfLength - 30f);
    public const float RoadEndRadius = 10f;

    /// <summary>The flat ground of the settlement, where the buildings, the yard and the shops stand.</summary>
    public static readonly (float MinX, float MaxX, float MinZ, float MaxZ) Settlement = (-48f, 50f, -58f, 62f);
    /// <summary>The flat strip either side of the road's centre line.</summary>
    public const float RoadFlatHalfWidth = 16f;

    /// <summary>Turn of a building on the east side so that its front (-Z) faces the road (-X).</summary>
    public const float FacingWest = 90f;
    /// <summary>Turn of a building on the west side so that its front faces the road (+X).</summary>
    public const float FacingEast = -90f;

    public static readonly Vector3 House = new(22f, 0f, -4f);
    public static readonly Vector3 Garage = new(21f, 0f, 13f);
    public static readonly Vector3 Yard = new(11.5f, 0f, 4f);
    public static readonly Vector3 YardSize = new(14f, 0f, 52f);
    public static readonly Vector3 Mailbox = new(6.2f, 0f, -5.2f);

    public static readonly Vector3 FuelStation = new(-15f, 0f, 26f);
    public static readonly Vector3 Restaurant = new(-22f, 0f, -4f);
    public static readonly Vector3 Pharmacy = new(-21f, 0f, -24f);

    /// <summary>The saloon and the truck are parked nose to the road, so that they drive off straight onto it.</summary>
    public const float FacingRoad = -90f;
    public static readonly Vector3 CarSpot = new(10.5f, 0f, 12.5f);
    public static readonly Vector3 TruckSpot = new(10.5f, 0f, 23f);
    public static readonly Vector3 BusSpot = new(12.5f, 0f, -16f);

    /// <summary>The player starts on the path in front of the house, looking at it and the garage.</summary>
    public static readonly Vector3 Spawn = new(12.5f, 0f, -6.5f);
    public const float SpawnYaw = 55f;

    /// <summary>Street lights stand this far apart, alternating sides, over this stretch of road.</summary>
    public const float StreetLightSpacing = 28f;
    public const float StreetLightReach = 140f;

    /// <summary>How far a point lies from the flat ground of the settlement and the road strip (0 on it).</summary>
    public static float FlatDistance(float x, float z)
    {
        var s = Settlement;
        float dx = MathF.Max(0f, MathF.Max(s.MinX - x, x - s.MaxX));
        float dz = MathF.Max(0f, MathF.Max(s.MinZ - z, z - s.MaxZ));
        float settlement = MathF.Sqrt(dx * dx + dz * dz);
        float road = MathF.Max(0f, MathF.Abs(x) - RoadFlatHalfWidth);
        return MathF.Min(settlement, road);
    }
}
