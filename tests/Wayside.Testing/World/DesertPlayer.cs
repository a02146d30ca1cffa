using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Tests.Interface;

namespace Wayside.Tests.World;

/// <summary>
/// A player in the real desert, continuing a game: walks up to things by their names, aims at them and uses
/// the HUD's buttons by their keys, as on the desktop.
/// </summary>
internal sealed class DesertPlayer : IDisposable
{
    public readonly GameFixture Game;
    public readonly List<(string Hook, int Index)> TaskHooks = new();

    public DesertPlayer(float day = GameFixture.Day)
    {
        Game = InTheLand.Desert(day);
        TaskController.HookCalled += OnTaskHook;
    }

    public Scene Scene => Game.Scene;
    public PickUp Hands => Wayside.Game.Objects.PickUp.GetInstance()!;
    public SceneObject? Held => Hands.currentPickedUpobj;
    public FirstPersonController Body => InTheLand.Body;
    public Transform Eye => Camera.Current(Scene)!.Transform;
    public Ui Hud => Ui.GetInstance()!;

    /// <summary>The short warning, while it is shown; empty otherwise.</summary>
    public string Warning => Hud.Warning_Panel!.ActiveSelf ? Hud.Warning_Text!.Text : "";

    public SceneObject Object(string name) => Game.Object(name);

    /// <summary>Stands the player <paramref name="distance"/> metres from the object, on the side given by
    /// <paramref name="from"/>, and turns the view onto its middle.</summary>
    public void Approach(string name, Vector3 from, float distance = 1.8f) => InTheLand.Approach(Game, name, from, distance);

    public void StandAt(Vector3 feet)
    {
        Body.Motor.Teleport(new Vector3(feet.X, 0.05f, feet.Z));
        Game.Frames(20);
    }

    public void AimAt(string name) => InTheLand.AimAt(Game, name);

    /// <summary>Where the driver area of each vehicle is walked up to from: beside its front seats.</summary>
    public static Vector3 SeatSide(string car) => car == "Bus_1" ? new Vector3(-1, 0, 0) : new Vector3(0, 0, 1);

    /// <summary>Walks up to the car, aims at its driver area and presses the drive key.</summary>
    public void GetIn(string car = "Car_1")
    {
        Approach(car + "_Interior", SeatSide(car));
        Key(Wayside.Platform.Key.V);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of game time.</summary>
    public void Hold(Key key, float seconds)
    {
        Game.Runtime.Input.SetKey(key, true);
        Game.Run(seconds);
        Game.Runtime.Input.SetKey(key, false);
        Game.Frames(1);
    }

    /// <summary>Lifts the hood of <paramref name="car"/> (as its door button does) and waits until it is up.</summary>
    public void OpenHood(string car)
    {
        var hood = Object(car + "_Hood").GetComponent<DoorOpenClose>()!;
        if (hood._isInIntialState) hood.RotateCurrentObject();
        Game.Run(1.1f);
    }

    /// <summary>Lets the carried thing go towards the ground ahead, clear of the player, and lets it come to rest.</summary>
    public void DropAhead()
    {
        Body.Pitch = 45f;
        Game.Frames(2);
        Key(Wayside.Platform.Key.Q);
        Game.Run(2f);
    }

    /// <summary>Looks up at the open sky: nothing within reach.</summary>
    public void LookUp()
    {
        Body.Pitch = -80f;
        Game.Frames(3);
    }

    /// <summary>A key pressed and let go, as a player would.</summary>
    public void Key(Key key) => InTheLand.Key(Game, key);

    public bool Shown(string button) => Game.IsButtonShown(button);

    /// <summary>Walks up to the thing and takes it with the pick key.</summary>
    public SceneObject PickUp(string name, Vector3 from)
    {
        Approach(name, from);
        Key(Wayside.Platform.Key.E);
        Assert.Equal(name, Held?.Name);
        return Held!;
    }

    private void OnTaskHook(string hook, int index) => TaskHooks.Add((hook, index));

    public void Dispose()
    {
        TaskController.HookCalled -= OnTaskHook;
        Game.Dispose();
    }
}
