namespace Wayside.Platform;

/// <summary>Key names as a script or a settings file writes them: "W", "space", "1", "esc", "F5", "LeftShift".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape, ["return"] = Key.Enter, ["shift"] = Key.LeftShift, ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl, ["alt"] = Key.LeftAlt, ["up-arrow"] = Key.Up, ["down-arrow"] = Key.Down,
        ["left-arrow"] = Key.Left, ["right-arrow"] = Key.Right,
    };

    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (Aliases.TryGetValue(name, out key)) return true;
        // Enum.TryParse also takes numbers ("7" is handled above, "70" must not become a key).
        if (name.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(name[0]) &&
            Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None)
            return true;
        key = Key.None;
        return false;
    }

    public static string NameOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
