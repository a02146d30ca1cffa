using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>
/// One measured way through a scene. <see cref="Continued"/> starts it as a continued game, with the player
/// on foot and the HUD up; otherwise a new game, which opens on the opening view. With no route the scene's
/// own cameras are measured for <see cref="Seconds"/>. <see cref="Stage"/> adds to the loaded scene whatever else the
/// path plays (given the warm-up's seconds).
/// </summary>
public sealed record BenchPath(string Name, int Scene, bool Continued, string Description, CameraRoute? Route = null,
    float Seconds = 10f, Action<Scene>? Prepare = null, Action<Scene, float>? Stage = null)
{
    /// <summary>Seconds held at the start, not counted: the first frames run freshly compiled code and upload
    /// every mesh and texture they meet.</summary>
    public const float WarmUpSeconds = 1.5f;

    /// <summary>Game seconds measured after the warm-up.</summary>
    public float MeasuredSeconds => Route?.Duration ?? Seconds;

    private const float Eye = 1.6f;
    /// <summary>A brisk walk, and a run (metres a second).</summary>
    private const float Walk = 4f;
    private const float Run = 6f;

    private static Waypoint At(float x, float z, float yaw, float pitch = 5f, float eye = Eye) => new(new Vector3(x, eye, z), yaw, pitch);

    // The settlement lies along the road (x = 0, running along Z); the player's house, yard, garage and cars
    // are east of it (x > 0), the shops and the fuel station west.

    /// <summary>From the player's start past the car to the garage, and back across the yard.</summary>
    private static readonly CameraRoute Yard = new(Walk,
        At(12.5f, -6.5f, 55f), At(11.5f, 4f, 10f), At(14.5f, 16f, 50f), At(14.5f, 16f, 200f), At(12f, 2f, 215f));

    /// <summary>In at the front door, round the room, and out again.</summary>
    private static readonly CameraRoute House = new(Walk,
        At(13f, -2f, 90f), At(17f, -2f, 90f), At(19.5f, -2f, 90f), At(19.5f, -2f, 180f), At(22f, -5f, 150f),
        At(22f, -5f, 30f), At(23.5f, -1f, 0f), At(23.5f, -1f, -90f), At(19.5f, -2f, -90f), At(15f, -2f, -90f));

    /// <summary>Running down the road through the settlement, looking at the shops, then at the yard.</summary>
    private static readonly CameraRoute Road = new(Run,
        At(-1.5f, -35f, 0f), At(-1.5f, -18f, -50f), At(-1.5f, 0f, -40f), At(1.5f, 12f, 45f), At(1.5f, 30f, 0f));

    private static void OpenHouseDoor(Scene scene) =>
        scene.Find("House_Door")?.GetComponent<DoorOpenClose>()?.RotateCurrentObject();

    public static readonly IReadOnlyList<BenchPath> All =
    [
        new("menu", 1, false, "the main menu over its backdrop"),
        new("opening", 2, false, "desert day, a new game: the opening view"),
        new("yard", 2, true, "desert day on foot: round the yard", Yard),
        new("house", 2, true, "desert day on foot: into the house", House, Prepare: OpenHouseDoor),
        new("road", 2, true, "desert day on foot: down the road", Road),
        new("drive", 2, true, "desert day at the wheel: the saloon up the road to 90 km/h", Seconds: 12f,
            Stage: (scene, hold) => RoadDrive.Add(scene, hold)),
        new("night", 3, true, "desert night on foot: round the yard", Yard),
    ];

    public static BenchPath Named(string name) =>
        All.FirstOrDefault(p => p.Name == name) ??
        throw new ArgumentException($"There is no path '{name}' (the paths: {string.Join(", ", All.Select(p => p.Name))}).");
}
