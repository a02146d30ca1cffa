namespace Wayside.Platform;

/// <summary>
/// How the walkability grid is made from the scene's static colliders. One grid serves every agent of a
/// scene, so it is made for the largest of them: <see cref="AgentRadius"/> keeps their centres that far from
/// walls, <see cref="AgentHeight"/> is the headroom they need.
/// </summary>
public sealed class NavGridSettings
{
    private float cellSize = 0.5f;
    private float agentRadius = 0.35f;
    private float agentHeight = 0.9f;
    private float maxSlope = 40f;
    private float maxStep = 0.35f;
    private int maxCells = 4_000_000;

    /// <summary>Metres per cell side. Smaller cells find narrower gaps and cost more to make and search.</summary>
    public float CellSize { get => cellSize; set => cellSize = Positive(value, nameof(CellSize)); }

    /// <summary>How far an agent's centre keeps from anything it could bump into.</summary>
    public float AgentRadius { get => agentRadius; set => agentRadius = NotNegative(value, nameof(AgentRadius)); }

    /// <summary>Free height an agent needs above the ground; anything higher up (a roof, a shelf) is not in the way.</summary>
    public float AgentHeight { get => agentHeight; set => agentHeight = Positive(value, nameof(AgentHeight)); }

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope
    {
        get => maxSlope;
        set => maxSlope = float.IsFinite(value) && value is >= 0f and <= 90f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxSlope), value, "A slope is 0 to 90 degrees.");
    }

    /// <summary>Highest step (kerb, door sill, stair) an agent goes up or down.</summary>
    public float MaxStep { get => maxStep; set => maxStep = NotNegative(value, nameof(MaxStep)); }

    /// <summary>The layer the agents walk on: colliders on layers that do not collide with it are not in the way.</summary>
    public int AgentLayer { get; set; }

    /// <summary>Bodies smaller than this across (loose cans, tools) are walked through rather than steered round.</summary>
    public float MinObstacleSize { get; set; } = 0.5f;

    /// <summary>A scene larger than this many cells gets coarser cells rather than an unbounded grid.</summary>
    public int MaxCells
    {
        get => maxCells;
        set => maxCells = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxCells), value, "Must be positive.");
    }

    internal NavGridSettings Clone() => (NavGridSettings)MemberwiseClone();

    internal bool SameAs(NavGridSettings o) =>
        cellSize == o.cellSize && agentRadius == o.agentRadius && agentHeight == o.agentHeight && maxSlope == o.maxSlope &&
        maxStep == o.maxStep && maxCells == o.maxCells && AgentLayer == o.AgentLayer && MinObstacleSize == o.MinObstacleSize;

    internal float MinGroundNormalY => MathF.Cos(maxSlope * MathF.PI / 180f) - 1e-4f;

    private static float Positive(float v, string name) =>
        float.IsFinite(v) && v > 0f ? v : throw new ArgumentOutOfRangeException(name, v, "Must be a positive number of metres.");

    private static float NotNegative(float v, string name) =>
        float.IsFinite(v) && v >= 0f ? v : throw new ArgumentOutOfRangeException(name, v, "Must be zero or more metres.");
}
