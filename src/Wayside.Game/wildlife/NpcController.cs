using System.Numerics;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>
/// What the rabbits share: the registry of those engaging the player (or the car), the attack timer that
/// releases a hunter after a quiet spell, the count of deaths, and the rabbits' record. Only the engaging
/// rabbits are saved; after a reload they are put back where they were and count as engaging again, while the
/// others start from their scene places.
/// </summary>
public sealed class NpcController : Component, IRecordOwner
{
    /// <summary>A rabbit's saved place this far out was never stood on.</summary>
    public const float SavedPositionLimit = 5000f;

    /// <summary>Seconds without any rabbit engaging; the hunter that it releases sets it back to 0.</summary>
    public float attackCounter;
    /// <summary>The engaging rabbits by their <see cref="AIBots.rabitId"/>.</summary>
    public Dictionary<int, SceneObject> rabitAttackingDict = new();
    /// <summary>Rabbit deaths since the scene started; not saved.</summary>
    public int npcdeathCounter;
    public static NpcController? instance;
    /// <summary>The record built by the last save.</summary>
    public AIDataCollection? aIDataCollection;
    /// <summary>Declared beside <see cref="instance"/>; never set.</summary>
    public static NpcController? Instance;
#pragma warning disable CS0414 // kept with the registry's settings; nothing reads it
    private bool canSave = true;
#pragma warning restore CS0414

    private string SavePath => Data.Path + SaveFiles.RabbitsData;

    protected override void Created()
    {
        rabitAttackingDict = new Dictionary<int, SceneObject>();
        instance = this;
    }

    protected override void FrameTick()
    {
        // The timer is never capped; it only runs while nobody is engaging.
        if (rabitAttackingDict.Count == 0) attackCounter += Time.DeltaTime;
    }

    /// <summary>A rabbit starts engaging; one already in keeps its entry.</summary>
    public void addRabitstoDic(int id, SceneObject _rabit) => rabitAttackingDict.TryAdd(id, _rabit);

    public void removerabitfromDic(int id) => rabitAttackingDict.Remove(id);

    public void saveData()
    {
        aIDataCollection = new AIDataCollection(rabitAttackingDict);
        SaveSystem.SaveData(aIDataCollection, SavePath);
    }

    /// <summary>
    /// Puts the rabbits that were engaging back where they stood and back into the registry. An entry the game
    /// could not have written (no such rabbit in the scene, a key that is not that rabbit's or is already in,
    /// a place or turn that is no place) is logged and skipped: that rabbit keeps its scene place.
    /// </summary>
    public void LoadData()
    {
        var saved = SaveSystem.LoadDataFromFile<AIDataCollection>(SavePath);
        if (saved.aiData == null || saved.aiData.Count == 0) return;
        Log.Write("Has Data");
        var skipped = new List<string>();
        foreach (var entry in saved.aiData)
        {
            var rabbit = Placeable(entry, out string? why);
            if (rabbit == null)
            {
                skipped.Add($"the entry for '{entry.name}' (key {entry.key}) is skipped: {why}");
                continue;
            }
            var agent = rabbit.agent;
            if (agent != null) agent.Enabled = false;
            rabbit.Transform.SetPositionAndRotation(entry.position, entry.rotations);
            if (agent != null) agent.Enabled = true;
            Log.Write("Inner Loop called for Rabit Loading");
            rabitAttackingDict.Add(entry.key, rabbit.SceneObject);
        }
        if (skipped.Count > 0) SaveSystem.ReportRepairs(SavePath, skipped);
    }

    private AIBots? Placeable(AIData entry, out string? why)
    {
        why = null;
        var found = string.IsNullOrEmpty(entry.name) ? null : Find(entry.name);
        var rabbit = found?.GetComponent<AIBots>();
        if (rabbit == null) why = "no rabbit of that name is in the scene";
        else if (rabbit.rabitId != entry.key) why = $"that rabbit's key is {rabbit.rabitId}";
        else if (rabitAttackingDict.ContainsKey(entry.key)) why = "the key is in the file twice";
        else if (!IsPlace(entry.position)) why = $"its position {entry.position} is no place in the land";
        else if (!IsTurn(entry.rotations)) why = $"its rotation {entry.rotations} is no turn";
        return why == null ? rabbit : null;
    }

    private static bool IsPlace(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && MathF.Abs(p.X) <= SavedPositionLimit &&
        MathF.Abs(p.Y) <= SavedPositionLimit && MathF.Abs(p.Z) <= SavedPositionLimit;

    private static bool IsTurn(Quaternion q)
    {
        float length = q.Length();
        return float.IsFinite(length) && length > 1e-3f;
    }

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
