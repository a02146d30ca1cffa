using System.Reflection;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Game;

/// <summary>
/// Every static field of the game, by the type that declares it: the single instances the subsystems reach
/// each other through, and the few flags that outlive a scene load. A run starts from their resting values;
/// within the run they keep what was last written. A type that brings a static joins with one line here.
/// </summary>
public static class GameStatics
{
    private static readonly StaticFields Registry = new StaticFields()
        .Of<GameHandler>()
        .Of<GameManager>()
        .Of<Player>()
        .Of<SurvivalManagment>()
        .Of<Ui>()
        .Of<Menu>()
        .Of<SoundManager>()
        .Of<AnalyticsEvents>()
        .Of<RateUsManager>()
        .Of<PickUp>()
        .Of<CarController>()
        .Of<CameraController>()
        .Of<NpcController>()
        .Of<AIBots>()
        .Of<Gun>()
        .Of<TaskController>()
        .Of<CutSceneManager>();

    /// <summary>The registered fields, for the check that none is missing.</summary>
    public static IEnumerable<FieldInfo> Fields => Registry.Fields;

    /// <summary>Back to the values a run starts with.</summary>
    public static void Reset() => Registry.Reset();
}
