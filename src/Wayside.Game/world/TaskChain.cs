using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Grandma's list: the seven tasks that take a new player from the rusty saloon in the yard to a car fit for
/// the road, each with the thing to take (lit while the task waits for it) and what to use it on (lit while
/// the tool is in the hand). The subsystems that notice each job report it by its place in this list.
/// </summary>
public static class TaskChain
{
    /// <summary>The saloon the tasks are about, and what its target light looks like.</summary>
    public const string Car = "Car_1";
    public static readonly Color TargetGlow = new(0.35f, 0.9f, 1f);

    /// <summary>What the info panel says once every task is done: where the story goes next.</summary>
    public static string AllDoneText(ActionMap controls) =>
        $"Everything on Grandma's list is done, and the old saloon is fit for the road. Get in ({Control(controls, GameActions.Drive, "Drive")}) and " +
        "drive to the very end of the road, past the fuel station. Grandma is waiting there.";

    private sealed record Step(string Name, string Tool, string? Target, string Instruction, string Completion);

    /// <summary>The key the player has for <paramref name="action"/> as the texts print it; with none bound, the
    /// button that does it.</summary>
    private static string Control(ActionMap controls, string action, string button) =>
        controls.FirstOf(action, BindingSource.Key) is { } key ? UiKit.KeyLabel((Key)key.Code) : $"the {button} button";

    private static Step[] Steps(ActionMap controls)
    {
        string pick = Control(controls, GameActions.Pick, "Pick up"), pour = Control(controls, GameActions.Pour, "Pour");
        string spray = Control(controls, GameActions.Spray, "Spray"), door = Control(controls, GameActions.Door, "Door");
        string fire = Control(controls, GameActions.Fire, "Fire");
        return
        [
            new("Brush", "Brush", Car,
                $"Take the brush from the tool table by the cars ({pick}). Then hold the left mouse button and drag it over a rusty panel of the old saloon to scrub it bare.",
                "Brushed! That panel is free of rust."),
            new("Sponge", "Sponge", Car,
                $"Take the sponge from the tool table ({pick}). Hold the left mouse button and drag it over the brushed panel to wash it.",
                "Washed clean and ready for polish."),
            new("Polish", "PolishSpray", Car,
                $"Fetch the polish spray from the garage shelf ({pick}). Aim at the washed panel and hold {spray} to spray it.",
                "Polished! That panel shines like new."),
            new("Fuel", "FuelCan", Car + "_FuelCap",
                $"Carry the red fuel can from beside the garage door ({pick}). Aim at the saloon's fuel cap and hold {pour} to pour.",
                "Fuel's in. She won't run dry on the way."),
            new("Water", "waterCan", Car + "_RadiatorCap",
                $"Take the blue water can ({pick}). Aim at the radiator cap at the front of the saloon and hold {pour} to fill it.",
                "The radiator is full. No boiling over."),
            new("Engine oil", "EngineOilCan", Car + "_OilCap",
                $"Take the yellow engine oil can ({pick}). Aim at the oil cap on the saloon's engine and hold {pour} to top it up.",
                "Oil topped up. The engine will thank you."),
            new("Rifle", "Gun", null,
                $"Grandpa's rifle lies on the kitchen table. Open the house door ({door}) and pick the rifle up ({pick}).",
                $"Got the rifle. Fire with {fire} and keep the rabbits off."),
        ];
    }

    /// <summary>Fills the scene's task controller from the land already built: its tasks, and an outline
    /// (switched off) on every tool and target that does not have one yet.</summary>
    public static void Build(GameplayContext ctx)
    {
        // The texts print the keys the player has now; a key bound anew shows from the next scene on.
        var steps = Steps(ctx.Scene.Runtime.Actions);
        var tasks = new Tasks[steps.Length];
        var lit = new List<SceneObject>();
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var tool = Lit(ctx, step.Tool, null, lit);
            var target = step.Target == null ? null : Lit(ctx, step.Target, step.Target == Car ? TargetGlow : null, lit);
            tasks[i] = new Tasks
            {
                priorityIndex = i,
                taskName = step.Name,
                instText = step.Instruction,
                completText = step.Completion,
                outline = tool,
                targetOutlineObject = target,
            };
        }
        ctx.Tasks.tasks = tasks;
        ctx.Tasks.outlineObjects = [.. lit];
    }

    private static SceneObject Lit(GameplayContext ctx, string name, Color? colour, List<SceneObject> lit)
    {
        var obj = ctx.Scene.Find(name) ?? throw new InvalidOperationException($"The task chain needs '{name}' in the land.");
        if (obj.GetComponent<Outline>() == null)
            obj.AddComponent<Outline>(o =>
            {
                if (colour is { } c) o.Color = c;
                o.Enabled = false;
            });
        if (!lit.Contains(obj)) lit.Add(obj);
        return obj;
    }
}
