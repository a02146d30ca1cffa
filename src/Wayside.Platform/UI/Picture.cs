namespace Wayside.Platform.UI;

/// <summary>
/// A picture for a UI image, by name. Pictures are not files: the window draws each known name (see
/// <see cref="Pictures"/>) procedurally, and any other name as a rounded tile with the name's initial.
/// </summary>
public sealed record Picture(string Name)
{
    public static Picture Named(string name) => new(name);
    public override string ToString() => Name;
}

/// <summary>Names of the pictures the window knows how to draw.</summary>
public static class Pictures
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string RoundedBox = "rounded-box";
    public const string Crosshair = "crosshair";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Close = "close";
    public const string Check = "check";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Plus = "plus";
    public const string Minus = "minus";
    public const string Info = "info";
    public const string Gear = "gear";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string MusicOn = "music-on";
    public const string MusicOff = "music-off";
    public const string Hand = "hand";
    public const string Gun = "gun";
    public const string Fuel = "fuel";
    public const string Water = "water";
    public const string Oil = "oil";
    public const string Spray = "spray";
    public const string Brush = "brush";
    public const string Sponge = "sponge";
    public const string Car = "car";
    public const string Camera = "camera";
    public const string Seat = "seat";
    public const string Bag = "bag";
    public const string Cash = "cash";
    public const string Food = "food";
    public const string Medicine = "medicine";
    public const string Bed = "bed";
    public const string Jump = "jump";
    public const string Light = "light";
    public const string Horn = "horn";
    public const string Gas = "gas";
    public const string Brake = "brake";

    /// <summary>Every name above, for the window's table and for tests.</summary>
    public static readonly IReadOnlyList<string> All = typeof(Pictures).GetFields()
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToArray();
}
