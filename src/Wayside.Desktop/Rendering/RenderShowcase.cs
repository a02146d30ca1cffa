/*
 * Fills one scene with fixed content, in a single run of one method. Register gives the scene
 * manager Build as a callback, and Build sets the runtime's environment, then places the sun, the
 * camera and the props. Almost every visible thing takes the same path: Surface makes a material,
 * With adjusts it where needed, and Box puts it with a mesh on a new scene object; Car assembles a
 * vehicle from such boxes under one root. The class keeps no state between calls. Positions are
 * written out by hand or drawn from a seeded generator, so many numbers depend on each other and
 * must be changed together.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// A small desert stop by the road that shows what the drawing can do: every primitive, the car
/// looks from rust to polish, lamps, a beam, a spray, an outline, fog and sky. Started with
/// --render-showcase; it is not one of the game's scenes.
/// </summary>
public static class RenderShowcase
{
    public const int BuildIndex = 90;
    public const string Name = "RenderShowcase";

    /// <summary>
    /// Builds nothing itself: it only ties the index and name to Build, and returns the index so
    /// that the caller can ask for the scene without knowing the constant.
    /// </summary>
    public static int Register(SceneManager scenes)
    {
        scenes.Register(BuildIndex, Name, Build);
        return BuildIndex;
    }

    private static Texture T(string name) => Texture.Generated(name);

    public static void Build(Scene scene)
    {
        // These settings hang on the runtime, not on the scene; the renderer fetches the same
        // object each frame to colour the sky and set up fog and light.
        var env = RenderEnvironment.Of(scene.Runtime);
        env.AmbientMode = AmbientMode.ThreeColour;
        env.AmbientSky = new Color(0.56f, 0.66f, 0.82f);
        env.AmbientEquator = new Color(0.62f, 0.56f, 0.46f);
        env.AmbientGround = new Color(0.46f, 0.37f, 0.27f);
        env.AmbientIntensity = 0.72f;
        env.SkyTop = new Color(0.20f, 0.42f, 0.78f);
        env.SkyHorizon = new Color(0.86f, 0.84f, 0.78f);
        env.SkyGround = new Color(0.78f, 0.68f, 0.52f);
        env.FogEnabled = true;
        env.FogColor = new Color(0.86f, 0.83f, 0.76f);
        env.FogStart = 25f;
        env.FogEnd = 260f;

        var sun = scene.CreateObject("Sun");
        // A positive pitch tips an object's forward axis down, here by 42 degrees. The lamp's 90
        // (straight down) and the smoke's -90 (straight up) follow the same rule.
        sun.Transform.LocalEulerAngles = new Vector3(42f, 35f, 0f);
        env.Sun = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.84f);
            l.Intensity = 1.45f;
        });

        var cam = scene.CreateObject("Camera", new Vector3(-1.5f, 1.75f, -9f));
        cam.Transform.LocalEulerAngles = new Vector3(6f, 12f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 400f;
            // The index must match the Layer given to the pebbles at the end of this method, or
            // they lose their short draw distance.
            c.LayerCullDistances[16] = 15f;
        });

        Box(scene, "Ground", Mesh.Plane(500f, 500f), Vector3.Zero, Surface("Sand", new Color(1f, 0.97f, 0.92f), T(LandTextures.Sand), 0.05f, 120f));
        // Raised 0.02 above the ground plane, as two surfaces at the same height would flicker
        // through each other. It is centred on x = 6 and 9 wide, so it covers x from 1.5 to 10.5;
        // the scattering of rocks and pebbles below repeats that 6. The texture goes once across
        // and 45 times along.
        Box(scene, "Road", Mesh.Plane(9f, 500f), new Vector3(6f, 0.02f, 0f), Surface("Road", Color.White, T(LandTextures.Road), 0.15f, 1f, 45f));

        // The one surface here with a normal map, which makes the renderer pick a different
        // variant of the lit program for it.
        Car(scene, "Rusty car", new Vector3(2.6f, 0f, 1f), 8f,
            Surface("Rust", Color.White, T(PaintTextures.Rust), 0.1f).With(m => m.NormalMap = T(PaintTextures.RustNormal)));
        Car(scene, "Brushed car", new Vector3(-3.2f, 0f, 4f), -25f, Surface("Bare metal", new Color(0.95f, 0.95f, 0.97f), T(PaintTextures.BrushedMetal), 0.55f).With(m => m.SetFloat(Material.MetallicProperty, 0.5f)));
        var polished = Car(scene, "Polished car", new Vector3(9.5f, 0f, 9f), 180f, Surface("Paint", new Color(0.72f, 0.08f, 0.06f), T(PaintTextures.PolishedPaint), 1f));
        Car(scene, "Washed car", new Vector3(-6.5f, 0f, 11f), 60f, Surface("Washed paint", new Color(0.18f, 0.34f, 0.62f), T(PaintTextures.WetPaint), 0f));

        // Headlight beams on the polished car, dimmed by the daylight.
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            // Being a child of the car, the beam is placed in the car's own frame, where +Z is the
            // front. The car is turned by 180 degrees, so local (0.65, 0.75, 2.1) ends up at about
            // (8.85, 0.75, 6.9) in the world.
            var beam = scene.CreateObject("Headlight beam", polished.Transform);
            beam.Transform.LocalPosition = new Vector3(x, 0.75f, 2.1f);
            beam.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
            beam.AddComponent<LightBeam>(b => { b.Length = 7f; b.Angle = 28f; b.Intensity = 0.5f; });
        }

        // A shop of plaster with a wooden door and a flat roof.
        var plaster = Surface("Plaster", Color.White, T(LandTextures.Plaster), 0.1f, 3f);
        var shop = scene.CreateObject("Shop", new Vector3(-9f, 0f, 20f));
        shop.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        // The shop's frame has its floor at 0. Walls 3.4 high centred at 1.7 reach from 0 to 3.4,
        // and the 0.3 thick roof centred at 3.55 rests on them, overhanging by 0.5 on each side.
        Box(scene, "Walls", Mesh.Box(8f, 3.4f, 6f), new Vector3(0, 1.7f, 0), plaster, shop.Transform);
        Box(scene, "Roof", Mesh.Box(9f, 0.3f, 7f), new Vector3(0, 3.55f, 0), Surface("Roof", new Color(0.55f, 0.5f, 0.45f), T(LandTextures.Asphalt), 0.2f, 3f), shop.Transform);
        // The front wall's face is at z = -3. The door reaches from -3.07 to -2.97, so it stands
        // out of the wall while its back stays sunk in it; the sign is set the same way.
        Box(scene, "Door", Mesh.Box(1.3f, 2.3f, 0.1f), new Vector3(1.5f, 1.15f, -3.02f), Surface("Wood", Color.White, T(LandTextures.Wood), 0.25f), shop.Transform);
        var sign = Surface("Sign", new Color(0.9f, 0.85f, 0.5f), null, 0.4f).With(m =>
        {
            m.EnableKeyword(Material.EmissionKeyword);
            m.EmissionColor = new Color(0.35f, 0.25f, 0.05f);
        });
        Box(scene, "Sign", Mesh.Box(3f, 0.7f, 0.12f), new Vector3(-1.5f, 2.7f, -3.05f), sign, shop.Transform);

        // A lamp post by the road with a warm point light, a spot light and its beam.
        var lampGlass = Surface("Lamp glass", new Color(1f, 0.9f, 0.6f), null, 0.9f).With(m =>
        {
            m.EnableKeyword(Material.EmissionKeyword);
            m.EmissionColor = new Color(1f, 0.8f, 0.45f);
            m.Brightness = 0.975f;
        });
        var post = scene.CreateObject("Lamp post", new Vector3(1.2f, 0f, 7f));
        var metal = Surface("Post metal", new Color(0.35f, 0.37f, 0.4f), T(PaintTextures.BrushedMetal), 0.5f).With(m => m.SetFloat(Material.MetallicProperty, 0.6f));
        Box(scene, "Pole", Mesh.Cylinder(0.08f, 5f), new Vector3(0, 2.5f, 0), metal, post.Transform);
        Box(scene, "Arm", Mesh.Box(0.1f, 0.1f, 1.4f), new Vector3(0, 4.95f, 0.65f), metal, post.Transform);
        Box(scene, "Lamp", Mesh.Sphere(0.22f), new Vector3(0, 4.8f, 1.3f), lampGlass, post.Transform);
        // The light and its visible beam share one object, so they cannot drift apart in place or
        // direction. From a height of 4.75, the beam's length of 4.7 stops just above the ground.
        var spot = scene.CreateObject("Lamp light", post.Transform);
        spot.Transform.LocalPosition = new Vector3(0, 4.75f, 1.3f);
        spot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        spot.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = new Color(1f, 0.82f, 0.55f); l.Intensity = 10f; l.Range = 9f; l.SpotAngle = 70f; });
        spot.AddComponent<LightBeam>(b => { b.Length = 4.7f; b.Angle = 50f; b.StartRadius = 0.2f; b.Color = new Color(1f, 0.85f, 0.6f); });
        // The fire is three separate root objects with the same x and z: this light, the embers
        // and the smoke. To move the fire, change all three positions.
        var glow = scene.CreateObject("Fire glow", new Vector3(-5.5f, 0.6f, 15.5f));
        glow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.55f, 0.2f); l.Intensity = 6f; l.Range = 6f; });
        Box(scene, "Embers", Mesh.Cone(0.5f, 0.6f), new Vector3(-5.5f, 0.3f, 15.5f), Surface("Embers", new Color(0.3f, 0.1f, 0.05f), null, 0f).With(m =>
        {
            m.EnableKeyword(Material.EmissionKeyword);
            m.EmissionColor = new Color(1f, 0.45f, 0.1f);
        }));
        var smoke = scene.CreateObject("Smoke", new Vector3(-5.5f, 0.7f, 15.5f));
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.EmissionRate = 18f;
            // At 18 particles a second living 3.5 seconds each, about 63 are alive at once;
            // raising either number raises the drawing cost in proportion.
            p.Lifetime = 3.5f;
            p.StartSpeed = 0.9f;
            p.ConeAngle = 20f;
            p.StartSize = 0.3f;
            p.EndSize = 1.6f;
            p.StartColor = new Color(0.35f, 0.33f, 0.32f, 0.55f);
            p.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        });

        // A hose spraying water over the rusty car's bonnet.
        var nozzle = scene.CreateObject("Spray nozzle", new Vector3(0.2f, 1.4f, -1.2f));
        nozzle.Transform.LocalEulerAngles = new Vector3(10f, 60f, 0f);
        nozzle.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.EmissionRate = 160f;
            p.Lifetime = 0.9f;
            p.StartSpeed = 5f;
            p.ConeAngle = 8f;
            p.Gravity = 1f;
            p.StartSize = 0.05f;
            p.EndSize = 0.14f;
            p.StartColor = new Color(0.85f, 0.92f, 1f, 0.85f);
            p.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
        });
        // A capsule stands along Y, so a pitch of 90 lays it along the forward axis; the other 10,
        // and the yaw of 60, repeat the nozzle's angles. Position and angles must be changed along
        // with the nozzle's.
        Box(scene, "Hose", Mesh.Capsule(0.05f, 0.35f), new Vector3(0.2f, 1.4f, -1.2f), Surface("Hose", new Color(0.15f, 0.5f, 0.2f), null, 0.6f)).Transform.LocalEulerAngles = new Vector3(100f, 60f, 0f);

        // Fuel can with its highlight on, a barrel, a traffic cone, a standing figure, desert rocks and cacti.
        var can = Box(scene, "Fuel can", Mesh.Box(0.35f, 0.45f, 0.18f), new Vector3(-0.6f, 0.225f, -2.5f), Surface("Can paint", new Color(0.8f, 0.1f, 0.08f), T(PaintTextures.PolishedPaint), 0.7f));
        can.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // The renderer limits the width to between 1 and 31 pixels and stores it in the mask's
        // alpha as width / 32, here 0.125.
        can.AddComponent<Outline>(o => { o.Color = new Color(1f, 0.85f, 0.15f); o.Width = 4f; });
        // Meshes are centred on their origin, so a prop stands on the ground when its y is half
        // its height: 0.45 for this barrel of 0.9.
        Box(scene, "Barrel", Mesh.Cylinder(0.3f, 0.9f), new Vector3(-2.2f, 0.45f, -0.8f), Surface("Barrel", new Color(0.2f, 0.38f, 0.62f), T(PaintTextures.BrushedMetal), 0.5f));
        Box(scene, "Traffic cone", Mesh.Cone(0.22f, 0.7f), new Vector3(3.6f, 0.35f, -3f), Surface("Cone", new Color(1f, 0.42f, 0.05f), null, 0.4f));
        Box(scene, "Chrome ball", Mesh.Sphere(0.35f), new Vector3(-1.2f, 0.35f, -4f), Surface("Chrome", new Color(0.9f, 0.9f, 0.92f), null, 0.95f).With(m => m.SetFloat(Material.MetallicProperty, 1f)));
        Box(scene, "Figure", Mesh.Capsule(0.28f, 1.75f), new Vector3(-4.2f, 0.875f, 6.5f), Surface("Overalls", new Color(0.25f, 0.3f, 0.45f), null, 0.2f));
        Box(scene, "Head", Mesh.Sphere(0.16f), new Vector3(-4.2f, 1.9f, 6.5f), Surface("Skin", new Color(0.85f, 0.65f, 0.5f), null, 0.3f));
        Box(scene, "Crate", Mesh.Cube(0.8f), new Vector3(-7f, 0.4f, 16f), Surface("Crate", Color.White, T(LandTextures.Wood), 0.2f));

        var rock = Surface("Rock", new Color(0.62f, 0.5f, 0.4f), T(LandTextures.Plaster), 0.15f, 2f);
        var cactus = Surface("Cactus", new Color(0.35f, 0.6f, 0.3f), T(LandTextures.Grass), 0.2f);
        // The fixed seed gives the same layout on every run. All the scattering below draws from
        // this one sequence, so an added, removed or reordered draw moves everything placed after
        // it.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            // Picks a direction and a distance from 18 up to 138, giving a ring around (0, 30)
            // that leaves its middle free of large props.
            float a = (float)rng.NextDouble() * MathF.PI * 2f, d = 18f + (float)rng.NextDouble() * 120f;
            var p = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d + 30f);
            // Anything with x between -2 and 14 would stand on or near the road, so it is pushed
            // 16 to the right: 0 becomes 16, and 13 becomes 29. The result always lies beyond 14,
            // so one push is enough.
            if (MathF.Abs(p.X - 6f) < 8f) p.X += 16f;
            // Every third turn, from 0 to 39, makes a cactus: 14 cacti and 26 rocks.
            if (i % 3 == 0)
            {
                float h = 1.5f + (float)rng.NextDouble() * 2.5f;
                Box(scene, "Cactus", Mesh.Capsule(0.3f, h), p + new Vector3(0, h * 0.5f, 0), cactus);
                // The arm's centre is 0.45 to the side; with radii of 0.3 and 0.18 it overlaps the
                // trunk by 0.03, so no gap shows.
                Box(scene, "Cactus arm", Mesh.Capsule(0.18f, h * 0.45f), p + new Vector3(0.45f, h * 0.6f, 0), cactus);
            }
            else
            {
                float s = 0.6f + (float)rng.NextDouble() * 2.5f;
                var r = Box(scene, "Rock", Mesh.Sphere(0.5f), p + new Vector3(0, s * 0.2f, 0), rock);
                // Squashes a ball of diameter 1 into a boulder partly sunk in the sand. With s = 2
                // it is 1.4 high and centred at 0.4, so it reaches from -0.3 to 1.1.
                r.Transform.LocalScale = new Vector3(s * 1.4f, s * 0.7f, s);
                r.Transform.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 360f, 0);
            }
        }
        // Pebbles on the layer the camera only draws within 15 units.
        var pebble = Surface("Pebble", new Color(0.5f, 0.42f, 0.36f), null, 0.2f);
        for (int i = 0; i < 60; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 30f - 15f, 0.05f, (float)rng.NextDouble() * 40f - 8f);
            // Pebbles on the road or within half a unit of it are dropped, not moved, so fewer
            // than 60 may appear.
            if (MathF.Abs(p.X - 6f) < 5f) continue;
            var o = Box(scene, "Pebble", Mesh.Sphere(0.08f + (float)rng.NextDouble() * 0.08f), p, pebble);
            o.Layer = 16;
        }
    }

    /// <summary>
    /// Returns the root, which has no mesh of its own; its origin is on the ground under the car's
    /// middle, with +Z as the front. Moving or turning the root carries every part along, and
    /// callers can attach more to it.
    /// </summary>
    private static SceneObject Car(Scene scene, string name, Vector3 position, float yaw, Material body)
    {
        var car = scene.CreateObject(name, position);
        car.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var rubber = Surface("Rubber", new Color(0.08f, 0.08f, 0.09f), null, 0.15f);
        // The transparent mode sends the windows to the renderer's later, blended pass, where the
        // alpha of 0.55 lets the cabin show through.
        var glass = Surface("Glass", new Color(0.15f, 0.2f, 0.25f, 0.55f), null, 1f).With(m => m.RenderMode = RenderMode.Transparent);
        var chrome = Surface("Trim", new Color(0.8f, 0.8f, 0.82f), null, 0.9f).With(m => m.SetFloat(Material.MetallicProperty, 1f));
        Box(scene, "Body", Mesh.Box(1.8f, 0.65f, 4.2f), new Vector3(0, 0.7f, 0), body, car.Transform);
        Box(scene, "Cabin", Mesh.Box(1.6f, 0.55f, 2.1f), new Vector3(0, 1.3f, -0.25f), body, car.Transform);
        // Wider than the cabin by 0.02 on each side but shorter than it, so the glass shows along
        // the sides and stays hidden inside at front and back.
        Box(scene, "Windows", Mesh.Box(1.64f, 0.42f, 1.9f), new Vector3(0, 1.32f, -0.25f), glass, car.Transform);
        Box(scene, "Bumper front", Mesh.Box(1.84f, 0.16f, 0.14f), new Vector3(0, 0.45f, 2.12f), chrome, car.Transform);
        Box(scene, "Bumper back", Mesh.Box(1.84f, 0.16f, 0.14f), new Vector3(0, 0.45f, -2.12f), chrome, car.Transform);
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var wheel = Box(scene, "Wheel", Mesh.Cylinder(0.36f, 0.26f), new Vector3(x, 0.36f, z), rubber, car.Transform);
            // Rolls the upright cylinder so that its axis lies along the axle. The wheel's radius
            // equals its height of 0.36, so it just touches the ground; the hub is 0.02 longer and
            // shows on both faces.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            Box(scene, "Hub", Mesh.Cylinder(0.18f, 0.28f), new Vector3(x, 0.36f, z), chrome, car.Transform).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
        var lamp = Surface("Headlamp", new Color(1f, 0.98f, 0.9f), null, 1f).With(m =>
        {
            m.EnableKeyword(Material.EmissionKeyword);
            m.EmissionColor = new Color(0.6f, 0.6f, 0.55f);
        });
        Box(scene, "Lamp L", Mesh.Sphere(0.11f), new Vector3(-0.65f, 0.75f, 2.08f), lamp, car.Transform);
        Box(scene, "Lamp R", Mesh.Sphere(0.11f), new Vector3(0.65f, 0.75f, 2.08f), lamp, car.Transform);
        return car;
    }

    /// <summary>
    /// Takes a mesh of any shape, not just boxes. The position is local to the parent, or in the
    /// world without one. Rotation and scale are left alone, so callers set them on the returned
    /// object.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, Mesh mesh, Vector3 position, Material material, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    /// <summary>
    /// A tilingV of zero or less means the same repeat both ways: the sand's 120 gives (120, 120),
    /// while the road's 1 and 45 give (1, 45). A null texture is drawn as plain white by the
    /// renderer, leaving just the colour.
    /// </summary>
    private static Material Surface(string name, Color color, Texture? texture, float gloss, float tiling = 1f, float tilingV = 0f)
    {
        var m = new Material(name, color, texture) { MainTextureScale = new Vector2(tiling, tilingV > 0 ? tilingV : tiling) };
        m.Glossiness = gloss;
        return m;
    }

    /// <summary>
    /// Changes the given material itself and returns that same instance, not a copy, so a material
    /// can be adjusted inside an argument list. Used on a shared material, it would alter every
    /// object wearing it.
    /// </summary>
    private static Material With(this Material m, Action<Material> change)
    {
        change(m);
        return m;
    }
}
