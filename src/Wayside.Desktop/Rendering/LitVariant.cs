namespace Wayside.Desktop.Rendering;

/// <summary>
/// Which parts of the lit program one draw needs: its material's (matte, normal map, unlit, seen from both sides)
/// and the frame's (fog, the sun's shadow). Each combination is a program of its own, so a pixel pays only for what can change its
/// colour. What changes from draw to draw as the eye moves (the rooms and lamps that reach it) stays a loop in
/// every program: a new program costs a stall of up to a second the first time it draws, in the middle of play.
/// </summary>
internal readonly record struct LitVariant
{
    private const int MatteBit = 1, NormalMapBit = 2, UnlitBit = 4, ShadowsBit = 8, DoubleSidedBit = 16;
    private const int FogShift = 5;

    /// <summary>How many variants there are: every flag, times the four fog modes.</summary>
    public const int Count = 1 << (FogShift + 2);

    /// <summary>A small number unique to the variant, below <see cref="Count"/>.</summary>
    public int Key { get; }

    private LitVariant(int key) => Key = key;

    /// <summary>The variant for these needs, the fog mode 0 (none), 1 (linear), 2 (exponential) or 3 (exponential
    /// squared). An unlit surface ignores light, shadow and which face it shows, so all of them share one program per
    /// fog mode.</summary>
    public static LitVariant Of(bool matte, bool normalMap, bool unlit, bool doubleSided, bool shadows, int fogMode)
    {
        if (fogMode is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(fogMode), fogMode, "A fog mode is 0 to 3.");
        int key = fogMode << FogShift;
        if (unlit) return new LitVariant(key | UnlitBit);
        if (matte) key |= MatteBit;
        if (normalMap) key |= NormalMapBit;
        if (doubleSided) key |= DoubleSidedBit;
        if (shadows) key |= ShadowsBit;
        return new LitVariant(key);
    }

    public bool Matte => (Key & MatteBit) != 0;
    public bool NormalMap => (Key & NormalMapBit) != 0;
    public bool Unlit => (Key & UnlitBit) != 0;
    public bool DoubleSided => (Key & DoubleSidedBit) != 0;
    public bool Shadows => (Key & ShadowsBit) != 0;
    public int FogMode => Key >> FogShift;

    public override string ToString() =>
        $"fog {FogMode}" + (Unlit ? ", unlit" : "") + (Matte ? ", matte" : "") + (NormalMap ? ", normal map" : "") + (DoubleSided ? ", both sides" : "")
        + (Shadows ? ", shadows" : "");
}
