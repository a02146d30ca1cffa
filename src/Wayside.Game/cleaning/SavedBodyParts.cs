using Wayside.Game.Session;
using Wayside.Platform.Storage;

namespace Wayside.Game.Cleaning;

/// <summary>
/// The body parts' saved states as the car record holds them: every body-part object of every car object, in
/// file order. Only the id, the state and the name are read; the rest of the record is the car's. Each object is
/// checked on its own, so one that lacks one of the three or holds a state that does not exist is left out with
/// a log line and costs only its own part, which keeps its scene state.
/// </summary>
public sealed class SavedBodyParts
{
    private SavedBodyParts(List<SavedBodyPart> parts) => Parts = parts;

    /// <summary>The usable body-part objects, in file order (a part listed under two cars appears twice).</summary>
    public IReadOnlyList<SavedBodyPart> Parts { get; }

    /// <summary>Reads the car record at <paramref name="path"/>; throws as the save store does for a file that
    /// cannot be read at all.</summary>
    public static SavedBodyParts Read(string path, Action<string> log)
    {
        var file = SaveSystem.LoadDataFromFile<CarRecord>(path);
        var parts = new List<SavedBodyPart>();
        foreach (var car in file.car_Details ?? [])
        foreach (var part in car?.car_parts_materials ?? [])
        {
            if (part == null) continue;
            if (part.Problem() is { } problem)
            {
                log($"CarData: the body part '{part.name ?? "?"}' of '{car!.car_name ?? "?"}' is left as the scene has it: {problem}.");
                continue;
            }
            parts.Add(new SavedBodyPart(part.id, (Car_Stats)part.current_Car_State, part.name!));
        }
        return new SavedBodyParts(parts);
    }

    /// <summary>Logs every saved id that no body part of <paramref name="scene"/> answers to; those states are lost
    /// with the parts they belonged to.</summary>
    public void ReportUnmatched(IEnumerable<CarDetails> scene, Action<string> log)
    {
        var ids = scene.Select(p => p.id).ToHashSet();
        foreach (var part in Parts.Where(p => !ids.Contains(p.id)).DistinctBy(p => p.id))
            log($"CarData: no body part has the id {part.id} ('{part.name}'); its saved state is ignored.");
    }

    // The part of the car record's layout that holds the body parts, every key optional so that each body-part
    // object can be judged by itself.
    private sealed class CarRecord
    {
        [MayBeAbsent] public List<CarObject?>? car_Details = null;
    }

    private sealed class CarObject
    {
        [MayBeAbsent] public string? car_name = null;
        [MayBeAbsent] public List<BodyPartObject?>? car_parts_materials = null;
    }

    private sealed class BodyPartObject
    {
        private const int Absent = int.MinValue;

        [MayBeAbsent] public int id = Absent;
        // Read as a number, not as the enumeration, so a state that does not exist is seen here.
        [MayBeAbsent] public int current_Car_State = Absent;
        [MayBeAbsent] public string? name = null;

        public string? Problem() =>
            id == Absent ? "it has no id"
            : current_Car_State == Absent ? "it has no state"
            : name == null ? "it has no name"
            : !Enum.IsDefined((Car_Stats)current_Car_State) ? $"its state {current_Car_State} is none of the states"
            : null;
    }
}

/// <summary>One body part's saved state.</summary>
public readonly record struct SavedBodyPart(int id, Car_Stats State, string name);
