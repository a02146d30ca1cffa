/*
 * Scatters a land's plants and rocks as a lazy sequence of build steps, so that a caller can
 * spread the work over time. BuildInParts first places the large props over the wide land, then
 * the fixed garden, and last passes on the steps of Small for the ground cover near the
 * settlement. Clear and Open turn down spots before anything is built on them, and one method per
 * kind of plant assembles it from primitives through the WorldKit. A single LandDice runs through
 * both scatterings, so the number and order of its draws decide the layout.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// What makes the land look lived in: cacti, rocks and dry brush in the desert, trees, bushes and rocks in
/// the green land, scattered the same way every build; near the settlement, pebbles, tufts and flowers on the
/// small-props layer that the player's camera stops drawing beyond 15 m.
/// </summary>
internal static class PropsBuilder
{
    /// <summary>
    /// A goal, not a promise: the loops also stop after ten tries per prop, 1700 here and 2200 for
    /// the small ones, so a land with little free ground gets fewer props instead of an endless
    /// loop.
    /// </summary>
    private const int LargeProps = 170;
    private const int SmallProps = 220;
    // Props made between two hand-backs of the builder: each makes its own meshes, and all of them at once were
    // the longest part of a land's build.
    private const int PropsPerPart = 16;

    /// <summary>
    /// Nothing runs until the result is enumerated, and it must be enumerated to its end, because
    /// the garden and the small props come last. The strings only label the steps; the objects
    /// appear under the Props group as a side effect.
    /// </summary>
    public static IEnumerable<string> BuildInParts(WorldKit kit, Transform parent)
    {
        var props = kit.Group("Props", parent, Vector3.Zero);
        // The seed is fixed per land. Adding, dropping or reordering a draw, even inside Cactus or
        // Tree, shifts what is drawn after it, small props included.
        var dice = new LandDice(kit.Land == Land.Desert ? 9001u : 9103u);
        int made = 0;
        for (int tries = 0; made < LargeProps && tries < LargeProps * 10; tries++)
        {
            // Most props stand within a couple of hundred metres of the settlement, where they are seen.
            float x = dice.Range(-1f, 1f), z = dice.Range(-1f, 1f);
            // Squaring crowds x towards the road: a draw of 0.5 gives 14 + 0.25 * 290 = 86.5, and
            // 1 gives 304. A draw of exactly 0 has sign 0 and lands on the road's middle, which
            // Clear rejects.
            x = MathF.Sign(x) * (14f + MathF.Abs(x) * MathF.Abs(x) * 290f);
            // No least distance here, so props may stand level with the settlement: 0.5 becomes
            // about 166, and the far ends are at 470.
            z = MathF.Sign(z) * MathF.Pow(MathF.Abs(z), 1.5f) * 470f;
            // A rejected spot costs a try and two draws but no number, so the names stay
            // consecutive.
            if (!Clear(x, z, 4f)) continue;
            // Sunk by 0.05 so that a base does not hover where the ground falls away under it.
            var at = new Vector3(x, LandTerrain.Height(kit.Land, x, z) - 0.05f, z);
            made++;
            // Pauses before the sixteenth prop is built, so fifteen stand at the first hand-back.
            // The dice and counters live on in the iterator, and the pause does not alter the
            // layout.
            if (made % PropsPerPart == 0) yield return "props";
            float pick = dice.Next(), size = dice.Range(0.7f, 1.4f), yaw = dice.Range(0f, 360f);
            string name = "Prop_" + made;
            if (kit.Land == Land.Desert)
            {
                // The bounds are cumulative: 40% cacti, 40% rocks, 20% dry brush.
                if (pick < 0.4f) Cactus(kit, props.Transform, name, at, size, yaw, dice);
                else if (pick < 0.8f) Rock(kit, props.Transform, name, at, size, yaw);
                else Bush(kit, props.Transform, name, at, size * 0.8f, kit.Paint.DryBrush);
            }
            else
            {
                // Cumulative again: 30% trees, 12% birches, 8% poplars, 10% pines, 25% bushes, 15%
                // rocks. Changing one bound changes the shares on both sides of it.
                if (pick < 0.3f) Tree(kit, props.Transform, name, at, size, yaw, dice);
                else if (pick < 0.42f) Birch(kit, props.Transform, name, at, size, dice);
                else if (pick < 0.5f) Poplar(kit, props.Transform, name, at, size);
                else if (pick < 0.6f) Pine(kit, props.Transform, name, at, size);
                else if (pick < 0.85f) Bush(kit, props.Transform, name, at, size, dice.Next() < 0.5f ? kit.Paint.Leaves : kit.Paint.DarkLeaves);
                else Rock(kit, props.Transform, name, at, size * 0.8f, yaw);
            }
        }
        // Draws no dice, so the garden can be changed without moving the small props that follow.
        Garden(kit, props.Transform);
        yield return "garden";
        foreach (var part in Small(kit, props.Transform, dice))
            yield return part;
    }

    /// <summary>Away from the road, the buildings, the yard and the paths between them.</summary>
    private static bool Clear(float x, float z, float margin)
    {
        if (MathF.Abs(x) < LandLayout.RoadHalfWidth + 3f + margin) return false;
        if (RoadEndBuilder.Covers(x, z, margin)) return false;
        var s = LandLayout.Settlement;
        // Outside the settlement's rectangle, widened by the margin, on at least one axis is
        // enough.
        return x < s.MinX - margin || x > s.MaxX + margin || z < s.MinZ - margin || z > s.MaxZ + margin;
    }

    private static void Cactus(WorldKit kit, Transform parent, string name, Vector3 at, float size, float yaw, LandDice dice)
    {
        var p = kit.Paint;
        var c = kit.Group(name + "_Cactus", parent, at, yaw);
        float h = 2.2f * size + dice.Range(0f, 1.5f);
        kit.Solid(c.Transform, name + "_Trunk", Mesh.Capsule(0.28f * size, h), new Vector3(0f, h / 2f, 0f), p.Cactus);
        // The cast drops the fraction, giving one arm for a draw below 0.5 and two from there on.
        int arms = 1 + (int)(dice.Next() * 2f);
        for (int i = 0; i < arms; i++)
        {
            float side = i == 0 ? 1f : -1f, y = h * dice.Range(0.35f, 0.6f), up = h * dice.Range(0.25f, 0.4f);
            // The quarter turn about z lays the capsule flat, so it reaches sideways from the
            // trunk to the upright arm, whose lower end sits 0.1 below the elbow's axis to hide
            // the joint.
            kit.Shape(c.Transform, name + "_Elbow_" + i, Mesh.Capsule(0.17f * size, 0.7f * size), new Vector3(side * 0.4f * size, y, 0f), p.Cactus, new Vector3(0f, 0f, 90f));
            kit.Shape(c.Transform, name + "_Arm_" + i, Mesh.Capsule(0.17f * size, up), new Vector3(side * 0.7f * size, y + up / 2f - 0.1f, 0f), p.Cactus);
        }
    }

    private static void Rock(WorldKit kit, Transform parent, string name, Vector3 at, float size, float yaw)
    {
        // The centre is lifted by 0.25 * size while the scaled half height is 0.5 * 0.8 * 1.4 =
        // 0.56 * size, so more than a quarter of the rock's height is buried and it looks bedded
        // in.
        var rock = kit.Shape(parent, name + "_Rock", Mesh.Sphere(0.5f), at + new Vector3(0f, 0.25f * size, 0f), kit.Paint.Rock, new Vector3(0f, yaw, 0f));
        rock.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1.2f) * size * 1.4f;
        WorldKit.Collide(rock, new Vector3(0.85f));
    }

    /// <summary>
    /// Three overlapping balls whose offsets grow with size, so the bush keeps its form at any
    /// scale. It takes no yaw, and it is built with Shape alone, without the Solid or Collide used
    /// for trunks and rocks.
    /// </summary>
    private static void Bush(WorldKit kit, Transform parent, string name, Vector3 at, float size, Material leaves)
    {
        var bush = kit.Group(name + "_Bush", parent, at);
        kit.Shape(bush.Transform, name + "_BushA", Mesh.Sphere(0.55f * size), new Vector3(0f, 0.35f * size, 0f), leaves);
        kit.Shape(bush.Transform, name + "_BushB", Mesh.Sphere(0.4f * size), new Vector3(0.45f * size, 0.25f * size, 0.15f * size), leaves);
        kit.Shape(bush.Transform, name + "_BushC", Mesh.Sphere(0.35f * size), new Vector3(-0.35f * size, 0.22f * size, -0.2f * size), leaves);
    }

    private static void Tree(WorldKit kit, Transform parent, string name, Vector3 at, float size, float yaw, LandDice dice)
    {
        var p = kit.Paint;
        var tree = kit.Group(name + "_Tree", parent, at, yaw);
        float h = 3.2f * size;
        kit.Solid(tree.Transform, name + "_Trunk", Mesh.Cylinder(0.18f * size, h), new Vector3(0f, h / 2f, 0f), p.Bark);
        var leaves = dice.Next() < 0.5f ? p.Leaves : p.DarkLeaves;
        // At size 1 the trunk ends at 3.2 and this ball reaches down to 2.2, which hides the
        // trunk's cut top.
        kit.Shape(tree.Transform, name + "_Crown", Mesh.Sphere(1.6f * size), new Vector3(0f, h + 0.6f * size, 0f), leaves);
        kit.Shape(tree.Transform, name + "_CrownB", Mesh.Sphere(1.1f * size), new Vector3(0.9f * size, h + 0.1f, 0.3f * size), leaves);
        kit.Shape(tree.Transform, name + "_CrownC", Mesh.Sphere(1.0f * size), new Vector3(-0.8f * size, h + 0.3f, -0.4f * size), leaves);
    }

    /// <summary>A slim pale trunk under a light, loose crown.</summary>
    private static void Birch(WorldKit kit, Transform parent, string name, Vector3 at, float size, LandDice dice)
    {
        var p = kit.Paint;
        // Draws its own turn instead of taking the caller's yaw, which makes one more draw for a
        // birch.
        var birch = kit.Group(name + "_Birch", parent, at, dice.Range(0f, 360f));
        float h = 4.2f * size;
        kit.Solid(birch.Transform, name + "_Trunk", Mesh.Cylinder(0.11f * size, h), new Vector3(0f, h / 2f, 0f), p.BirchBark);
        var crown = kit.Shape(birch.Transform, name + "_Crown", Mesh.Sphere(1.1f * size), new Vector3(0f, h + 0.2f * size, 0f), p.Leaves);
        crown.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        kit.Shape(birch.Transform, name + "_CrownB", Mesh.Sphere(0.7f * size), new Vector3(0.5f * size, h - 0.7f * size, 0.2f * size), p.Leaves);
    }

    /// <summary>A tall narrow column of a tree, as planted along lanes.</summary>
    private static void Poplar(WorldKit kit, Transform parent, string name, Vector3 at, float size)
    {
        var p = kit.Paint;
        var poplar = kit.Group(name + "_Poplar", parent, at);
        kit.Solid(poplar.Transform, name + "_Trunk", Mesh.Cylinder(0.16f * size, 2f * size), new Vector3(0f, size, 0f), p.Bark);
        var column = kit.Shape(poplar.Transform, name + "_Column", Mesh.Sphere(1f * size), new Vector3(0f, 4.6f * size, 0f), p.DarkLeaves);
        // Stretched to a half height of 3.6 * size about 4.6 * size, the ball spans 1.0 to 8.2
        // times size and covers the upper half of the trunk.
        column.Transform.LocalScale = new Vector3(1f, 3.6f, 1f);
    }

    private static void Pine(WorldKit kit, Transform parent, string name, Vector3 at, float size)
    {
        var p = kit.Paint;
        var pine = kit.Group(name + "_Pine", parent, at);
        kit.Solid(pine.Transform, name + "_Trunk", Mesh.Cylinder(0.15f * size, 2f * size), new Vector3(0f, size, 0f), p.Bark);
        // At size 1 the cones have radii 1.7, 1.25 and 0.8 and span 0.6 to 3.0, 1.9 to 4.3 and 3.2
        // to 5.6, each overlapping the next by 1.1 so that no trunk shows between them.
        for (int i = 0; i < 3; i++)
            kit.Shape(pine.Transform, name + "_Tier_" + i, Mesh.Cone((1.7f - i * 0.45f) * size, 2.4f * size), new Vector3(0f, (1.8f + i * 1.3f) * size, 0f), p.DarkLeaves);
    }

    /// <summary>A few plants by the house and the shops.</summary>
    private static void Garden(WorldKit kit, Transform parent)
    {
        // Set by hand at ground height 0 and not passed through Clear, since they belong inside
        // the settlement.
        var spots = new[] { new Vector3(16.6f, 0f, -7.5f), new Vector3(16.6f, 0f, 0.2f), new Vector3(-15.8f, 0f, -9.5f), new Vector3(-15.8f, 0f, 1.6f), new Vector3(27.5f, 0f, 6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            string name = "Garden_" + (i + 1);
            if (kit.Land == Land.Desert)
            {
                var pot = kit.Solid(parent, name + "_Pot", Mesh.Cylinder(0.3f, 0.5f), spots[i] + new Vector3(0f, 0.25f, 0f), kit.Paint.Roof);
                // Measured from the pot's centre: 0.25 + 0.55 puts the cactus at 0.8, from 0.4 to
                // 1.2, with its foot inside the pot that ends at 0.5.
                kit.Shape(pot.Transform, name + "_Cactus", Mesh.Capsule(0.14f, 0.8f), new Vector3(0f, 0.55f, 0f), kit.Paint.Cactus);
            }
            else Bush(kit, parent, name, spots[i], 0.9f, i % 2 == 0 ? kit.Paint.Leaves : kit.Paint.DarkLeaves);
        }
    }

    /// <summary>Pebbles, tufts and flowers round the settlement, on the small-props layer.</summary>
    private static IEnumerable<string> Small(WorldKit kit, Transform parent, LandDice dice)
    {
        var p = kit.Paint;
        var group = kit.Group("SmallProps", parent, Vector3.Zero);
        int made = 0;
        for (int tries = 0; made < SmallProps && tries < SmallProps * 10; tries++)
        {
            // Spread evenly, with heights counted from 0 and not from LandTerrain, so the range
            // has to stay on ground that is level at 0.
            float x = dice.Range(-60f, 60f), z = dice.Range(-70f, 75f);
            if (!Open(x, z)) continue;
            made++;
            if (made % PropsPerPart == 0) yield return "small props";
            string name = "Small_" + made;
            float kind = dice.Next(), s = dice.Range(0.6f, 1.3f);
            SceneObject o;
            if (kind < 0.4f)
            {
                o = kit.Shape(group.Transform, name, Mesh.Sphere(0.09f * s), new Vector3(x, 0.03f, z), p.Pebble);
                o.Transform.LocalScale = new Vector3(1.3f, 0.6f, 1f);
            }
            else if (kind < 0.8f || kit.Land == Land.Desert)
                o = kit.Shape(group.Transform, name, Mesh.Cone(0.16f * s, 0.3f * s), new Vector3(x, 0.15f * s, z), p.Tuft);
            else
            {
                // The head is a child of the stem, whose origin is its middle, so 0.15 * s up is
                // the stem's tip.
                o = kit.Shape(group.Transform, name, Mesh.Cylinder(0.012f, 0.3f * s), new Vector3(x, 0.15f * s, z), p.Leaves);
                kit.Shape(o.Transform, name + "_Head", Mesh.Sphere(0.05f), new Vector3(0f, 0.15f * s, 0f), p.Flower);
            }
            WorldKit.SetLayer(o, Layers.SmallProps);
        }
    }

    /// <summary>Bare ground near the settlement: not the road, the yard, the pads or a building's footprint.</summary>
    private static bool Open(float x, float z)
    {
        // A narrower verge than in Clear, as small things may lie closer to the road.
        if (MathF.Abs(x) < LandLayout.RoadHalfWidth + 2.5f) return false;
        (float x0, float x1, float z0, float z1)[] taken =
        [
            (4.5f, 18.5f, -22f, 30f),     // yard
            (17.5f, 26.5f, -9.5f, 1.5f),  // house
            (16.5f, 25.5f, 8.5f, 17.5f),  // garage
            (-17f, -5f, -33f, 7f),        // shop fronts
            (-28.5f, -15.5f, -11f, 3f),   // restaurant
            (-25f, -17f, -28.5f, -19.5f), // pharmacy
            (-25f, -5f, 14f, 38f),        // fuel station
            (30.5f, 34.5f, -8.5f, 0.5f),  // crates
        ];
        // Edges count as taken. The rectangles are plain numbers, so a building that moves needs
        // its row changed too.
        foreach (var (x0, x1, z0, z1) in taken)
            if (x >= x0 && x <= x1 && z >= z0 && z <= z1) return false;
        return true;
    }
}
