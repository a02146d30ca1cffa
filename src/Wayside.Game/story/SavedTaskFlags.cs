using System.Text;
using System.Text.Json;

namespace Wayside.Game.Story;

/// <summary>
/// The completion flags of a saved task chain, read as far as the text allows. The chain only ever reads
/// back three flags per task, so a damaged save need not cost the player the tasks it still tells: every
/// flag that is there and is a boolean is kept, and each one that is not is reported. Text that breaks off
/// keeps what came before the break.
/// </summary>
public static class SavedTaskFlags
{
    /// <summary>One saved task's flags; null where the save does not tell.</summary>
    public sealed record Flags(bool? Task, bool? Tool, bool? Done);

    /// <summary>The saved tasks in chain order; each problem found is added to <paramref name="problems"/>.</summary>
    public static List<Flags> Read(string json, ICollection<string> problems)
    {
        var found = new List<Flags>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = 64,
        });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the save is not a record of tasks");
                return found;
            }
            bool sawTasks = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isTasks = reader.ValueTextEquals("Tasks") && !sawTasks;
                reader.Read();
                if (!isTasks)
                {
                    reader.Skip();
                    continue;
                }
                sawTasks = true;
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    problems.Add("Tasks is not a list");
                    reader.Skip();
                    continue;
                }
                ReadTasks(ref reader, found, problems);
            }
            if (!sawTasks) problems.Add("the save has no Tasks");
        }
        catch (JsonException e)
        {
            problems.Add(found.Count == 0
                ? $"the save is not a record of tasks ({e.Message})"
                : $"the save breaks off after {found.Count} task(s), the last of them cut short: {e.Message}");
        }
        return found;
    }

    private static void ReadTasks(ref Utf8JsonReader reader, List<Flags> found, ICollection<string> problems)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int index = found.Count;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"Tasks[{index}] is not a task");
                found.Add(new Flags(null, null, null));
                reader.Skip();
                continue;
            }
            // Added before it is read, so that a save breaking off inside a task keeps the flags read so far.
            var flags = new Flags(null, null, null);
            found.Add(flags);
            bool told = false, toldSteps = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("isCompleted"))
                {
                    reader.Read();
                    told = true;
                    flags = flags with { Task = Boolean(ref reader, $"Tasks[{index}].isCompleted", problems) };
                }
                else if (reader.ValueTextEquals("subTasks"))
                {
                    reader.Read();
                    toldSteps = true;
                    var (tool, done) = ReadSubTasks(ref reader, index, problems);
                    flags = flags with { Tool = tool, Done = done };
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
                found[index] = flags;
            }
            if (!told) problems.Add($"Tasks[{index}] does not say whether it is done");
            if (!toldSteps) problems.Add($"Tasks[{index}] has no steps");
        }
    }

    private static (bool? Tool, bool? Done) ReadSubTasks(ref Utf8JsonReader reader, int task, ICollection<string> problems)
    {
        string path = $"Tasks[{task}].subTasks";
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            problems.Add($"{path} is not a list");
            reader.Skip();
            return (null, null);
        }
        bool? tool = null, done = null;
        int i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            bool? flag = null;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"{path}[{i}] is not a step");
                reader.Skip();
            }
            else
            {
                bool told = false;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    bool isFlag = reader.ValueTextEquals("isCompleted");
                    reader.Read();
                    if (!isFlag)
                    {
                        reader.Skip();
                        continue;
                    }
                    told = true;
                    flag = Boolean(ref reader, $"{path}[{i}].isCompleted", problems);
                }
                if (!told) problems.Add($"{path}[{i}] does not say whether it is done");
            }
            if (i == 0) tool = flag;
            else if (i == 1) done = flag;
            i++;
        }
        if (i < 2) problems.Add($"{path} has {i} of its 2 steps");
        return (tool, done);
    }

    private static bool? Boolean(ref Utf8JsonReader reader, string path, ICollection<string> problems)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            default:
                problems.Add($"{path} is not true or false");
                reader.Skip();
                return null;
        }
    }
}
