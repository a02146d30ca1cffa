namespace Wayside.Platform.Audio;

/// <summary>
/// A group of sounds with named exposed parameters, every one a gain in decibels: -80 is silent, 0 full.
/// Values are kept within that range. The vehicle sounds share one mixer (<see cref="AudioSystem.VehicleMixer"/>)
/// whose "volume" the sound switch turns to -80 and back to 0.
/// </summary>
public sealed class AudioMixer
{
    public const string Volume = "volume";
    public const float SilentDecibels = -80f;
    public const float FullDecibels = 0f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, params string[] exposedParameters)
    {
        Name = name;
        foreach (var p in exposedParameters.Length == 0 ? [Volume] : exposedParameters) parameters[p] = FullDecibels;
    }

    public string Name { get; }
    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Sets an exposed parameter; false (and nothing changes) when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = float.IsFinite(decibels) ? Math.Clamp(decibels, SilentDecibels, FullDecibels)
            : float.IsPositiveInfinity(decibels) ? FullDecibels : SilentDecibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain of "volume": 0 at -80 dB (silent, not merely quiet), 1 at 0 dB.</summary>
    public float Gain => parameters.TryGetValue(Volume, out float db) ? DecibelsToGain(db) : 1f;

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, FullDecibels) / 20f);

    public override string ToString() => $"AudioMixer({Name})";
}
