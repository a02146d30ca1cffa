/*
 * Checks that a Material keeps one set of values behind two ways in, the named floats, colours,
 * textures and keywords on one side and the typed properties on the other. The later tests cover
 * who owns a material: Clone must separate the values but share the textures, and copying a scene
 * object must share a renderer's material unless that renderer has taken its own through
 * UseOwnMaterial. Only that last test needs a running scene, the others work on bare materials.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Floats_set_by_name_are_what_the_properties_read_and_the_other_way_round()
    {
        // The scenes set floats by name and the drawing reads the properties: a property on another name
        // would draw every such material with its default.
        var m = new Material();
        Assert.Equal(1f, m.Brightness); // a material nobody dimmed is drawn at full brightness, not black
        m.SetFloat(Material.BrightnessProperty, 0.3f);
        m.SetFloat(Material.GlossinessProperty, 0.9f);
        Assert.Equal(0.3f, m.Brightness);
        Assert.Equal(0.9f, m.Glossiness);
        m.Brightness = 0.6f;
        m.Glossiness = 0.1f;
        Assert.Equal(0.6f, m.GetFloat("_Brightness"));
        Assert.Equal(0.1f, m.GetFloat("_Glossiness"));
        // A name nobody set reads as 0, so the full brightness above has to come from a default of
        // its own and not from this fallback.
        Assert.Equal(0f, m.GetFloat("_NeverSet"));
    }

    [Fact]
    public void Color_property_is_the_main_colour_both_ways()
    {
        var m = new Material();
        m.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), m.Color);
        m.Color = Color.Red;
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        // Unset colours fall back to black, as unset floats do to 0.
        Assert.Equal(Color.Black, m.GetColor("_Unknown"));
    }

    [Fact]
    public void Normal_map_slot_can_be_emptied_and_main_texture_is_a_named_slot_too()
    {
        var m = new Material { MainTexture = Texture.Generated("rust") };
        m.SetTexture("_BumpMap", Texture.Generated("bumps"));
        Assert.NotNull(m.NormalMap);

        m.SetTexture("_BumpMap", null);
        Assert.Null(m.NormalMap);
        Assert.Null(m.GetTexture("_BumpMap"));

        m.SetTexture("_MainTex", Texture.Generated("polish"));
        // Assert.Same compares references, so this also relies on Texture.Generated handing back
        // one instance per name.
        Assert.Same(Texture.Generated("polish"), m.MainTexture);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on()
    {
        // The colour is stored while the keyword is off; only EffectiveEmission turns black, so
        // switching the keyword on later brings the colour back without setting it again.
        var m = new Material { EmissionColor = new Color(1f, 0.8f, 0.4f) };
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Black, m.EffectiveEmission);

        m.EnableKeyword("_EMISSION");
        Assert.True(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(new Color(1f, 0.8f, 0.4f), m.EffectiveEmission);

        m.DisableKeyword("_EMISSION");
        Assert.Equal(Color.Black, m.EffectiveEmission);
    }

    [Fact]
    public void Clone_is_independent_of_the_original_but_shares_textures()
    {
        var rust = Texture.Generated("rust");
        var original = new Material("Paint", Color.White, rust) { MainTextureScale = new Vector2(2, 3) };
        original.SetFloat("_Glossiness", 0.2f);
        original.SetColor("_EmissionColor", Color.Blue);
        original.SetTexture("_BumpMap", Texture.Generated("bumps"));
        original.EnableKeyword("_EMISSION");

        // One value of each kind is changed on the copy: float, colour, texture slot and keyword.
        // A collection shared between the two would show up in the original below.
        var copy = original.Clone();
        copy.SetFloat("_Glossiness", 1f);
        copy.SetColor("_Color", Color.Red);
        copy.SetColor("_EmissionColor", Color.Green);
        copy.SetTexture("_BumpMap", null);
        copy.DisableKeyword("_EMISSION");

        Assert.Equal(0.2f, original.GetFloat("_Glossiness"));
        Assert.Equal(Color.White, original.Color);
        Assert.Equal(Color.Blue, original.GetColor("_EmissionColor"));
        Assert.NotNull(original.NormalMap);
        Assert.True(original.IsKeywordEnabled("_EMISSION"));
        Assert.Same(rust, copy.MainTexture);
        Assert.Equal(new Vector2(2, 3), copy.MainTextureScale);
        Assert.Equal("Paint", copy.Name);
    }

    [Fact]
    public void Template_copies_share_materials_unless_the_renderer_owns_one()
    {
        using var t = new TestRuntime();
        MeshRenderer shared = null!, owning = null!;
        Material paint = new("Paint"), rust = new("Rust");
        SceneObject template = null!;
        t.Load(s =>
        {
            template = s.CreateObject("Car");
            shared = template.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube(); r.Material = paint; });
            owning = s.CreateObject("Door", template.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube(); r.Material = rust; });
        });
        // Ownership must be taken before the template is copied, because Copy decides by it
        // whether to share the material. The first call swaps rust for a private material and
        // later calls return that same one.
        var ownDoor = owning.UseOwnMaterial();
        Assert.NotSame(rust, ownDoor);
        Assert.Same(ownDoor, owning.UseOwnMaterial());

        var copy = t.Scene.Copy(template);
        var copyBody = copy.GetComponent<MeshRenderer>()!;
        // The door was created as the car's only child, so its copy is child 0.
        var copyDoor = copy.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;

        Assert.Same(paint, copyBody.Material);
        Assert.NotSame(ownDoor, copyDoor.Material);
        Assert.True(copyDoor.HasOwnMaterial());
        copyDoor.Material.SetFloat("_Glossiness", 1f);
        // Nobody set the glossiness here, so 0.5 is the default, and it shows that the copy's 1
        // did not reach the template's door.
        Assert.Equal(0.5f, ownDoor.GetFloat("_Glossiness"));
        Assert.Same(ownDoor, owning.Material);
    }
}
