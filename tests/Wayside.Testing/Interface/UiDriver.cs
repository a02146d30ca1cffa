using Wayside.Game.Session;
using Wayside.Game.World;
using Wayside.Platform;
using Xunit.Sdk;

namespace Wayside.Tests.Interface;

/// <summary>Plays the interface the way a player does: the pointer onto a shown button, down, up.</summary>
internal static class UiDriver
{
    /// <summary>Presses the shown button whose object has this name, as a click: pointer down on its middle, up a frame later.</summary>
    public static void Press(this GameFixture game, string buttonName)
    {
        var ui = game.Runtime.Ui;
        ui.Refresh();
        var button = ui.FindButton(buttonName) ?? throw new XunitException($"No shown button named '{buttonName}' in {game.Scene}.");
        var at = ui.PressPoint(button.SceneObject) ?? throw new XunitException($"Button '{buttonName}' has nothing visible to press.");
        var input = game.Runtime.Input;
        input.PointerPosition = at;
        input.SetPointer(true);
        game.Frames(1);
        input.SetPointer(false);
        game.Frames(1);
    }

    /// <summary>A key tapped: down for one frame, up the next.</summary>
    public static void Tap(this GameFixture game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }

    public static bool IsButtonShown(this GameFixture game, string buttonName)
    {
        game.Runtime.Ui.Refresh();
        return game.Runtime.Ui.FindButton(buttonName) != null;
    }

    /// <summary>From the main menu, continue the saved game (or a fresh one in continue mode) in a land.</summary>
    public static void ContinueIn(this GameFixture game, string landButton)
    {
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        game.Press(MainMenuScene.Names.Continue);
        game.Press(landButton);
        game.Frames(2);
    }

    /// <summary>From the main menu, a new game in a land (no saved game present).</summary>
    public static void NewGameIn(this GameFixture game, string landButton)
    {
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        game.Press(MainMenuScene.Names.Start);
        game.Press(landButton);
        game.Frames(2);
    }

    public static T Only<T>(this GameFixture game) where T : class =>
        game.Scene.FindFirst<T>(includeInactive: true) ?? throw new XunitException($"No {typeof(T).Name} in {game.Scene}.");

    public static SceneObject Object(this GameFixture game, string name) =>
        game.Scene.FindIncludingInactive(name) ?? throw new XunitException($"No object named '{name}' in {game.Scene}.");

    public static bool Shown(this GameFixture game, string name) => game.Object(name).ActiveInHierarchy;
}
