using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Tests.World;

namespace Wayside.Tests.Cleaning;

/// <summary>
/// The desert's saloon and its cleaning tools, worked as a player works them: take a tool from the yard, stand
/// before a panel, press on it and drag the pointer round in circles, or press the spray key. The chain of tasks
/// has its three cleaning tasks open, so the tools' reports can be seen.
/// </summary>
internal sealed class CleaningYard : IDisposable
{
    /// <summary>Where the tools on the table and the shelf are walked up to from.</summary>
    public static readonly Vector3 FromSouthWest = new(-1, 0, -1);
    /// <summary>The saloon's nose points west: its hood is worked standing in front of it.</summary>
    public static readonly Vector3 FrontOfCar = new(-1, 0, 0);
    /// <summary>Pixels the pointer circles by while it scrubs, and circles a second.</summary>
    public const float DragRadius = 60f;
    public const float DragTurns = 1.5f;
    /// <summary>Long enough that no mid-day reload comes while a car is cleaned.</summary>
    public const float LongDay = 3600f;

    public readonly DesertPlayer P;
    public readonly List<string> Events = new();
    private float dragAngle;

    public CleaningYard()
    {
        P = new DesertPlayer(day: LongDay);
        AnalyticsEvents.Logged += Events.Add;
        var chain = TaskController.Instance!;
        if (chain.tasks.Length == 0) chain.tasks = [new Tasks(), new Tasks(), new Tasks()];
    }

    public GameFixture Game => P.Game;
    public InputState Input => Game.Runtime.Input;
    public Vector2 Centre => new(Game.Runtime.Screen.Width / 2f, Game.Runtime.Screen.Height / 2f);
    public string Warning => P.Warning;
    public int Completions(int task) => P.TaskHooks.Count(h => h == ("onCompleted", task));

    public CarDetails Part(string name = "Car_1_Hood") => P.Object(name).GetComponent<CarDetails>()!;

    /// <summary>Takes the tool from where it lies and returns its component.</summary>
    public T Take<T>(string name) where T : class
    {
        P.PickUp(name, FromSouthWest);
        return P.Held!.GetComponent<T>()!;
    }

    /// <summary>Stands before the panel and looks at its middle.</summary>
    public void Face(string part = "Car_1_Hood", Vector3? from = null) => P.Approach(part, from ?? FrontOfCar);

    /// <summary>The pointer goes down on the middle of the screen, where the player looks.</summary>
    public void Press()
    {
        dragAngle = 0f;
        Input.PointerPosition = Centre;
        Input.SetPointer(true);
        Game.Frames(1);
    }

    /// <summary>The held pointer circles round the middle of the screen for <paramref name="seconds"/>.</summary>
    public void Drag(float seconds)
    {
        int frames = (int)MathF.Round(seconds / GameFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            dragAngle += MathF.Tau * DragTurns * GameFixture.Dt;
            Input.PointerPosition = Centre + DragRadius * new Vector2(MathF.Cos(dragAngle) - 1f, MathF.Sin(dragAngle));
            Game.Frames(1);
        }
    }

    public void Release()
    {
        Input.SetPointer(false);
        Game.Frames(1);
    }

    /// <summary>A whole stroke: press, drag, let go.</summary>
    public void Scrub(float seconds)
    {
        Press();
        Drag(seconds);
        Release();
    }

    /// <summary>The spray key, pressed and let go.</summary>
    public void Spray() => P.Key(Key.Z);

    public void Dispose()
    {
        AnalyticsEvents.Logged -= Events.Add;
        P.Dispose();
    }
}
