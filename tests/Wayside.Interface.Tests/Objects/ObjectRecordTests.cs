/*
 * Checks how saved records are laid over a live scene. Two tests write an ObjectsData file and let
 * ObjectDataObj match its entries to things by name; the third writes a PickUpData file and lets
 * the hands take up the thing it names. The file must be in the runtime's data path before the
 * load is called, since the load reads it from there. Entries that can't be matched show up as log
 * lines, so the tests read the log as well as the scene.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Tests.Objects;

/// <summary>The world objects' and the carried object's records read back into a yard set up for each case.</summary>
public class ObjectRecordTests
{
    private static void Write(HandsYard yard, ObjectsData record) =>
        SaveSystem.SaveData(record, yard.Runtime.Data.Path + SaveFiles.ObjectsData);

    /// <summary>
    /// Health and layer default to 0, and the rotation is the identity, so a case names only what
    /// it checks.
    /// </summary>
    private static Objects_Detail Entry(string name, string parent, Vector3 at, float health = 0f, int layer = 0) =>
        new() { name = name, parent = parent, position = at, rotation = Quaternion.Identity, health = health, layer = layer };

    [Fact]
    public void An_empty_parent_leaves_a_thing_under_the_parent_it_has_and_a_parent_not_found_keeps_it_there_with_the_rest_restored()
    {
        SceneObject shelf = null!, tin = null!, jar = null!;
        using var yard = new HandsYard(y =>
        {
            shelf = y.Slab("Shelf", HandsYard.OnRing(0f));
            tin = y.Pickable("Tin", HandsYard.OnRing(0f), "tin");
            // Parented before the load, because the entry's empty parent must leave this link
            // alone.
            tin.Transform.SetParent(shelf.Transform);
            HandsYard.Amount(tin, 3f, 10f);
            jar = y.Pickable("Jar", HandsYard.OnRing(40f), "jar");
            y.Ctx.AddSystem<ObjectDataObj>("ObjectsData");
        });
        var record = new ObjectsData();
        record._objectDetail.Add(Entry("Tin", "", new Vector3(0.1f, 0.2f, 0.3f), health: 7f, layer: 2));
        record._objectDetail.Add(Entry("Jar", "NoSuchTable", new Vector3(1f, 1f, 2f), layer: 4));
        // Nothing in the scene has this name. It comes after the jar's missing parent, so its log
        // line also shows that the load went on past that entry.
        record._objectDetail.Add(Entry("Gone", "", Vector3.Zero));
        Write(yard, record);

        yard.Scene.FindFirst<ObjectDataObj>()!.LoadSaveObjectData();

        Assert.Same(shelf.Transform, tin.Transform.Parent);
        // Compared in the shelf's space: the recorded position is applied as a local one, not as a
        // point in the world.
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), tin.Transform.LocalPosition);
        Assert.Equal(7f, tin.GetComponent<ObjectsHealth>()!.health);
        Assert.Equal(2, tin.Layer);
        // The jar had no parent to begin with, so keeping it where it is means none, and its local
        // position is its world position.
        Assert.Null(jar.Transform.Parent);
        Assert.Equal(new Vector3(1f, 1f, 2f), jar.Transform.LocalPosition);
        Assert.Equal(4, jar.Layer);
        var log = yard.Runtime.Log.History;
        Assert.Contains("NoSuchTable___ Object Not Found__Jar", log);
        Assert.Contains("Object Data Not Found__Gone", log);
    }

    [Fact]
    public void Two_entries_of_one_name_both_land_on_the_first_thing_of_that_name_and_a_destroyed_thing_is_not_written()
    {
        SceneObject first = null!, second = null!, broken = null!;
        using var yard = new HandsYard(y =>
        {
            first = y.Pickable("Can", HandsYard.OnRing(-30f), "can");
            HandsYard.Amount(first, 1f, 10f);
            second = y.Pickable("Can", HandsYard.OnRing(30f), "can");
            HandsYard.Amount(second, 2f, 10f);
            broken = y.Pickable("Bottle", HandsYard.OnRing(60f), "bottle");
            y.Ctx.AddSystem<ObjectDataObj>("ObjectsData");
        });
        var registry = yard.Scene.FindFirst<ObjectDataObj>()!;
        yard.Scene.Destroy(broken);
        yard.Frames(1);
        registry.saveData();
        // Three things were built and one destroyed, so two entries remain. Both carry the same
        // name, which is what makes the load below ambiguous.
        Assert.Equal(new[] { "Can", "Can" }, registry.LastSaved!._objectDetail.Select(d => d.name));

        var record = new ObjectsData();
        record._objectDetail.Add(Entry("Can", "", new Vector3(5f, 1f, 0f), health: 4f));
        // Both entries find the first can, and the later one overwrites the earlier: it ends at x
        // = 6 with health 9, while the second can keeps its health of 2.
        record._objectDetail.Add(Entry("Can", "", new Vector3(6f, 1f, 0f), health: 9f));
        Write(yard, record);
        // Read just before the load, because the frame run above may already have moved the can.
        var secondAt = second.Transform.Position;
        registry.LoadSaveObjectData();

        Assert.Equal(new Vector3(6f, 1f, 0f), first.Transform.Position);
        Assert.Equal(9f, first.GetComponent<ObjectsHealth>()!.health);
        Assert.Equal(secondAt, second.Transform.Position);
        Assert.Equal(2f, second.GetComponent<ObjectsHealth>()!.health);
    }

    [Fact]
    public void A_car_part_carried_at_the_save_comes_back_loose_in_the_hands_with_its_door_stopped_and_out_of_physics()
    {
        SceneObject part = null!;
        using var yard = new HandsYard(y =>
        {
            part = y.Box("Car_1_Door", HandsYard.OnRing(0f));
            part.AddComponent<CarParts>(c =>
            {
                c.partType = CarParts.Type.Child;
                // Starts attached, so the check below shows that the load itself loosens the part.
                c.attached = true;
            });
            part.AddComponent<DoorOpenClose>();
        });
        var saved = new PickUpData
        {
            isPickedObject = true,
            current_Picket_Up_Object = "Car_1_Door",
            current_Picked_Up_Object_Pos = new Vector3(0.1f, -0.3f, -1.2f),
            current_Picked_Up_Object_Rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f),
        };
        SaveSystem.SaveData(saved, yard.Runtime.Data.Path + SaveFiles.PickUp);

        yard.Hands.LoadPickUpSaveData();

        Assert.Same(part, yard.Carried);
        var carParts = part.GetComponent<CarParts>()!;
        Assert.False(carParts.attached);
        // The door component stays on the part and is only switched off.
        Assert.False(part.GetComponent<DoorOpenClose>()!.Enabled);
        Assert.Same(yard.Hands.Transform, part.Transform.Parent);
        Assert.Equal(saved.current_Picked_Up_Object_Pos, part.Transform.LocalPosition);
        Near.Same(saved.current_Picked_Up_Object_Rot, part.Transform.LocalRotation);
        // Kinematic and a trigger: physics neither moves the held part nor lets it push other
        // bodies.
        Assert.True(part.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(part.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(Layers.Carried, part.Layer);
        Assert.Contains("Pickp data assigned", yard.Runtime.Log.History);
    }
}
