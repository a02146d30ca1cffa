using System.Text;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform.Storage;

namespace Wayside.Game.Session;

/// <summary>
/// The first save and the first restore of a process would compile the record code and lay out every record
/// type in the frame that needs them, a tenth of a second or more each. The start-up's code warm-up does that
/// once on a worker, on empty records of every saved type and on a preference table of its own, touching no file
/// and nothing of the game's.
/// </summary>
public static class SaveWarmUp
{
    private static readonly Type[] Records =
    [
        typeof(PlayerData), typeof(ObjectsData), typeof(PickUpData), typeof(CarData), typeof(TaskData),
        typeof(AIDataCollection), typeof(InventoryData), typeof(SurvivalData), typeof(FoodData), typeof(PharmacyData),
    ];

    /// <summary>Writes and reads back an empty record of every saved type; one that cannot be written or read is
    /// told to <paramref name="log"/> (the real save would fail on it the same way).</summary>
    public static void Run(Action<string> log)
    {
        PreferenceStore.WarmUp(); // the save marks the game saved in the preferences, in the same frame
        foreach (var type in Records)
        {
            try
            {
                var json = RecordJson.Write(Activator.CreateInstance(type, nonPublic: true)!);
                var encoded = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
                RecordJson.Read(Encoding.UTF8.GetString(Convert.FromBase64String(encoded)), type, new List<string>());
            }
            catch (Exception e) when (e is NotSupportedException or FormatException or MissingMethodException)
            {
                log($"Save warm-up: {type.Name} could not be laid out ({e.Message}).");
            }
        }
    }
}
