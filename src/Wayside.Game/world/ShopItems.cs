/*
 * Builds the sellable templates in code and registers them in the lists of ctx.FoodList and
 * ctx.Pharmacy, so both must be set before Build runs. Each look method calls Item for the
 * physical root, then hangs renderer-only children on it through Part, with materials from Paint;
 * Pizza also takes a mesh from Wedge. Build then has the component with id, name, health and price
 * added and the object switched off. The looks share one convention: the origin is at the base and
 * parts stack upwards from y = 0.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// What the restaurant and the pharmacy sell: template objects kept switched off, copied into the player's
/// hands when bought. Each is a small body (a box collider and a light, swept rigid body, tagged pickable) with a
/// look made of primitives.
/// </summary>
public static class ShopItems
{
    /// <summary>
    /// Serves both as the bottle's object name and as the name its PharmacyItem carries, so the two
    /// stay equal.
    /// </summary>
    public const string MedicineName = "Medicine";

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var foods = ctx.FoodList.foodItemTemplates;
        // The arguments are evaluated before Add runs, so foods.Count is the index the new entry
        // will take. Starting from an empty list, the ids are 0, 1 and 2; reordering these lines
        // renumbers the foods.
        foods.Add(Food(Burger(scene), foods.Count, FoodItem.Burger, health: 35, price: 30));
        foods.Add(Food(Fries(scene), foods.Count, FoodItem.Fries, health: 20, price: 15));
        foods.Add(Food(Pizza(scene), foods.Count, FoodItem.Pizza, health: 50, price: 45));

        var medicines = ctx.Pharmacy.pharmacyItemTemplates;
        var bottle = PillBottle(scene);
        medicines.Add(bottle.AddComponent<PharmacyItem>(m =>
        {
            // Read before the outer Add appends the item, so here too the id equals the index in
            // the list.
            m.id = medicines.Count;
            m.mediceneName = MedicineName;
            m.health = 100;
            m.price = 100;
        }));
        bottle.SetActive(false);
    }

    private static FoodItem Food(SceneObject obj, int id, string name, int health, int price)
    {
        var food = obj.AddComponent<FoodItem>(f =>
        {
            f.id = id;
            f.foodName = name;
            f.health = health;
            f.price = price;
        });
        obj.SetActive(false);
        return food;
    }

    /// <summary>The body every item shares: pickable, a box around its look, a light rigid body.</summary>
    private static SceneObject Item(Scene scene, string name, Vector3 size, Vector3 center)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = Tags.Pick;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
        });
        // Small and light: swept between steps, so a thrown meal neither passes through a floor nor sinks into it,
        // and is saved lying where the player sees it.
        obj.AddComponent<RigidBody>(b =>
        {
            b.Mass = 0.25f;
            b.ContinuousCollision = true;
        });
        return obj;
    }

    /// <summary>
    /// Adds a look only: the child gets a renderer and no collider, so the parent's box from Item
    /// must be sized to cover it. Position is relative to the parent, and a null scale or euler
    /// leaves that part of the new transform untouched.
    /// </summary>
    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        if (scale is { } s) part.Transform.LocalScale = s;
        if (euler is { } e) part.Transform.LocalRotation = EulerAngles.ToQuaternion(e);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }

    /// <summary>
    /// Each call makes a separate material, so a colour shared by several parts is held in a local
    /// and passed to each.
    /// </summary>
    private static Material Paint(string name, float r, float g, float b, float gloss = 0.3f)
    {
        var m = new Material(name, new Color(r, g, b));
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    private static SceneObject Burger(Scene scene)
    {
        var burger = Item(scene, FoodItem.Burger, new Vector3(0.13f, 0.09f, 0.13f), new Vector3(0, 0.045f, 0));
        var bun = Paint("Bun", 0.86f, 0.58f, 0.27f, 0.45f);
        // The layers are placed by their middles and meet exactly: bun 0 to 0.022, patty to 0.040,
        // cheese to 0.044, lettuce to 0.050. Changing one thickness means moving everything above
        // it.
        Part(scene, burger, "BunBottom", Mesh.Cylinder(0.062f, 0.022f), bun, new Vector3(0, 0.011f, 0));
        Part(scene, burger, "Patty", Mesh.Cylinder(0.065f, 0.018f), Paint("Patty", 0.33f, 0.19f, 0.11f), new Vector3(0, 0.031f, 0));
        // Turned by 45 degrees, the square's corners reach about 0.078 from the axis, past the
        // patty's radius of 0.065, so they stick out.
        Part(scene, burger, "Cheese", Mesh.Box(0.11f, 0.004f, 0.11f), Paint("Cheese", 1f, 0.78f, 0.2f, 0.5f),
            new Vector3(0, 0.042f, 0), euler: new Vector3(0, 45f, 0));
        Part(scene, burger, "Lettuce", Mesh.Cylinder(0.068f, 0.006f), Paint("Lettuce", 0.36f, 0.68f, 0.2f), new Vector3(0, 0.047f, 0));
        // Flattened to 0.55, the sphere is about 0.035 from middle to top and ends near 0.087,
        // just under the 0.09 box; its lower half is sunk in the layers below.
        Part(scene, burger, "BunTop", Mesh.Sphere(0.063f), bun, new Vector3(0, 0.052f, 0), scale: new Vector3(1f, 0.55f, 1f));
        return burger;
    }

    private static SceneObject Fries(Scene scene)
    {
        var fries = Item(scene, FoodItem.Fries, new Vector3(0.09f, 0.15f, 0.06f), new Vector3(0, 0.075f, 0));
        Part(scene, fries, "Box", Mesh.Box(0.09f, 0.1f, 0.06f), Paint("FriesBox", 0.82f, 0.1f, 0.1f, 0.5f), new Vector3(0, 0.05f, 0));
        var fry = Paint("Fry", 1f, 0.84f, 0.36f);
        var stick = Mesh.Box(0.009f, 0.09f, 0.009f);
        for (int i = 0; i < 7; i++)
        {
            // Sticks step across the box from x = -0.033 to 0.033, cycle through three rows in z,
            // and lean to alternate sides, a degree more each time. For i = 4, x is 0.011, z is 0,
            // the lean is +8 degrees and the height is 0.107.
            float x = -0.033f + i * 0.011f;
            float z = (i % 3 - 1) * 0.012f;
            float lean = (i % 2 == 0 ? 1f : -1f) * (4f + i);
            Part(scene, fries, "Fry" + i, stick, fry, new Vector3(x, 0.1f + (i % 3) * 0.007f, z), euler: new Vector3(0, 0, lean));
        }
        return fries;
    }

    private static SceneObject Pizza(Scene scene)
    {
        var pizza = Item(scene, FoodItem.Pizza, new Vector3(0.17f, 0.03f, 0.2f), new Vector3(0, 0.015f, 0.02f));
        Part(scene, pizza, "Slice", Mesh.FromData(Wedge(0.085f, -0.07f, 0.12f, 0.012f)), Paint("Cheese", 1f, 0.82f, 0.38f, 0.55f),
            Vector3.Zero);
        // A cylinder stands along Y, so the 90 degree turn about Z lays it along the back edge.
        // Its 0.175 length slightly overhangs the 0.17 wide slice.
        Part(scene, pizza, "Crust", Mesh.Cylinder(0.012f, 0.175f), Paint("Crust", 0.82f, 0.6f, 0.32f),
            new Vector3(0, 0.012f, -0.072f), euler: new Vector3(0, 0, 90f));
        var pepperoni = Mesh.Cylinder(0.014f, 0.004f);
        var red = Paint("Pepperoni", 0.66f, 0.14f, 0.1f, 0.6f);
        // Discs 0.004 thick centred at 0.014 rest on the slice's top at 0.012.
        Part(scene, pizza, "Pepperoni0", pepperoni, red, new Vector3(-0.03f, 0.014f, -0.03f));
        Part(scene, pizza, "Pepperoni1", pepperoni, red, new Vector3(0.03f, 0.014f, -0.025f));
        Part(scene, pizza, "Pepperoni2", pepperoni, red, new Vector3(0f, 0.014f, 0.035f));
        return pizza;
    }

    private static SceneObject PillBottle(Scene scene)
    {
        var bottle = Item(scene, MedicineName, new Vector3(0.06f, 0.11f, 0.06f), new Vector3(0, 0.055f, 0));
        Part(scene, bottle, "Bottle", Mesh.Cylinder(0.028f, 0.085f), Paint("PillBottle", 0.93f, 0.6f, 0.16f, 0.7f), new Vector3(0, 0.0425f, 0));
        // Half a millimetre wider than the bottle, so the label's surface lies outside the
        // bottle's instead of coinciding with it.
        Part(scene, bottle, "Label", Mesh.Cylinder(0.0285f, 0.04f), Paint("Label", 0.96f, 0.96f, 0.94f), new Vector3(0, 0.045f, 0));
        Part(scene, bottle, "Cap", Mesh.Cylinder(0.03f, 0.022f), Paint("Cap", 0.95f, 0.95f, 0.95f, 0.4f), new Vector3(0, 0.096f, 0));
        Part(scene, bottle, "Cross", Mesh.Box(0.004f, 0.022f, 0.008f), Paint("Cross", 0.85f, 0.12f, 0.12f), new Vector3(0, 0.045f, -0.029f));
        Part(scene, bottle, "CrossBar", Mesh.Box(0.022f, 0.004f, 0.008f), Paint("Cross", 0.85f, 0.12f, 0.12f), new Vector3(0, 0.045f, -0.029f));
        return bottle;
    }

    /// <summary>A flat triangular slab: the back edge from (-halfWidth, back) to (halfWidth, back), the tip at
    /// (0, tip), standing on y = 0.</summary>
    private static MeshData Wedge(float halfWidth, float back, float tip, float height)
    {
        var a = new Vector3(-halfWidth, 0, back);
        var b = new Vector3(halfWidth, 0, back);
        var c = new Vector3(0, 0, tip);
        var up = new Vector3(0, height, 0);
        // The middle of the slab, half way up. Being inside a convex shape, it lets Tri tell
        // outward from inward for every face.
        var centre = (a + b + c) / 3f + up * 0.5f;
        var verts = new List<Vector3>();
        void Tri(Vector3 p, Vector3 q, Vector3 r)
        {
            // Faces wind so that their normal points away from the middle of the slab.
            var n = Vector3.Cross(q - p, r - p);
            // Lets callers pass corners in either order. The bottom a, b, c has a normal pointing
            // down and lies below the middle, so it is kept; the top has the same downward normal
            // but lies above, so q and r are swapped.
            if (Vector3.Dot(n, (p + q + r) / 3f - centre) < 0) (q, r) = (r, q);
            verts.Add(p);
            verts.Add(q);
            verts.Add(r);
        }
        Tri(a, b, c);
        Tri(a + up, b + up, c + up);
        // Each edge of the outline becomes an upright rectangle, cut into two triangles along the
        // diagonal from p to q + up.
        foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
        {
            Tri(p, q, q + up);
            Tri(p, q + up, p + up);
        }
        // No corner is shared between triangles, so the indices simply count up: 2 caps and 6 side
        // triangles give 24 vertices.
        var indices = Enumerable.Range(0, verts.Count).ToArray();
        return new MeshData(verts.ToArray(), indices) { Name = "pizza-slice" };
    }
}
