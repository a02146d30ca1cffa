using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>The rabbits' record, "/RabitsData.json": the rabbits that were engaging the player when the game saved.</summary>
public sealed class AIDataCollection
{
    public List<AIData> aiData = new();

    /// <summary>An empty record, for reading one back.</summary>
    public AIDataCollection() { }

    /// <summary>One entry per engaging rabbit, in the registry's order (which means nothing).</summary>
    public AIDataCollection(Dictionary<int, SceneObject> rabitAttack)
    {
        foreach (var (key, rabbit) in rabitAttack)
        {
            var t = rabbit.Transform;
            aiData.Add(new AIData(rabbit.Name, key, t.Position, t.Rotation));
        }
    }
}
