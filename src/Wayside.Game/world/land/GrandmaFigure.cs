using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Grandma, in the same plain shapes as the rest of the land: grey hair in a bun, round glasses, a lilac
/// cardigan under a wine-red shawl, a long navy skirt with an apron, and a walking stick. She faces +Z. Her
/// object sits at the height of her eyes, with her feet <see cref="EyeHeight"/> below it, so that she can walk
/// towards a point at the height the ending's camera looks from; her legs shuffle as she goes.
/// </summary>
internal static class GrandmaFigure
{
    public const float EyeHeight = 1.5f;

    public static SceneObject Build(WorldKit kit, Transform parent, string name, Vector3 feet, float yaw)
    {
        var skin = Cloth("Skin", new Color(0.93f, 0.78f, 0.68f), 0.2f);
        var hair = Cloth("Grey hair", new Color(0.84f, 0.84f, 0.86f), 0.3f);
        var cardigan = Cloth("Cardigan", new Color(0.58f, 0.46f, 0.64f), 0.05f);
        var shawl = Cloth("Shawl", new Color(0.55f, 0.14f, 0.2f), 0.05f);
        var skirt = Cloth("Skirt", new Color(0.18f, 0.22f, 0.36f), 0.05f);
        var apron = Cloth("Apron", new Color(0.96f, 0.93f, 0.86f), 0.1f);
        var stocking = Cloth("Stockings", new Color(0.78f, 0.68f, 0.6f), 0.15f);
        var shoe = Cloth("Shoes", new Color(0.24f, 0.16f, 0.12f), 0.4f);
        var frames = kit.Paint.Dark;

        var root = kit.Group(name, parent, feet + new Vector3(0f, EyeHeight, 0f), yaw);
        var t = root.Transform;
        Vector3 At(float x, float heightFromFeet, float z) => new(x, heightFromFeet - EyeHeight, z);

        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // The leg hangs from under the hem so the whole shin swings.
            var leg = kit.Group(name + "_Leg" + s, t, At(side * 0.08f, 0.46f, 0f));
            kit.Shape(leg.Transform, name + "_Shin" + s, Mesh.Cylinder(0.045f, 0.4f), new Vector3(0f, -0.22f, 0f), stocking);
            kit.Shape(leg.Transform, name + "_Shoe" + s, Mesh.Box(0.1f, 0.07f, 0.2f), new Vector3(0f, -0.425f, 0.03f), shoe);
        }

        kit.Shape(t, name + "_Skirt", Mesh.Cone(0.27f, 0.9f), At(0f, 0.85f, 0f), skirt);
        kit.Shape(t, name + "_Apron", Mesh.Box(0.25f, 0.44f, 0.02f), At(0f, 0.72f, 0.15f), apron, new Vector3(-10f, 0f, 0f));
        var body = kit.Group(name + "_Body", t, At(0f, 0.95f, 0f));
        body.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f); // a little stooped
        var b = body.Transform;
        kit.Shape(b, name + "_Cardigan", Mesh.Capsule(0.17f, 0.56f), new Vector3(0f, 0.28f, 0f), cardigan);
        kit.Shape(b, name + "_Shawl", Mesh.Cone(0.25f, 0.26f), new Vector3(0f, 0.46f, 0f), shawl);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            kit.Shape(b, name + "_Arm" + s, Mesh.Capsule(0.055f, 0.46f), new Vector3(side * 0.2f, 0.27f, 0.06f), cardigan,
                new Vector3(-25f, 0f, side * 8f));
            kit.Shape(b, name + "_Hand" + s, Mesh.Sphere(0.05f), new Vector3(side * 0.23f, 0.07f, 0.17f), skin);
        }
        // The stick in her right hand, down to the ground in front of her.
        kit.Shape(b, name + "_Stick", Mesh.Cylinder(0.014f, 1f), new Vector3(0.25f, -0.45f, 0.25f), kit.Paint.DarkWood, new Vector3(8f, 0f, 0f));
        kit.Shape(b, name + "_StickHandle", Mesh.Capsule(0.016f, 0.1f), new Vector3(0.25f, 0.08f, 0.2f), kit.Paint.DarkWood, new Vector3(0f, 0f, 90f));

        var head = kit.Group(name + "_Head", b, new Vector3(0f, 0.58f, 0.02f));
        var h = head.Transform;
        kit.Shape(h, name + "_Face", Mesh.Sphere(0.1f), Vector3.Zero, skin);
        kit.Shape(h, name + "_Nose", Mesh.Sphere(0.018f), new Vector3(0f, -0.01f, 0.1f), skin);
        kit.Shape(h, name + "_Hair", Mesh.Sphere(0.106f), new Vector3(0f, 0.03f, -0.025f), hair);
        kit.Shape(h, name + "_Bun", Mesh.Sphere(0.055f), new Vector3(0f, 0.1f, -0.09f), hair);
        foreach (float side in new[] { -1f, 1f })
            kit.Shape(h, name + "_Lens" + (side < 0 ? "L" : "R"), Mesh.Cylinder(0.026f, 0.006f), new Vector3(side * 0.04f, 0.01f, 0.097f), frames,
                new Vector3(90f, 0f, 0f));
        kit.Shape(h, name + "_Bridge", Mesh.Box(0.03f, 0.006f, 0.006f), new Vector3(0f, 0.015f, 0.1f), frames);

        root.AddComponent<AnimationController>(a => a.Graph = Shuffle(name));
        return root;
    }

    /// <summary>Small steps, one shin forward while the other goes back, over and over.</summary>
    private static AnimationGraph Shuffle(string name)
    {
        const float step = 1.1f, swing = 16f;
        var graph = new AnimationGraph("Walk");
        var walk = graph.AddState("Walk", step, loop: true);
        foreach (var (leg, sign) in new[] { (name + "_LegL", 1f), (name + "_LegR", -1f) })
            walk.Key(leg, 0f, Vector3.Zero)
                .Key(leg, step * 0.25f, Vector3.Zero, new Vector3(sign * swing, 0f, 0f))
                .Key(leg, step * 0.75f, Vector3.Zero, new Vector3(-sign * swing, 0f, 0f));
        return graph;
    }

    private static Material Cloth(string name, Color colour, float gloss) => new(name, colour, null) { Glossiness = gloss };
}
