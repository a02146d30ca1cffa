using Wayside.Platform;
using static Wayside.Platform.InputBinding;
using K = Wayside.Platform.Key;

namespace Wayside.Game.Interface;

/// <summary>
/// The game's input actions and their default controls, each in the group of the moment it is offered in:
/// walking about, driving, the opening, the menus and dialogs, the restaurant's list. The HUD's and the
/// menus' buttons are pressed by them and print their first key; the player's own bindings replace these
/// from the preferences. O stays the hands' debug key outside the map.
/// </summary>
public static class GameActions
{
    public static class Groups
    {
        public const string OnFoot = "on-foot";
        public const string Driving = "driving";
        public const string Opening = "opening";
        public const string Menus = "menus";
        public const string Shop = "shop";
    }

    // On foot.
    public const string Move = "move";
    public const string Look = "look";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Crouch = "crouch";
    public const string Pick = "pick";
    public const string Drop = "drop";
    public const string Door = "door";
    /// <summary>Use what the crosshair is on: the restaurant counter, the first-aid kit, the bed.</summary>
    public const string Use = "use";
    /// <summary>Eat or take the food or medicine in the hands.</summary>
    public const string Eat = "eat";
    public const string Drive = "drive";
    public const string Pour = "pour";
    public const string Attach = "attach";
    public const string Fire = "fire";
    public const string Spray = "spray";
    public const string FuelIn = "fuel-in";
    public const string FuelOut = "fuel-out";
    public const string Tasks = "tasks";
    public const string Store = "store";
    /// <summary>Pauses, and resumes from the pause menu.</summary>
    public const string Pause = "pause";
    /// <summary>Held, gives the pointer back from mouse look so the HUD can be clicked.</summary>
    public const string FreePointer = "free-pointer";

    // Driving.
    /// <summary>The driving view's camera switch, which leaves the car.</summary>
    public const string Camera = "camera";
    /// <summary>0 to 1; held at a standstill the brake backs the car up.</summary>
    public const string Throttle = "throttle";
    public const string Brake = "brake";
    /// <summary>Steering by a stick, -1 full left to 1 full right; keys steer by the two below.</summary>
    public const string Steer = "steer";
    public const string SteerLeft = "steer-left";
    public const string SteerRight = "steer-right";
    public const string Handbrake = "handbrake";
    /// <summary>The headlights, and on the siren car its siren.</summary>
    public const string Headlights = "headlights";

    // The opening.
    public const string Skip = "skip";

    // Menus and dialogs.
    public const string Confirm = "confirm";
    public const string Back = "back";
    public const string NewGame = "new-game";
    public const string Continue = "continue";
    public const string ChooseDesert = "choose-desert";
    public const string ChooseGreen = "choose-green";
    /// <summary>Moves the focus between a menu's buttons (arrows, d-pad, left stick).</summary>
    public const string Navigate = "navigate";
    public const string NextTab = "next-tab";
    public const string PreviousTab = "previous-tab";

    /// <summary>The restaurant's meals in their list, from the first.</summary>
    public static string Choice(int index) => "choice-" + (index + 1);
    public const int Choices = 3;

    /// <summary>Degrees of view turn per pixel of mouse or finger movement, until the player sets their own.</summary>
    public const float LookSensitivity = 0.1f;

    public static void Define(ActionMap map)
    {
        const string foot = Groups.OnFoot;
        map.Define(Move, InputActionKind.Axis2D, foot,
            Key(K.W, AxisDirection.Up), Key(K.S, AxisDirection.Down),
            Key(K.A, AxisDirection.Left), Key(K.D, AxisDirection.Right),
            Key(K.Up, AxisDirection.Up), Key(K.Down, AxisDirection.Down),
            Key(K.Left, AxisDirection.Left), Key(K.Right, AxisDirection.Right),
            Stick(GamepadStick.Left));
        map.Define(Look, InputActionKind.Axis2D, foot, MouseMotion, Stick(GamepadStick.Right));
        Button(map, Run, foot, Key(K.LeftShift), Key(K.RightShift), Pad(GamepadButton.LeftStick));
        Button(map, Jump, foot, Key(K.Space), Pad(GamepadButton.South));
        Button(map, Crouch, foot, Key(K.C), Pad(GamepadButton.RightStick));
        Button(map, Pick, foot, Key(K.E), Pad(GamepadButton.West));
        Button(map, Drop, foot, Key(K.Q), Pad(GamepadButton.North));
        Button(map, Door, foot, Key(K.G), Pad(GamepadButton.DpadRight));
        Button(map, Use, foot, Key(K.F), Pad(GamepadButton.East));
        Button(map, Eat, foot, Key(K.R), Pad(GamepadButton.DpadDown));
        Button(map, Drive, foot, Key(K.V), Pad(GamepadButton.DpadUp));
        Button(map, Pour, foot, Key(K.P), Pad(GamepadButton.RightShoulder));
        // T and O are the game's debug keys, so attaching a part goes on B.
        Button(map, Attach, foot, Key(K.B), Pad(GamepadButton.DpadLeft));
        Button(map, Fire, foot, Key(K.X), Analog(GamepadAnalog.RightTrigger));
        Button(map, Spray, foot, Key(K.Z), Analog(GamepadAnalog.LeftTrigger));
        Button(map, FuelIn, foot, Key(K.K));
        Button(map, FuelOut, foot, Key(K.L));
        Button(map, Tasks, foot, Key(K.I), Pad(GamepadButton.Select));
        Button(map, Store, foot, Key(K.Tab), Pad(GamepadButton.LeftShoulder));
        Button(map, Pause, foot, Key(K.Escape), Pad(GamepadButton.Start));
        Button(map, FreePointer, foot, Key(K.LeftAlt));

        const string driving = Groups.Driving;
        Button(map, Camera, driving, Key(K.V), Pad(GamepadButton.North));
        map.Define(Throttle, InputActionKind.Axis1D, driving,
            Key(K.W, AxisDirection.Positive), Key(K.Up, AxisDirection.Positive), Analog(GamepadAnalog.RightTrigger));
        map.Define(Brake, InputActionKind.Axis1D, driving,
            Key(K.S, AxisDirection.Positive), Key(K.Down, AxisDirection.Positive), Analog(GamepadAnalog.LeftTrigger));
        map.Define(Steer, InputActionKind.Axis1D, driving, Analog(GamepadAnalog.LeftX));
        Button(map, SteerLeft, driving, Key(K.A), Key(K.Left));
        Button(map, SteerRight, driving, Key(K.D), Key(K.Right));
        Button(map, Handbrake, driving, Key(K.Space), Pad(GamepadButton.South));
        Button(map, Headlights, driving, Key(K.H), Pad(GamepadButton.DpadUp));
        Button(map, Skip, Groups.Opening, Key(K.Enter), Pad(GamepadButton.Start));

        const string menus = Groups.Menus;
        Button(map, Confirm, menus, Key(K.Enter), Pad(GamepadButton.South));
        Button(map, Back, menus, Key(K.Escape), Pad(GamepadButton.East));
        Button(map, NewGame, menus, Key(K.N));
        Button(map, Continue, menus, Key(K.C));
        Button(map, ChooseDesert, menus, Key(K.Digit1));
        Button(map, ChooseGreen, menus, Key(K.Digit2));
        map.Define(Navigate, InputActionKind.Axis2D, menus,
            Key(K.Up, AxisDirection.Up), Key(K.Down, AxisDirection.Down), Key(K.Left, AxisDirection.Left), Key(K.Right, AxisDirection.Right),
            Pad(GamepadButton.DpadUp, AxisDirection.Up), Pad(GamepadButton.DpadDown, AxisDirection.Down),
            Pad(GamepadButton.DpadLeft, AxisDirection.Left), Pad(GamepadButton.DpadRight, AxisDirection.Right),
            Stick(GamepadStick.Left));
        Button(map, NextTab, menus, Pad(GamepadButton.RightShoulder));
        Button(map, PreviousTab, menus, Pad(GamepadButton.LeftShoulder));
        for (int i = 0; i < Choices; i++) Button(map, Choice(i), Groups.Shop, Key(K.Digit1 + i));

        map.SetLookDefaults(LookSensitivity);
    }

    /// <summary>What the controls list of the settings calls each action.</summary>
    public static string Label(string action) => Labels.TryGetValue(action, out var label) ? label
        : action.StartsWith("choice-", StringComparison.Ordinal) ? "Meal " + action["choice-".Length..] : action;

    private static readonly Dictionary<string, string> Labels = new(StringComparer.Ordinal)
    {
        [Move] = "Walk", [Look] = "Look around", [Run] = "Run", [Jump] = "Jump", [Crouch] = "Crouch", [Pick] = "Pick up",
        [Drop] = "Drop, throw or put down", [Door] = "Open or close a door", [Use] = "Use (counter, kit, bed)",
        [Eat] = "Eat or take medicine", [Drive] = "Get into a car", [Pour] = "Pour from a can", [Attach] = "Attach or detach a part",
        [Fire] = "Fire", [Spray] = "Spray polish", [FuelIn] = "Fuel in", [FuelOut] = "Fuel out", [Tasks] = "Task list",
        [Store] = "Store in the inventory", [Pause] = "Pause", [FreePointer] = "Free the pointer", [Camera] = "Leave the car",
        [Skip] = "Skip the opening", [Confirm] = "Confirm", [Back] = "Back", [NewGame] = "New game", [Continue] = "Continue",
        [ChooseDesert] = "Choose the desert", [ChooseGreen] = "Choose the green land", [Navigate] = "Move in the menus",
        [NextTab] = "Next page", [PreviousTab] = "Previous page",
    };

    /// <summary>What each group's actions are for, as the controls list heads them.</summary>
    public static string GroupLabel(string group) => group switch
    {
        Groups.OnFoot => "On foot",
        Groups.Driving => "Driving",
        Groups.Opening => "The opening",
        Groups.Menus => "Menus",
        Groups.Shop => "Restaurant",
        _ => group,
    };

    private static void Button(ActionMap map, string name, string group, params InputBinding[] defaults) =>
        map.Define(name, InputActionKind.Button, group, defaults);
}
