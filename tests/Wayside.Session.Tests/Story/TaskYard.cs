/*
 * Builds a small scene around one task controller so that tests can drive the chain without the
 * game's own scenes. The constructor creates the tasks, the panels and the controller inside the
 * load callback, then lets one frame pass. Tests call the controller directly, move time on with
 * Start and Run, and read the outcome through the text, panel and outline helpers. The yard owns
 * its runtime, so it has to be disposed.
 */
using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.Story;

/// <summary>
/// A task controller on its own with a chain of seven tasks, each with a tool and (but the last) a target that
/// carry an outline, and the panels the controller shows and hides. Time runs in steps of 1/50 s.
/// </summary>
internal sealed class TaskYard : IDisposable
{
    public const float Dt = 0.02f;
    private readonly TestRuntime test = new();

    public TaskYard(int count = 7)
    {
        test.Load(scene =>
        {
            // The tasks' subTasks are not set here, though tests count on two steps in each.
            var chain = new Tasks[count];
            for (int i = 0; i < count; i++)
                chain[i] = new Tasks
                {
                    taskName = "Task " + i,
                    instText = "Do " + i,
                    completText = "Done " + i,
                    outline = Lit(scene, "Tool" + i),
                    targetOutlineObject = i == count - 1 ? null : Lit(scene, "Target" + i),
                };
            var panels = scene.CreateObject("Panels");
            panels.AddComponent<Canvas>();
            // Panels start inactive, so one found shown has been opened since.
            SceneObject Panel(string name)
            {
                var p = scene.CreateObject(name, panels.Transform);
                p.SetActive(false);
                return p;
            }
            UiText Text(string name) => scene.CreateObject(name, panels.Transform).AddComponent<UiText>();
            Controller = scene.CreateObject("TaskController").AddComponent<TaskController>(t =>
            {
                t.tasks = chain;
                t.instructionPanel = Panel("InstructionPanel");
                t.instructionPanel2 = Panel("InstructionPanel2");
                t.infoPanel = Panel("InfoPanel");
                t.infoBtn = Panel("InfoBtn");
                t.completionPanel = Panel("CompletionPanel");
                t.skipTaskBtn = Panel("SkipTaskBtn");
                t.instructionText = Text("InstructionText");
                t.completionText = Text("CompletionText");
            });
        });
        test.Frames(1, Dt);
    }

    /// <summary>
    /// Assigned inside the load callback, hence the null! until then.
    /// </summary>
    public TaskController Controller { get; private set; } = null!;
    public GameRuntime Runtime => test.Runtime;
    public Tasks[] Tasks => Controller.tasks;
    /// <summary>
    /// Plain concatenation: no separator is added between the folder and the file name.
    /// </summary>
    public string SavePath => Runtime.Data.Path + Wayside.Game.Session.SaveFiles.TasksData;

    /// <summary>What the chain shows now.</summary>
    public string Instruction => Controller.instructionText!.Text;
    public string Completion => Controller.completionText!.Text;
    /// <summary>
    /// Looks at the panel's own switch and not its parents'; a null panel throws instead of passing
    /// as hidden.
    /// </summary>
    public bool Shown(SceneObject? panel) => panel!.ActiveSelf;
    public bool Lit(SceneObject? obj) => obj!.GetComponent<Outline>()!.Enabled;
    public bool ToolLit(int task) => Lit(Tasks[task].outline);
    /// <summary>
    /// Throws for the last task, whose target is null: index 6 in a chain of seven.
    /// </summary>
    public bool TargetLit(int task) => Lit(Tasks[task].targetOutlineObject);

    /// <summary>The chain starts as after the letter: its opening panel, then the first task.</summary>
    public void Start()
    {
        Controller.StartRoutine(Controller.startInstruction());
        // One step more than the panel's time, so the wait has run out when this returns.
        Run(TaskController.InstructionSeconds + Dt);
    }

    public void Run(float seconds) => test.Run(seconds, Dt);

    /// <summary>
    /// Counts whole-line matches; a line that merely contains the text is not counted.
    /// </summary>
    public int LogCount(string line) => Runtime.Log.History.Count(l => l == line);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The outline starts switched off, so a lit tool or target was lit after the scene was built.
    /// </summary>
    private static SceneObject Lit(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Outline>(l => l.Enabled = false);
        return o;
    }
}
