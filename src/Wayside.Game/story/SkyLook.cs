using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>How the sky and the air look at one height of the sun: the sky's colours, the haze, the sunlight.</summary>
public sealed class SkyLook
{
    public Color top;
    public Color horizon;
    /// <summary>Below the horizon, past the edge of the land.</summary>
    public Color ground;
    public Color fog;
    public float fogStart;
    public float fogEnd;
    /// <summary>The sunlight's colour, and the sun's disc.</summary>
    public Color sunLight;
    /// <summary>How much the haze round the sun glows.</summary>
    public float sunGlow;
    /// <summary>How strongly the lamps' light beams show in the air.</summary>
    public float beams = 1f;

    public static SkyLook Lerp(SkyLook a, SkyLook b, float t) => Lerp(a, b, t, new SkyLook());

    /// <summary>The look between <paramref name="a"/> and <paramref name="b"/>, written into <paramref name="into"/>
    /// (which may be either of them) so that the sky's frame allocates nothing.</summary>
    public static SkyLook Lerp(SkyLook a, SkyLook b, float t, SkyLook into)
    {
        t = Math.Clamp(t, 0f, 1f);
        into.top = Color.Lerp(a.top, b.top, t);
        into.horizon = Color.Lerp(a.horizon, b.horizon, t);
        into.ground = Color.Lerp(a.ground, b.ground, t);
        into.fog = Color.Lerp(a.fog, b.fog, t);
        into.fogStart = a.fogStart + (b.fogStart - a.fogStart) * t;
        into.fogEnd = a.fogEnd + (b.fogEnd - a.fogEnd) * t;
        into.sunLight = Color.Lerp(a.sunLight, b.sunLight, t);
        into.sunGlow = a.sunGlow + (b.sunGlow - a.sunGlow) * t;
        into.beams = a.beams + (b.beams - a.beams) * t;
        return into;
    }
}
