/*
 * Builds the materials that a scene's builders paint their meshes with, coloured for the desert or
 * the green land and for day or night. The constructor fills the public fields once, mostly
 * through Surface, which makes a new material; Sign and Glow add light of its own, and Set adds a
 * metallic value. Builders such as LandRoad and LandTerrain then read the fields through
 * kit.Paint. Users of one field share one material object, so code that needs its own tiling
 * clones it first, as LandRoad does.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The materials of one land for one half of the day. Box textures repeat by the metre (see
/// <see cref="WorldMeshes.OffsetBox"/>), so a material's tiling here is repeats per metre. Made fresh for
/// every build: lamp and window materials are switched by the lights' owners at run time.
/// </summary>
internal sealed class LandPalette
{
    /// <summary>
    /// A line that sets a render mode, glow or normal map must come after the assignment of its
    /// field, which is null until then. A field added to the class needs its assignment here as
    /// well.
    /// </summary>
    public LandPalette(Land land, bool night)
    {
        // The land is tested against Desert alone, so a further land would get the green colours
        // and textures until it has cases of its own.
        bool desert = land == Land.Desert;
        // The terrain's UVs already advance by 0.25 per metre and this tiling of 0.25 multiplies
        // them, which gives 0.0625 repeats per metre, or one repeat of sand or grass every 16 m.
        // Changing either number resizes the grain of the whole land.
        Ground = Surface("Ground", desert ? new Color(0.94f, 0.90f, 0.84f) : new Color(0.76f, 0.86f, 0.68f),
            desert ? LandTextures.Sand : LandTextures.Grass, 0.04f, 0.25f);
        // Tiling stays at 1 because LandRoad sets the scale on a clone, from the length of the
        // road.
        Road = Surface("Road", Color.White, LandTextures.Road, 0.15f);
        // Pale paving under a blue moon reads as snow: by night it is a shade darker and warmer.
        var paving = night ? new Color(0.74f, 0.68f, 0.60f) : Color.White;
        // The green land's yard is packed gravel, not a grey slab.
        Yard = Surface("Yard", (desert ? new Color(0.80f, 0.72f, 0.62f) : new Color(0.62f, 0.55f, 0.44f)) * paving,
            desert ? LandTextures.Sand : LandTextures.Gravel, 0.06f, 0.25f);
        // The paving tint is white by day and so changes nothing. By night it takes more from blue
        // than from red: 0.80 red becomes about 0.59, 0.76 blue about 0.46. Yard, Concrete and
        // Kerb are multiplied by the same tint, so they darken together.
        Concrete = Surface("Concrete", new Color(0.80f, 0.79f, 0.76f) * paving, LandTextures.Plaster, 0.12f, 0.5f);
        Kerb = Surface("Kerb", new Color(0.86f, 0.85f, 0.82f) * paving, LandTextures.Plaster, 0.1f, 1f);

        HouseWall = Surface("House wall", desert ? new Color(0.88f, 0.78f, 0.66f) : new Color(1.05f, 0.97f, 0.80f), LandTextures.Plaster, 0.1f, 0.35f);
        Ceiling = Surface("Ceiling", new Color(1f, 0.98f, 0.95f), LandTextures.Plaster, 0.1f, 0.5f);
        Trim = Surface("Trim", desert ? new Color(0.55f, 0.36f, 0.22f) : new Color(0.30f, 0.36f, 0.32f), LandTextures.Wood, 0.25f, 0.6f);
        Roof = Surface("Roof", desert ? new Color(0.72f, 0.36f, 0.22f) : new Color(0.34f, 0.36f, 0.40f), LandTextures.Asphalt, 0.2f, 0.5f);
        Floor = Surface("Floor", new Color(0.95f, 0.88f, 0.80f), LandTextures.Wood, 0.3f, 1.4f);
        Wood = Surface("Wood", Color.White, LandTextures.Wood, 0.25f, 1f);
        DarkWood = Surface("Dark wood", new Color(0.55f, 0.45f, 0.38f), LandTextures.Wood, 0.3f, 1f);
        Sheet = Surface("Bed sheet", desert ? new Color(0.72f, 0.28f, 0.20f) : new Color(0.25f, 0.42f, 0.62f), null, 0.1f);
        Pillow = Surface("Pillow", new Color(0.95f, 0.94f, 0.90f), null, 0.1f);
        Rug = Surface("Rug", desert ? new Color(0.62f, 0.22f, 0.16f) : new Color(0.42f, 0.30f, 0.20f), LandTextures.Plaster, 0.05f, 2f);

        ShedWall = Surface("Shed wall", desert ? new Color(0.74f, 0.70f, 0.64f) : new Color(0.80f, 0.85f, 0.80f), PaintTextures.BrushedMetal, 0.35f, 0.5f);
        ShopWall = Surface("Shop wall", desert ? new Color(0.96f, 0.90f, 0.78f) : new Color(0.92f, 0.88f, 0.80f), LandTextures.Plaster, 0.12f, 0.35f);
        Tile = Surface("Tile", new Color(0.86f, 0.86f, 0.84f), LandTextures.Plaster, 0.5f, 1f);

        Metal = Surface("Metal", new Color(0.42f, 0.44f, 0.47f), PaintTextures.BrushedMetal, 0.5f, 1f).Set(Material.MetallicProperty, 0.6f);
        Chrome = Surface("Chrome", new Color(0.85f, 0.85f, 0.87f), null, 0.9f).Set(Material.MetallicProperty, 1f);
        Rubber = Surface("Rubber", new Color(0.07f, 0.07f, 0.08f), null, 0.15f);
        Dark = Surface("Dark", new Color(0.12f, 0.12f, 0.13f), null, 0.3f);
        Seat = Surface("Seat", new Color(0.28f, 0.20f, 0.16f), null, 0.2f);
        // The fourth number is alpha. It lets the inside of the car show through only because the
        // render mode is set to transparent on the next line.
        CarGlass = Surface("Car glass", new Color(0.15f, 0.2f, 0.25f, 0.55f), null, 1f);
        CarGlass.RenderMode = RenderMode.Transparent;
        // Being unlit keeps the ghost the same pale cyan by day and by night, and an alpha of 0.18
        // leaves what lies behind it easy to see.
        SlotGhost = Surface("Slot ghost", new Color(0.3f, 0.9f, 1f, 0.18f), null, 0f);
        SlotGhost.RenderMode = RenderMode.Transparent;
        SlotGhost.Unlit = true;

        // By day the glass is clear, tinted and shiny: the room shows through and the sky in it.
        // By night the room's light shines out through drawn-back curtains.
        WindowGlass = night
            ? Surface("Window", new Color(1f, 0.92f, 0.8f), LandTextures.LitWindow, 0.95f)
            : Surface("Window", new Color(0.50f, 0.62f, 0.70f, 0.32f), null, 0.95f);
        // The two halves of the day need different settings. The night glass is full in alpha and
        // unlit, so its lit-window texture shows without any lamp falling on it; the day glass has
        // an alpha of 0.32 and must be transparent for the room to be seen.
        if (night) WindowGlass.Unlit = true;
        else WindowGlass.RenderMode = RenderMode.Transparent;
        LampGlass = Surface("Lamp glass", new Color(1f, 0.92f, 0.7f), null, 0.9f);
        // Glow is called only by night, so by day the lamp glass shows just its pale surface
        // colour.
        if (night) Glow(LampGlass, new Color(1f, 0.82f, 0.5f));
        LampGlass.Brightness = night ? 0.975f : 0.75f;
        // The street lamps' glass is switched with the lamps (see the street lights' controller): it glows
        // only while the keyword is on, so it keeps its glow colour by day too.
        StreetLampGlass = Surface("Street lamp glass", StreetLampDark, null, 0.9f);
        // The colour is set directly and not through Glow, which would also turn the keyword on
        // and leave the lamps glowing before their controller has switched them.
        StreetLampGlass.EmissionColor = new Color(1f, 0.80f, 0.48f);
        HeadLamp = Surface("Head lamp", new Color(1f, 0.98f, 0.9f), null, 1f);
        // Head and tail lamps glow faintly by day too, unlike the lamp glass above. The head lamp
        // is the same in both halves of the day, while the tail lamp's red rises from 0.15 to 0.5
        // by night.
        Glow(HeadLamp, new Color(0.25f, 0.25f, 0.22f));
        TailLamp = Surface("Tail lamp", new Color(0.7f, 0.06f, 0.05f), null, 0.9f);
        Glow(TailLamp, new Color(night ? 0.5f : 0.15f, 0.02f, 0.02f));

        // These three go through Sign and so give off some light at any hour; the plain sign
        // colours after them come from Surface and depend on the light of the scene.
        RestaurantSign = Sign("Restaurant sign", new Color(0.85f, 0.18f, 0.12f), new Color(0.9f, 0.2f, 0.1f), night);
        PharmacySign = Sign("Pharmacy sign", new Color(0.12f, 0.62f, 0.28f), new Color(0.1f, 0.8f, 0.3f), night);
        FuelSign = Sign("Fuel sign", new Color(0.95f, 0.72f, 0.10f), new Color(0.9f, 0.6f, 0.1f), night);
        SignWhite = Surface("Sign white", new Color(0.94f, 0.94f, 0.92f), null, 0.4f);
        SignRed = Surface("Sign red", new Color(0.80f, 0.10f, 0.08f), null, 0.4f);
        SignBlue = Surface("Sign blue", new Color(0.12f, 0.30f, 0.65f), null, 0.4f);
        SignGreen = Surface("Sign green", new Color(0.10f, 0.45f, 0.25f), null, 0.4f);
        SignYellow = Surface("Sign yellow", new Color(0.95f, 0.78f, 0.12f), null, 0.4f);

        Rock = Surface("Rock", desert ? new Color(0.66f, 0.50f, 0.38f) : new Color(0.55f, 0.55f, 0.52f), LandTextures.Plaster, 0.15f, 2f);
        Cactus = Surface("Cactus", new Color(0.36f, 0.58f, 0.30f), LandTextures.Grass, 0.2f, 1f);
        PoleWood = Surface("Pole wood", desert ? new Color(0.50f, 0.40f, 0.30f) : new Color(0.40f, 0.32f, 0.25f), LandTextures.Wood, 0.1f, 1f);
        FenceWood = Surface("Fence wood", new Color(0.72f, 0.62f, 0.50f), LandTextures.Wood, 0.1f, 1f);
        Hedge = Surface("Hedge", new Color(0.48f, 0.70f, 0.36f), LandTextures.Grass, 0.05f, 1f);
        Crops = Surface("Crops", Color.White, LandTextures.Furrows, 0.05f);
        BirchBark = Surface("Birch bark", new Color(0.88f, 0.86f, 0.80f), LandTextures.Plaster, 0.1f, 2f);
        Bark = Surface("Bark", new Color(0.45f, 0.34f, 0.25f), LandTextures.Wood, 0.1f, 1f);
        Leaves = Surface("Leaves", new Color(0.30f, 0.52f, 0.22f), LandTextures.Grass, 0.1f, 1f);
        DarkLeaves = Surface("Dark leaves", new Color(0.20f, 0.40f, 0.18f), LandTextures.Grass, 0.1f, 1f);
        DryBrush = Surface("Dry brush", new Color(0.62f, 0.56f, 0.34f), LandTextures.Grass, 0.05f, 1f);
        Pebble = Surface("Pebble", desert ? new Color(0.52f, 0.42f, 0.34f) : new Color(0.48f, 0.47f, 0.44f), null, 0.2f);
        Tuft = Surface("Tuft", desert ? new Color(0.60f, 0.55f, 0.30f) : new Color(0.34f, 0.56f, 0.22f), null, 0.05f);
        Flower = Surface("Flower", desert ? new Color(0.95f, 0.55f, 0.35f) : new Color(0.95f, 0.85f, 0.25f), null, 0.2f);

        Rust = Surface("Rust", Color.White, PaintTextures.Rust, 0.1f, 1f);
        // The normal map adds relief to the shading, while the white colour above lets the rust
        // texture show in its own hues.
        Rust.NormalMap = Texture.Generated(PaintTextures.RustNormal);
        TruckPaint = Surface("Truck paint", new Color(0.14f, 0.30f, 0.58f), PaintTextures.WetPaint, 0.55f, 1f);
        BusPaint = Surface("Bus paint", new Color(0.92f, 0.70f, 0.16f), PaintTextures.WetPaint, 0.55f, 1f);

        CanRed = Surface("Can red", new Color(0.78f, 0.10f, 0.07f), PaintTextures.PolishedPaint, 0.7f);
        CanBlue = Surface("Can blue", new Color(0.15f, 0.42f, 0.80f), null, 0.6f);
        CanYellow = Surface("Can yellow", new Color(0.95f, 0.75f, 0.10f), null, 0.6f);
        SprayWhite = Surface("Spray can", new Color(0.92f, 0.93f, 0.95f), null, 0.8f);
        SprayBand = Surface("Spray band", new Color(0.10f, 0.55f, 0.75f), null, 0.8f);
        Bristle = Surface("Bristle", new Color(0.15f, 0.12f, 0.10f), null, 0.1f);
        // A tiling of 8 repeats the plaster every 12.5 cm, so that its grain can be seen on
        // something as small as a sponge.
        SpongeYellow = Surface("Sponge", new Color(0.98f, 0.85f, 0.25f), LandTextures.Plaster, 0.05f, 8f);
        SpongeGreen = Surface("Scourer", new Color(0.20f, 0.55f, 0.25f), LandTextures.Plaster, 0.05f, 8f);
        GunMetal = Surface("Gun metal", new Color(0.16f, 0.17f, 0.19f), PaintTextures.BrushedMetal, 0.6f, 2f).Set(Material.MetallicProperty, 0.8f);
        AmmoGreen = Surface("Ammo box", new Color(0.30f, 0.36f, 0.20f), PaintTextures.BrushedMetal, 0.4f, 2f);
        BottleGlass = Surface("Bottle glass", new Color(0.20f, 0.55f, 0.25f, 0.75f), null, 0.95f);
        BottleGlass.RenderMode = RenderMode.Transparent;
        KitWhite = Surface("Kit white", new Color(0.95f, 0.95f, 0.93f), null, 0.5f);
        // Made without Surface, so its gloss and texture scale stay at the defaults of Material.
        // Being unlit, the flame does not dim by night.
        MuzzleFlame = new Material("Muzzle flame", new Color(1f, 0.93f, 0.64f)) { Unlit = true };
    }

    /// <summary>
    /// Putting another material in one of these fields affects only what is built afterwards;
    /// meshes already made keep the one they were given.
    /// </summary>
    public Material Ground, Road, Yard, Concrete, Kerb;
    public Material HouseWall, Ceiling, Trim, Roof, Floor, Wood, DarkWood, Sheet, Pillow, Rug;
    public Material ShedWall, ShopWall, Tile;
    public Material Metal, Chrome, Rubber, Dark, Seat, CarGlass;
    /// <summary>The faint shape of the part a free mount slot takes, while it is lit.</summary>
    public Material SlotGhost;
    public Material WindowGlass, LampGlass, StreetLampGlass, HeadLamp, TailLamp;
    public Material RestaurantSign, PharmacySign, FuelSign, SignWhite, SignRed, SignBlue, SignGreen, SignYellow;
    public Material Rock, Cactus, PoleWood, FenceWood, Hedge, Crops, BirchBark, Bark, Leaves, DarkLeaves, DryBrush, Pebble, Tuft, Flower;
    public Material Rust, TruckPaint, BusPaint;
    public Material CanRed, CanBlue, CanYellow, SprayWhite, SprayBand, Bristle, SpongeYellow, SpongeGreen, GunMetal, AmmoGreen, BottleGlass, KitWhite;
    public Material MuzzleFlame;

    /// <summary>The street lamps' glass when lit, and when dark.</summary>
    public static readonly Color StreetLampLit = new(1f, 0.92f, 0.72f);
    /// <summary>
    /// StreetLampGlass starts in this colour by night as well as by day, so the lamps look dark
    /// until they are switched.
    /// </summary>
    public static readonly Color StreetLampDark = new(0.62f, 0.62f, 0.60f);

    /// <summary>
    /// A null texture name leaves a plain colour, on which the tiling has no visible effect.
    /// Otherwise the one number serves both axes: on a box, 0.25 is a repeat every 4 m and 2 a
    /// repeat every half metre.
    /// </summary>
    private static Material Surface(string name, Color color, string? texture, float gloss, float tiling = 1f) =>
        new(name, color, texture == null ? null : Texture.Generated(texture))
        {
            MainTextureScale = new Vector2(tiling),
            Glossiness = gloss,
        };

    /// <summary>
    /// By day the glow is a quarter of its night strength: the restaurant sign's red of 0.9 falls
    /// to 0.225.
    /// </summary>
    private static Material Sign(string name, Color color, Color glow, bool night)
    {
        var m = Surface(name, color, null, 0.4f);
        Glow(m, night ? glow : glow * 0.25f);
        return m;
    }

    /// <summary>
    /// Both steps are needed, as the emission colour shows nothing while the keyword is off. The
    /// material passed in is changed in place, and a second call replaces the earlier colour.
    /// </summary>
    private static void Glow(Material m, Color emission)
    {
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = emission;
    }
}

internal static class MaterialSettings
{
    /// <summary>
    /// Changes the material in place and returns the same object, so that a metallic value can be
    /// chained onto Surface within one assignment.
    /// </summary>
    public static Material Set(this Material m, string property, float value)
    {
        m.SetFloat(property, value);
        return m;
    }
}
