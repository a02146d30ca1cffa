using System.Numerics;

namespace Wayside.Platform;

public enum RenderMode
{
    /// <summary>Solid, writes depth, drawn front to back.</summary>
    Opaque,
    /// <summary>Blended by alpha, drawn after every opaque thing, back to front.</summary>
    Transparent,
    /// <summary>Part of the sky (stars, moon): drawn round the eye wherever it stands, as if infinitely far,
    /// behind everything else, unlit and without fog, and fainter where the sky behind it is bright.
    /// The object's world position is read as its place in the sky relative to the eye.</summary>
    Sky,
}

/// <summary>
/// How a surface looks: a main colour and texture, named float, colour and texture properties,
/// and keywords. One material may be shared by many renderers; <see cref="Clone"/> makes a separate one.
/// Names the drawing understands: "_Color" (the main colour), "_MainTex" (the main texture),
/// "_BumpMap" (normal map), "_Glossiness" (0 matte .. 1 mirror-smooth), "_Metallic", "_Brightness"
/// (scales the whole surface, 1 by default), "_EmissionColor" (shown while the keyword "_EMISSION" is on).
/// A material lives in the running game like a scene object: a save record that refers to one writes its id.
/// </summary>
public sealed class Material : ILiveObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string NormalMapProperty = "_BumpMap";
    public const string GlossinessProperty = "_Glossiness";
    public const string MetallicProperty = "_Metallic";
    public const string BrightnessProperty = "_Brightness";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    private static readonly Dictionary<string, float> FloatDefaults = new()
    {
        [GlossinessProperty] = 0.5f,
        [MetallicProperty] = 0f,
        [BrightnessProperty] = 1f,
    };

    private Dictionary<string, float> floats = new();
    private Dictionary<string, Color> colors = new();
    private Dictionary<string, Texture?> textures = new();
    private HashSet<string> keywords = new();

    public Material(string name = "Material") => Name = name;

    public int InstanceId { get; private set; } = LiveIds.Next();

    public Material(string name, Color color, Texture? mainTexture = null) : this(name)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Tiling of the main texture (and the normal map): how often it repeats across the mesh's 0..1 range.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public Vector2 MainTextureOffset { get; set; }
    public RenderMode RenderMode { get; set; } = RenderMode.Opaque;
    /// <summary>Draws both sides of each triangle (leaves, thin panels).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Unlit materials show their colour and texture as they are (sky decorations, lamp glass).</summary>
    public bool Unlit { get; set; }

    // ---- Floats ----
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The value set, else the drawing's default for known names ("_Glossiness" 0.5, "_Brightness" 1), else 0.</summary>
    public float GetFloat(string name) =>
        floats.TryGetValue(name, out float v) ? v : FloatDefaults.GetValueOrDefault(name);

    public float Glossiness { get => GetFloat(GlossinessProperty); set => SetFloat(GlossinessProperty, value); }
    public float Brightness { get => GetFloat(BrightnessProperty); set => SetFloat(BrightnessProperty, value); }

    // ---- Colours ----
    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else colors[name] = value;
    }

    /// <summary>The colour set; "_Color" is the main colour; an unknown name gives black.</summary>
    public Color GetColor(string name) =>
        name == ColorProperty ? Color : colors.TryGetValue(name, out var c) ? c : Color.Black;

    public Color EmissionColor { get => GetColor(EmissionColorProperty); set => SetColor(EmissionColorProperty, value); }

    // ---- Textures ----
    /// <summary>Sets a texture by name; null empties the slot (a removed normal map, for example).</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureProperty) MainTexture = texture;
        else textures[name] = texture;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : textures.GetValueOrDefault(name);

    public Texture? NormalMap { get => GetTexture(NormalMapProperty); set => SetTexture(NormalMapProperty, value); }

    // ---- Keywords ----
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>True when the named property has a value of any kind (the main colour and texture always do).</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty || floats.ContainsKey(name) || colors.ContainsKey(name) ||
        textures.ContainsKey(name);

    /// <summary>The emission actually shown: the emission colour while "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => IsKeywordEnabled(EmissionKeyword) ? EmissionColor : Color.Black;

    /// <summary>A separate material with the same settings; textures themselves stay shared.</summary>
    public Material Clone(string? name = null)
    {
        var m = (Material)MemberwiseClone();
        m.Name = name ?? Name;
        m.InstanceId = LiveIds.Next();
        m.floats = new Dictionary<string, float>(floats);
        m.colors = new Dictionary<string, Color>(colors);
        m.textures = new Dictionary<string, Texture?>(textures);
        m.keywords = new HashSet<string>(keywords);
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
