/*
 * Checks how the task chain goes to disk and comes back, as base64 text around UTF-8 JSON. The
 * tests build a TaskYard, let its controller write the save or plant a text with WriteSave, and
 * then inspect the JSON or call LoadSavedData and compare flags and log lines. Planting has to
 * come before loading, since the controller reads the file at the yard's SavePath. Damage inside
 * the JSON is expected to cost flags and leave a log line, while text that is not base64 is
 * expected to throw.
 */
using System.Text;
using System.Text.Json;

namespace Wayside.Tests.Story;

public class TaskRecordTests
{
    private static string Decode(string path) => Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path)));

    private static void WriteSave(TaskYard yard, string json) =>
        File.WriteAllText(yard.SavePath, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void The_save_holds_every_task_in_chain_order_with_its_fields_in_order()
    {
        using var yard = new TaskYard();
        var c = yard.Controller;
        // The two calls leave different marks, so the step flags can be told apart: this one sets
        // the first step of task 1, and onCompleted(0) sets the second step of task 0. Hence
        // [false, true] and [true, false] below; completing task 0 does not fill in its first
        // step.
        c.subTasksHighLightingOn(1);
        c.onCompleted(0);

        c.saveTasksData();

        // The elements taken from this document stay readable only until it is disposed, so it
        // lives to the end of the test.
        using var doc = JsonDocument.Parse(Decode(yard.SavePath));
        Assert.Equal(["Tasks"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        var tasks = doc.RootElement.GetProperty("Tasks").EnumerateArray().ToList();
        Assert.Equal(7, tasks.Count);
        // The names are compared as a sequence, so a reordered field fails as surely as a missing
        // one.
        Assert.All(tasks, t => Assert.Equal(
            ["isCompleted", "priorityIndex", "taskName", "instText", "completText", "outline", "targetOutlineObject", "subTasks"],
            t.EnumerateObject().Select(p => p.Name)));
        Assert.Equal("Task 3", tasks[3].GetProperty("taskName").GetString());
        Assert.Equal("Do 3", tasks[3].GetProperty("instText").GetString());
        Assert.Equal(JsonValueKind.Number, tasks[0].GetProperty("outline").GetProperty("instanceID").ValueKind);
        Assert.True(tasks[0].GetProperty("isCompleted").GetBoolean());
        Assert.False(tasks[1].GetProperty("isCompleted").GetBoolean());
        bool[] Steps(int i) => tasks[i].GetProperty("subTasks").EnumerateArray().Select(s => s.GetProperty("isCompleted").GetBoolean()).ToArray();
        Assert.Equal([false, true], Steps(0));
        Assert.Equal([true, false], Steps(1));
        // LastSaved refers to the live task objects, not to copies of them.
        Assert.Same(c.tasks[0], c.LastSaved!.Tasks[0]);
    }

    [Fact]
    public void Only_the_flags_come_back_from_a_save_the_texts_and_references_stay_the_scenes()
    {
        using var yard = new TaskYard();
        var c = yard.Controller;
        c.subTasksHighLightingOn(2);
        c.onCompleted(0);
        c.saveTasksData();
        // The quotes are part of the match, so the whole JSON string is replaced. The edited text
        // differs from the scene's "Do 1", which lets the check on instText show that texts are
        // not taken from the save.
        var json = Decode(yard.SavePath).Replace("\"Do 1\"", "\"Edited\"");
        WriteSave(yard, json);

        using var other = new TaskYard();
        // File.Copy refuses to overwrite, so this also relies on the second yard having its own
        // path with no save there yet.
        File.Copy(yard.SavePath, other.SavePath);
        other.Controller.LoadSavedData();

        Assert.Equal([true, false, false], other.Tasks.Take(3).Select(t => t.isCompleted));
        Assert.True(other.Tasks[2].subTasks[0].isCompleted);
        Assert.Equal("Do 1", other.Tasks[1].instText);
        // The save holds an outline as a bare instanceID number, so a usable reference has to be
        // the one the scene wired.
        Assert.NotNull(other.Tasks[1].outline);
        // Not all done, so the first open task is shown.
        Assert.Equal("Do 1", other.Instruction);
        Assert.True(other.ToolLit(1));
    }

    /// <summary>One saved task: done or not, and its two steps.</summary>
    private static string Task(string done = "false", string steps = """[{"isCompleted": false}, {"isCompleted": false}]""") =>
        $$"""{"isCompleted": {{done}}, "priorityIndex": 0, "taskName": "t", "instText": "i", "completText": "c", "outline": {"instanceID": 3}, "targetOutlineObject": {"instanceID": 0}, "subTasks": {{steps}}}""";

    private static string Save(params string[] tasks) => $$"""{"Tasks": [{{string.Join(", ", tasks)}}]}""";

    private const string DoneSteps = """[{"isCompleted": true}, {"isCompleted": true}]""";

    /// <summary>
    /// Flags are matched by position: in "++-+---" the unreadable third flag leaves its task open,
    /// yet the fourth still counts. The cut saves end after the last task's isCompleted, so that
    /// flag survives: dropping 40 characters stops inside the fifth task's first step, dropping 60
    /// inside the second task's "subTasks" name. Tasks beyond the chain are ignored, and tasks the
    /// save does not reach stay open.
    /// </summary>
    public static TheoryData<string, string, string> DamagedSaves => new()
    {
        // saved text, the flags expected (+ done, - open, one per task of the chain), a line the log must hold
        { Save(Task("true"), Task("true"), Task()), "++-----", "it has 3 of the chain's 7 tasks" },
        { Save(Enumerable.Repeat(Task("true"), 9).ToArray()), "+++++++", "the last 2 are ignored" },
        { Save(Task("true"), Task("true"), Task("\"yes\""), Task("true")), "++-+---", "Tasks[2].isCompleted is not true or false" },
        { Save(Task("true"), "42", Task("true")), "+-+----", "Tasks[1] is not a task" },
        { Save(Task("true"), Task("true"), Task("true"), Task("true"), Task("true"))[..^40], "+++++--", "the save breaks off after 5 task(s)" },
        { Save(Task("true"), Task("true"))[..^60], "++-----", "breaks off after 2 task(s)" },
        { Save(Task("true", "[]"), Task("true", "7")), "++-----", "Tasks[1].subTasks is not a list" },
        { Save(Task("true", "[]")), "+------", "Tasks[0].subTasks has 0 of its 2 steps" },
        { """{"Tasks": {"isCompleted": true}}""", "-------", "Tasks is not a list" },
        { """[true, true]""", "-------", "the save is not a record of tasks" },
        { """{"Other": []}""", "-------", "the save has no Tasks" },
        { "not json at all", "-------", "the save is not a record of tasks" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_gives_back_the_flags_it_can_match_by_index_and_logs_the_rest(string saved, string expected, string logged)
    {
        using var yard = new TaskYard();
        WriteSave(yard, saved);

        yard.Controller.LoadSavedData();

        Assert.Equal(expected, new string(yard.Tasks.Select(t => t.isCompleted ? '+' : '-').ToArray()));
        // One line must carry both the prefix and the text; other log lines may stand beside it.
        Assert.Contains(yard.Runtime.Log.History, l => l.StartsWith("TasksData.json: ") && l.Contains(logged));
    }

    [Fact]
    public void A_whole_save_of_the_whole_chain_is_read_without_a_word()
    {
        using var yard = new TaskYard();
        // Seven tasks with two steps each match the chain exactly, so no count or type gives the
        // loader a reason to log.
        WriteSave(yard, Save(Task("true", DoneSteps), Task("true", DoneSteps), Task(), Task(), Task(), Task(), Task()));
        yard.Controller.LoadSavedData();
        Assert.Equal([true, true, false], yard.Tasks.Take(3).Select(t => t.isCompleted));
        Assert.DoesNotContain(yard.Runtime.Log.History, l => l.StartsWith("TasksData.json"));
    }

    [Fact]
    public void A_save_that_is_not_an_encoded_record_fails_like_any_unreadable_save()
    {
        using var yard = new TaskYard();
        // The percent sign is outside the base64 alphabet, so decoding throws before any JSON is
        // read. The "not json at all" case differs: it is properly encoded, so it gets as far as
        // the parser and is logged.
        File.WriteAllText(yard.SavePath, "%%% not base64 %%%");
        Assert.Throws<FormatException>(() => yard.Controller.LoadSavedData());
        Assert.All(yard.Tasks, t => Assert.False(t.isCompleted));
    }
}
