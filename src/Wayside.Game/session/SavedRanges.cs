using System.Globalization;
using System.Numerics;

namespace Wayside.Game.Session;

/// <summary>
/// Range checks for numbers read back from a save record. The codec hands over any finite float; what range
/// means something is the owner's to say. A number outside it is brought to the nearest end and the repair is
/// noted, so that the owner can report it with the file's name once the whole record is read.
/// </summary>
public static class SavedRanges
{
    public static float Clamp(float value, float min, float max, string key, ICollection<string> repairs)
    {
        if (value >= min && value <= max) return value;
        float fixedValue = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {value} is outside {min} to {max}; set to {fixedValue}"));
        return fixedValue;
    }

    /// <summary>No land reaches this far from its middle; a saved place beyond it was never stood on.</summary>
    public const float PositionLimit = 5000f;

    /// <summary>True for a place a saved thing can really have been at; otherwise the repair is noted and the
    /// caller keeps a place of its own.</summary>
    public static bool IsPlace(Vector3 value, string key, ICollection<string> repairs)
    {
        if (MathF.Abs(value.X) <= PositionLimit && MathF.Abs(value.Y) <= PositionLimit && MathF.Abs(value.Z) <= PositionLimit)
            return true;
        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {value} is far outside the land; not used"));
        return false;
    }

    /// <summary>A saved rotation made whole again: a quaternion too short to say which way anything faces (all
    /// zeros, say) becomes no turn at all.</summary>
    public static Quaternion Turn(Quaternion value, string key, ICollection<string> repairs)
    {
        float length = value.Length();
        if (float.IsFinite(length) && length > 1e-3f) return Quaternion.Normalize(value);
        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {value} is no rotation; set to none"));
        return Quaternion.Identity;
    }
}
