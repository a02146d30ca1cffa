/*
 * Checks the hands that carry things: the pose and layer of a held thing, dropping, throwing and
 * setting down, the gun and its bullets, and the hand-over to the inventory. Each test opens a
 * HandsYard, puts things on a ring round the player and works the hands by aim, button or the O
 * key, then reads transforms, physics flags, the HUD and the log. A thing must be in the hands
 * before the view is turned to where it shall go, because the drop is decided by what the aim
 * rests on when the hands let go.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Tests.Objects;

public class PickUpTests
{
    private static readonly Vector3 Ahead = HandsYard.OnRing(0f);

    /// <summary>A thing that turns about Y in the world, so a pose that keeps the rotation can be told apart.</summary>
    private static readonly Quaternion Turned = EulerAngles.ToQuaternion(0f, 30f, 0f);

    /// <summary>Adds a component of the given type, as the builders do for each kind of thing.</summary>
    internal static void Equip(SceneObject obj, Type? held)
    {
        // Some rows have a kind without a component, such as the tyre, or no kind at all.
        if (held == null) return;
        // The type is known only at run time, from the row, so the generic method is closed by
        // reflection. The empty type list picks the overload without the set-up callback; asking
        // by name alone would be ambiguous between the two.
        var add = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(held);
        add.Invoke(obj, null);
    }

    /// <summary>
    /// A row gives the kind, its component, the layer the thing lies on, then the local position
    /// and the Euler angles expected in the hands. The tyre and the thing with no kind share the
    /// plain pose (0.29, -0.15, -0.86), so a kind without a pose of its own is held like an unknown
    /// one.
    /// </summary>
    [Theory]
    [InlineData("brush", typeof(Brush), 0, 0.29f, -0.15f, -0.86f, 0f, 0f, 0f)]
    [InlineData("sponge", typeof(Sponge), 0, 0.29f, -0.15f, -0.86f, 0f, 0f, 0f)]
    [InlineData("jizz", typeof(Jizz), 0, 0.29f, -0.15f, -1.05f, 0f, 155.94f, 0f)]
    [InlineData("waterCan", typeof(WaterCan), 0, 0.29f, -0.4f, -0.86f, 0f, -40.8f, 0f)]
    [InlineData("EngineOilCan", typeof(EngineOilCan), 0, 0.29f, 0.01f, -0.86f, 0f, -16.04f, 0f)]
    [InlineData("FuelCan", typeof(FuelStation), 0, 0.29f, -0.4f, -0.86f, 0f, -16.04f, 0f)]
    [InlineData("Tyre", null, 0, 0.29f, -0.15f, -0.86f, 0f, 0f, 0f)]
    [InlineData(null, null, 0, 0.29f, -0.15f, -0.86f, 0f, 0f, 0f)]
    [InlineData("gun", typeof(Gun), 11, 0.12f, -0.14f, -1.42f, 2.92f, 180f, 0f)]
    // Set down in a car the gun was left on the car's layer: it is still held as the gun.
    [InlineData("gun", typeof(Gun), 3, 0.12f, -0.14f, -1.42f, 2.92f, 180f, 0f)]
    public void A_picked_thing_is_held_at_the_pose_of_its_kind_on_the_carried_layer(string? kind, Type? held, int layer,
        float x, float y, float z, float ex, float ey, float ez)
    {
        using var yard = new HandsYard();
        var thing = yard.Pickable("Thing", Ahead, kind);
        Equip(thing, held);
        thing.Layer = layer;
        thing.Transform.Rotation = Turned;
        // A bare child with no collider or body, there to show that the carried layer is set on
        // the parts as well as on the root.
        var part = yard.Scene.CreateObject("Part", thing.Transform);

        yard.PickUp(thing);

        Assert.Same(thing, yard.Carried);
        Assert.Same(yard.Hands.Transform, thing.Transform.Parent);
        Near.Equal(new Vector3(x, y, z), thing.Transform.LocalPosition);
        // Each row names a rotation, so the 30 degrees the thing lay at must be gone, even where
        // the angles expected are all zero.
        Near.Same(EulerAngles.ToQuaternion(ex, ey, ez), thing.Transform.LocalRotation);
        Assert.Equal(Layers.Carried, thing.Layer);
        Assert.Equal(Layers.Carried, part.Layer);
        var body = thing.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.AffectedByGravity);
        Assert.True(thing.GetComponent<BoxCollider>()!.IsTrigger);
        // With a thing in the hands there is no room for one from the inventory.
        Assert.False(yard.Hands.CanPickInventoryItem());
        Assert.True(HandsYard.Shown(yard.DropButton));
        Assert.False(HandsYard.Shown(yard.PickButton));
        // Holds for both gun rows: the shoot button doesn't depend on the layer the gun was lying
        // on.
        Assert.Equal(held == typeof(Gun), HandsYard.Shown(yard.ShootButton));
    }

    [Fact]
    public void The_held_low_layer_decides_before_the_kind_and_keeps_the_rotation()
    {
        using var yard = new HandsYard();
        var brush = yard.Pickable("Brush", Ahead, ObjectKinds.Brush);
        var tool = brush.AddComponent<Brush>();
        // By its kind the brush would be held at (0.29, -0.15, -0.86) with its rotation reset.
        // This layer is asked first and wins.
        brush.Layer = Layers.HeldLow;
        brush.Transform.Rotation = Turned;

        yard.PickUp(brush);

        Near.Equal(new Vector3(0f, -0.9f, 0f), brush.Transform.LocalPosition);
        // The rotation in the world is compared, not the local one: moving under the hands must
        // not turn the brush.
        Near.Same(Turned, brush.Transform.Rotation);
        // The steps for the brush kind are skipped along with its pose, so the tool isn't made
        // ready and no task hook is called.
        Assert.False(tool.isReadyToClean);
        Assert.Empty(yard.TaskHooks);
    }

    [Fact]
    public void A_pick_tag_on_a_child_collider_lifts_the_whole_body_and_names_the_struck_part()
    {
        using var yard = new HandsYard();
        var toolbox = yard.Scene.CreateObject("Toolbox");
        toolbox.Transform.Position = Ahead;
        // The body is on the root while the collider, tag and identity are on the child. The hands
        // must climb from what the aim strikes to the body that can be moved.
        toolbox.AddComponent<RigidBody>();
        var handle = yard.Box("Handle", Ahead + new Vector3(0, 0.2f, 0), parent: toolbox.Transform);
        handle.Tag = Tags.Pick;
        HandsYard.Identify(handle, "Tyre", "Toolbox");
        yard.Frames(1);

        yard.PickUp(handle);

        Assert.Same(toolbox, yard.Carried);
        Assert.Same(yard.Hands.Transform, toolbox.Transform.Parent);
        // The handle keeps its place under the toolbox; only the root changes its parent.
        Assert.Same(toolbox.Transform, handle.Transform.Parent);
        Assert.Equal(Layers.Carried, handle.Layer);
        Assert.Equal("Toolbox", yard.Hud.PickUpName);
        Assert.True(yard.Hud.PickedUpPanel);
    }

    /// <summary>
    /// The expected rotation is given as a quaternion. For the burger it is the identity, which
    /// still differs from the 30 degrees the food lay at, so a rotation left alone would fail in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData("Burger", 0.28f, -0.22f, -1.1f, 0f, 0f, 0f, 1f)]
    [InlineData("Fries", 0.311f, -0.213f, -1.13f, -0.45501786f, 0.7049546f, -0.20726502f, 0.5030299f)]
    [InlineData("Pizza", 0.49f, -0.24f, -0.7f, 0.48170108f, -0.48256573f, 0.4560914f, 0.57190484f)]
    public void Named_food_is_held_at_its_own_pose_and_offers_the_use_button(string name, float x, float y, float z,
        float qx, float qy, float qz, float qw)
    {
        using var yard = new HandsYard();
        var food = yard.Pickable(name, Ahead);
        food.AddComponent<FoodItem>(f => f.foodName = name);
        food.Transform.Rotation = Turned;

        yard.PickUp(food);

        Near.Equal(new Vector3(x, y, z), food.Transform.LocalPosition);
        Near.Same(new Quaternion(qx, qy, qz, qw), food.Transform.LocalRotation);
        Assert.Equal(name, yard.Hud.PickUpName);
        // The food has a name but no amount, so the detail stays empty.
        Assert.Equal("", yard.Hud.PickUpDetail);
        Assert.True(yard.Hud.PickedUpPanel);
        Assert.True(HandsYard.Shown(yard.UseButton));
    }

    [Fact]
    public void Other_food_is_held_at_the_hand_anchor_itself_as_it_lay_and_medicine_at_its_pose()
    {
        using var yard = new HandsYard();
        var taco = yard.Pickable("Taco", Ahead);
        taco.AddComponent<FoodItem>(f => f.foodName = "Taco");
        taco.Transform.Rotation = Turned;
        var pills = yard.Pickable("Pills", HandsYard.OnRing(40f));
        pills.AddComponent<PharmacyItem>(m => m.mediceneName = "Pills");

        yard.PickUp(taco);
        // A food without a pose of its own sits exactly on the anchor and keeps the rotation it
        // had in the world.
        Assert.Equal(Vector3.Zero, taco.Transform.LocalPosition);
        Near.Same(Turned, taco.Transform.Rotation);

        // The taco must leave the hands before the pills can be taken. Looking up makes this a
        // throw, so no surface plays a part.
        yard.LookUp();
        yard.Press(yard.DropButton);
        yard.PickUp(pills);
        Near.Equal(new Vector3(0.41f, -0.23f, -0.95f), pills.Transform.LocalPosition);
        Near.Same(Quaternion.Identity, pills.Transform.LocalRotation);
        Assert.Equal("Pills", yard.Hud.PickUpName);
        Assert.True(HandsYard.Shown(yard.UseButton));
    }

    /// <summary>
    /// One distance well inside the reach and one just outside it. At 101 units the hands stay
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(101f, false)]
    public void The_pick_button_reaches_a_hundred_units(float distance, bool picked)
    {
        using var yard = new HandsYard();
        var near = yard.Pickable("Near", HandsYard.OnRing(30f));
        var far = yard.Pickable("Far", new Vector3(0f, 1.6f, distance));
        yard.Frames(1);
        // The near thing is there only to bring up the button. The press starts on it, but the
        // target is looked up at the release, from where the view points by then. If the press
        // remembered its target, the near thing would be picked in both rows.
        yard.LookAt(near);
        yard.PressDown(yard.PickButton);
        yard.Turn(far.Transform.Position); // the button still shows while the view swings to the far thing
        yard.Release();
        Assert.Equal(picked ? far : null, yard.Carried);
        Assert.Null(near.Transform.Parent);
    }

    /// <summary>
    /// The button is switched on by hand twice, because a frame with empty hands hides it, and the
    /// release needs it showing to count as a click.
    /// </summary>
    [Fact]
    public void The_drop_button_with_empty_hands_writes_an_error_and_changes_nothing()
    {
        using var yard = new HandsYard();
        yard.DropButton.SceneObject.SetActive(true);
        yard.PressDown(yard.DropButton);
        Assert.False(HandsYard.Shown(yard.DropButton)); // nothing is carried, so the frame put it away
        yard.DropButton.SceneObject.SetActive(true);
        yard.Release();
        // A single error line, and no line from the throw path, shows that the handler stopped
        // before it dropped anything.
        Assert.Equal(1, yard.Runtime.Log.History.Count(l => l == "Error"));
        Assert.DoesNotContain("not PlaceABle", yard.Runtime.Log.History);
    }

    /// <summary>
    /// The rows change one thing at a time. A throw made as a force over one frame would be three
    /// times as fast at 1/20 s as at 1/60 s, and eight times slower for a mass of 8; a velocity set
    /// directly is the same in all three.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 20f, 1f)]
    [InlineData(1f / 60f, 8f)]
    public void Dropping_towards_the_sky_throws_the_thing_forward_and_up_at_one_speed_whatever_its_weight_and_the_frame_time(
        float dt, float mass)
    {
        using var yard = new HandsYard();
        var crate = yard.Pickable("Crate", Ahead);
        crate.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            // Kinematic from the start, so the check after the drop shows that letting go switches
            // physics on, whatever the body was before.
            b.IsKinematic = true;
        });
        yard.PickUp(crate);
        yard.LookUp();
        var hand = yard.Hands.Transform;
        // Worked out before the key goes down, from the hand as it points after looking up: the
        // throw follows the view, not the world's axes.
        var expected = hand.Forward * PickUp.ThrowSpeed + hand.Up * PickUp.ThrowLift;

        // The key lets go in the frame tick, after that frame's physics: the velocity is the throw alone.
        yard.Runtime.Input.SetKey(Key.O, true);
        yard.T.Frames(1, dt);

        var body = crate.GetComponent<RigidBody>()!;
        Near.Equal(expected, body.Velocity, 1e-4f);
        Assert.Null(crate.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.True(body.AffectedByGravity);
        Assert.Contains("not PlaceABle", yard.Runtime.Log.History);
    }

    public enum Surface { Sky, Unidentified, NotAPlace, Place }

    /// <summary>
    /// The two flags are independent. The sky strikes nothing: a throw, and frozen axes stay
    /// frozen. An unidentified rock gives a throw and frees the axes. An identified surface that is
    /// no place frees the axes but leaves the thing at rest.
    /// </summary>
    [Theory]
    [InlineData(Surface.Sky, true, false)]
    [InlineData(Surface.Unidentified, true, true)]
    [InlineData(Surface.NotAPlace, false, true)]
    public void Dropping_throws_unless_the_aim_rests_on_an_identified_surface(Surface surface, bool thrown, bool unfrozen)
    {
        using var yard = new HandsYard();
        var crate = yard.Pickable("Crate", Ahead);
        var rock = yard.Box("Rock", HandsYard.OnRing(60f, 0.5f), new Vector3(1f));
        var bench = yard.Box("Bench", HandsYard.OnRing(-60f, 0.5f), new Vector3(1f));
        HandsYard.Identify(bench, ObjectKinds.NotPlaceable);
        yard.PickUp(crate);
        var body = crate.GetComponent<RigidBody>()!;
        // Frozen after the pick-up, so what is read at the end is the work of the drop alone.
        body.Frozen = FrozenAxes.RotationY;
        switch (surface)
        {
            case Surface.Sky: yard.LookUp(); break;
            case Surface.Unidentified: yard.LookAt(rock); break;
            default: yard.LookAt(bench); break;
        }

        // The key, since an identified surface that is no place puts the drop button away.
        yard.Runtime.Input.SetKey(Key.O, true);
        yard.Frames(1);

        var v = body.Velocity;
        // Only the direction is checked here; the exact speed has its own test. Without a throw
        // the velocity must be exactly zero.
        if (thrown) Assert.True(Vector3.Dot(v, yard.Hands.Transform.Forward) > 0.5f, $"velocity {v}");
        else Assert.Equal(Vector3.Zero, v);
        Assert.Equal(unfrozen ? FrozenAxes.None : FrozenAxes.RotationY, body.Frozen);
        Assert.Null(crate.Transform.Parent);
        Assert.Null(yard.Carried);
        // However the thing was let go, the hands count as empty afterwards.
        Assert.True(yard.Hands.CanPickInventoryItem());
    }

    [Fact]
    public void Set_down_on_a_place_the_thing_stands_at_the_aimed_point_as_a_child_of_the_place()
    {
        using var yard = new HandsYard();
        var cup = yard.Pickable("Cup", Ahead);
        cup.Transform.Rotation = Turned;
        // This point serves as the top of the shelf, as the aim and as the spot where the cup must
        // stand.
        var top = HandsYard.OnRing(50f, 0.8f);
        var shelf = yard.Slab("Shelf", top);
        HandsYard.Identify(shelf, ObjectKinds.Place);
        yard.PickUp(cup);
        yard.LookAt(top);

        // The key lets go in the frame tick, after that frame's physics: the pose is as the hands left it.
        yard.Runtime.Input.SetKey(Key.O, true);
        yard.Frames(1);

        Assert.Same(shelf.Transform, cup.Transform.Parent);
        // The place comes from a ray cast along the view, so a small error is allowed.
        Near.Equal(top, cup.Transform.Position, 2e-3f);
        Assert.Equal(Layers.Default, cup.Layer);
        // The cup lay turned by 30 degrees; setting it down lines it up with the shelf instead of
        // keeping that.
        Near.Same(Quaternion.Identity, cup.Transform.LocalRotation);
        Assert.Contains("Shelf", yard.Runtime.Log.History);
    }

    /// <summary>
    /// From layer 0 the crate and its lid are dropped from the carried layer. From layer 2 the
    /// crate is put on the reset layer again while it is held, so the drop meets that layer
    /// instead. Both ways must end on the default layer, lid included.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void After_a_drop_a_thing_from_the_carried_or_reset_layer_is_back_on_the_default_layer_with_its_parts(int start)
    {
        using var yard = new HandsYard();
        var crate = yard.Pickable("Crate", Ahead);
        crate.Layer = start;
        var lid = yard.Scene.CreateObject("Lid", crate.Transform);
        lid.Layer = start;
        yard.PickUp(crate);
        // A thing can come to the reset layer while in the hands (a restored one keeps the layer it was saved on).
        if (start == Layers.ResetOnDrop) yard.Hands.set_Layer(crate, Layers.ResetOnDrop);
        yard.LookUp();
        yard.Press(yard.DropButton);
        Assert.Equal(Layers.Default, crate.Layer);
        Assert.Equal(Layers.Default, lid.Layer);
    }

    /// <summary>
    /// Builds a gun as it lies in the world: on its own layer, with its animation wired in and a
    /// stock out of 50. The barrel starts on the same layer as the root, so a later difference
    /// between the two comes from the hands.
    /// </summary>
    private static SceneObject Gun(HandsYard yard, string name, Vector3 at, float stock)
    {
        var gun = yard.Pickable(name, at, ObjectKinds.Gun, "Gun");
        gun.Layer = Layers.GunInWorld;
        var anim = gun.AddComponent<AnimationController>();
        gun.AddComponent<Gun>(g => g.anim = anim);
        HandsYard.Amount(gun, stock, 50f);
        yard.Scene.CreateObject("Barrel", gun.Transform).Layer = Layers.GunInWorld;
        return gun;
    }

    [Fact]
    public void The_gun_is_picked_as_the_gun_twice_completes_its_task_once_and_lies_on_its_own_layer_when_dropped()
    {
        using var yard = new HandsYard();
        var gun = Gun(yard, "Rifle", Ahead, 3f);
        // Identified as no place, so the drop neither throws the gun nor sets it down, and it can
        // be picked up again nearby.
        var bench = yard.Box("Bench", HandsYard.OnRing(0f, 0.3f, 2.2f), new Vector3(1.5f, 0.6f, 1f));
        HandsYard.Identify(bench, ObjectKinds.NotPlaceable);
        yard.Frames(1);

        yard.PickUp(gun);
        Assert.Same(gun, yard.Hands.gunPick);
        Assert.True(GameHandler.isGunPicked);
        Assert.True(HandsYard.Shown(yard.ShootButton));
        Assert.True(gun.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(yard.Tasks.tasks[6].isCompleted);

        yard.LookAt(bench);
        Assert.False(HandsYard.Shown(yard.DropButton)); // nothing may be set down on the bench
        // The key drops the gun although the button is hidden.
        yard.Tap(Key.O);
        Assert.Equal(Layers.GunInWorld, gun.Layer);
        // Only the root goes back to the gun layer; the barrel stays on the carried one.
        Assert.Equal(Layers.Carried, gun.Transform.GetChild(0).SceneObject.Layer);
        Assert.False(gun.GetComponent<AnimationController>()!.Enabled);
        Assert.False(GameHandler.isGunPicked);
        Assert.False(HandsYard.Shown(yard.ShootButton));
        // The hands remember the gun after letting go of it, although it no longer counts as
        // picked.
        Assert.Same(gun, yard.Hands.gunPick);

        yard.Run(1.5f); // it falls where it was let go
        yard.PickUp(gun);
        Assert.Same(gun, yard.Carried);
        // Two pick-ups but one call: a task that is already completed isn't completed again.
        Assert.Equal(1, yard.TaskHookCount("onCompleted", 6));
    }

    /// <summary>
    /// The box holds 12.7. Each gun's rounds are cut to the whole number 12, its stock takes the
    /// full 12.7, and the HUD rounds that to 13. The guns started with 3 and 40, so the amount
    /// replaces the old stock rather than adding to it, and isn't shared out between them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_of_bullets_fills_every_gun_with_its_own_amount_and_is_used_up(bool carryingTheGun)
    {
        SceneObject rifle = null!, pistol = null!, box = null!;
        using var yard = new HandsYard(y =>
        {
            rifle = Gun(y, "Rifle", HandsYard.OnRing(-40f), 3f);
            pistol = Gun(y, "Pistol", HandsYard.OnRing(40f), 40f);
            box = y.Box("BulletBox", Ahead);
            HandsYard.Identify(box, ObjectKinds.BulletBucket, "Bullets");
            HandsYard.Amount(box, 12.7f, 30f);
            box.AddComponent<BulletBox>();
        });
        // The rifle must be in the hands before the view turns to the box, because picking it up
        // moves the aim.
        if (carryingTheGun) yard.PickUp(rifle);

        yard.LookAt(box);
        Assert.True(HandsYard.Shown(yard.PickButton)); // offered even with full hands
        yard.Press(yard.PickButton);

        foreach (var gun in new[] { rifle, pistol })
        {
            Assert.Equal(12, gun.GetComponent<Gun>()!.amno_Bucket);
            Assert.Equal(12.7f, gun.GetComponent<ObjectsHealth>()!.health);
        }
        // The box is switched off and never enters the hands, which is why a carried rifle can
        // stay there.
        Assert.False(box.ActiveSelf);
        Assert.Equal(carryingTheGun ? rifle : null, yard.Carried);
        Assert.Equal(carryingTheGun ? "13" : "", yard.Hud.PickUpDetail);
    }

    [Fact]
    public void The_o_key_drops_and_does_nothing_with_empty_hands()
    {
        using var yard = new HandsYard();
        var crate = yard.Pickable("Crate", Ahead);
        yard.Tap(Key.O);
        // The throw path writes this line, so its absence shows that the key stopped at the empty
        // hands.
        Assert.DoesNotContain("not PlaceABle", yard.Runtime.Log.History);

        yard.PickUp(crate);
        yard.LookUp();
        yard.Tap(Key.O);
        Assert.Null(yard.Carried);
        Assert.Null(crate.Transform.Parent);
        Assert.False(HandsYard.Shown(yard.DropButton));
    }

    [Fact]
    public void Stored_in_the_inventory_and_taken_out_again_a_tool_is_carried_as_before()
    {
        using var yard = new HandsYard();
        var spray = yard.Pickable("Spray", Ahead, ObjectKinds.Spray, "Polish");
        var jizz = spray.AddComponent<Jizz>();
        HandsYard.Amount(spray, 7f, 10f);
        yard.PickUp(spray);
        var pose = spray.Transform.LocalPosition;

        // The inventory switches the carried object off, hands it over, and forgets it in the hands.
        spray.SetActive(false);
        // Called while the hands still refer to the spray, since the drop works on that reference;
        // it is cleared only afterwards. The other way round, the spray would stay marked as
        // picked.
        yard.Hands.DropFromOutside();
        yard.Hands.currentPickedUpobj = null;
        Assert.True(yard.Hands.CanPickInventoryItem());
        Assert.False(jizz.hasPickedSpray);
        Assert.False(yard.Hud.SprayButton);
        Assert.False(yard.Hud.PickedUpPanel);
        Assert.False(HandsYard.Shown(yard.DropButton));
        // A stored thing isn't put back into the world: it stays under the hands on the carried
        // layer, switched off, which is why its pose is unchanged when it comes out.
        Assert.Same(yard.Hands.Transform, spray.Transform.Parent);
        Assert.Equal(Layers.Carried, spray.Layer);

        // The reverse order: the reference is set and the object switched on before the hands are
        // told to pick it up.
        yard.Hands.currentPickedUpobj = spray;
        spray.SetActive(true);
        yard.Hands.PickFromOutside();
        Assert.False(yard.Hands.CanPickInventoryItem());
        Assert.True(jizz.hasPickedSpray);
        Assert.True(yard.Hud.SprayButton);
        // The stock of 7 is shown with two digits.
        Assert.Equal(("Polish", "07"), (yard.Hud.PickUpName, yard.Hud.PickUpDetail));
        Assert.Equal(pose, spray.Transform.LocalPosition);
        // Once for the first pick-up and once for taking it out: the highlighting is asked for
        // again each time the spray comes into the hands.
        Assert.Equal(2, yard.TaskHookCount("subTasksHighLightingOn", 2));
        yard.Frames(1);
        Assert.True(HandsYard.Shown(yard.DropButton));
    }
}
