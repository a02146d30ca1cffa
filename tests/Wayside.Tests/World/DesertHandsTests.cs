/*
 * Plays the desert through DesertPlayer: a test approaches a thing, presses a HUD button's key,
 * and reads the outcome from the held object, layers, outlines, component flags and the HUD.
 * Aiming comes before the key, because the buttons on offer depend on what is aimed at and what is
 * held. Each test makes and disposes its own player, and ThrowDistance makes one per call, so that
 * its two frame rates each begin afresh. The gun flag and the cash are static, and are read from
 * their classes rather than through the player.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Tests.Interface;
using Wayside.Tests.Objects;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.World;

/// <summary>
/// The desert's things in the player's hands: walk up to them, aim, and use the HUD buttons by their keys.
/// </summary>
public class DesertHandsTests
{
    private static readonly Vector3 FromSouthWest = new(-1, 0, -1);

    [Theory]
    [InlineData("FuelCan")]
    [InlineData("Gun")]
    [InlineData("Sponge")]
    public void A_thing_of_the_yard_is_picked_with_its_prompt_carried_and_thrown(string name)
    {
        using var p = new DesertPlayer();
        p.Approach(name, FromSouthWest);
        Assert.True(p.Shown(N.Pick), $"aiming at the {name} offers no pick button");
        p.Key(Key.E);
        Assert.Equal(name, p.Held?.Name);
        Assert.Equal(Layers.Carried, p.Held!.Layer);
        // The expected value comes from the name: true for the gun, false for the can and the
        // sponge, which must leave the flag and the fire button alone.
        Assert.Equal(name == "Gun", GameHandler.isGunPicked);
        Assert.Equal(name == "Gun", p.Shown(N.Fire));

        // Thrown: looking up at the sky there is nothing within reach to place it on.
        var thing = p.Held;
        // Negative pitch looks up. The same key sets a thing down when a place for it is aimed at,
        // as the load area test shows.
        p.Body.Pitch = -60f;
        var before = thing.Transform.Position;
        p.Key(Key.Q);
        Assert.Null(p.Held);
        p.Game.Run(0.3f);
        // More than a metre in 0.3 seconds means an average above 3.3 metres a second, too fast
        // for a thing merely let go.
        Assert.True(Vector3.Distance(before, thing.Transform.Position) > 1f, "the thrown thing did not fly");
        Assert.False(GameHandler.isGunPicked);
    }

    [Theory]
    [InlineData("Brush", Brush.Task)]
    [InlineData("Sponge", Sponge.Task)]
    [InlineData("PolishSpray", Jizz.Task)]
    public void A_tool_of_the_yard_works_while_it_is_held_and_its_task_highlight_follows_it(string name, int task)
    {
        using var p = new DesertPlayer();
        var tool = p.Object(name);
        // A delegate, not a value, because the flag is read once in the hand and again after the
        // throw. The last arm serves the spray, so a tool added to the data needs an arm of its
        // own.
        Func<bool> works = name switch
        {
            "Brush" => () => tool.GetComponent<Brush>()!.isReadyToClean,
            "Sponge" => () => tool.GetComponent<Sponge>()!.isReadyToClean,
            _ => () => tool.GetComponent<Jizz>()!.hasPickedSpray,
        };
        bool spray = name == "PolishSpray";

        p.PickUp(name, spray ? new Vector3(-1, 0, 0) : FromSouthWest);
        Assert.True(works(), $"the {name} does not work in the hand");
        Assert.Contains(("subTasksHighLightingOn", task), p.TaskHooks);
        Assert.Equal(spray, p.Shown(N.Spray));

        p.LookUp();
        p.Key(Key.Q);
        Assert.False(works());
        // The hooks are searched for this pair of name and task number, so other calls recorded
        // around it do not matter.
        Assert.Contains(("subTasksHighLightingOff", task), p.TaskHooks);
        Assert.False(p.Shown(N.Spray));
    }

    [Theory]
    [InlineData("FuelCan", Tags.FuelTankPoint, "Car_1_FuelCap", 1f, 0f)]
    [InlineData("waterCan", Tags.WaterTankPoint, "Car_1_RadiatorCap", -1f, 0f)]
    [InlineData("EngineOilCan", Tags.EngineTankPoint, "Car_1_OilCap", 0f, 1f)]
    public void A_can_lights_the_openings_it_fits_offers_the_pour_button_there_and_leaves_nothing_behind_when_dropped(
        string can, string fits, string opening, float fromX, float fromZ)
    {
        using var p = new DesertPlayer();
        p.OpenHood("Car_1");
        // Attribute arguments cannot be a Vector3, so the side to approach from arrives as two
        // floats.
        var from = new Vector3(fromX, 0f, fromZ);
        // All is true for an empty list, so Lit alone would pass with no openings in the scene;
        // the count of three asserted below rules that out.
        bool Lit(string tag) => p.Scene.FindAllWithTag(tag).All(o => o.GetComponent<Outline>()!.Enabled);
        bool AnyLit(string tag) => p.Scene.FindAllWithTag(tag).Any(o => o.GetComponent<Outline>()!.Enabled);
        string[] fillTags = [Tags.FuelTankPoint, Tags.WaterTankPoint, Tags.EngineTankPoint];
        bool Flag() => can switch
        {
            "FuelCan" => p.Hands.isFueldPicked,
            "waterCan" => p.Hands.hasPickedWaterTank,
            _ => p.Hands.hasPickedEngineOilTank,
        };

        p.PickUp(can, FromSouthWest);
        Assert.Equal(3, p.Scene.FindAllWithTag(fits).Count); // one opening of its kind on each car
        Assert.True(Lit(fits));
        // The two other kinds of opening must stay dark while this can is carried.
        Assert.All(fillTags.Where(t => t != fits), t => Assert.False(AnyLit(t)));
        Assert.True(Flag());
        p.Approach(opening, from);
        Assert.True(p.Shown(N.Pour), $"carrying the {can} at the {opening} offers no pour button");

        p.LookUp();
        p.Key(Key.Q);
        Assert.Null(p.Held);
        Assert.False(Flag());
        Assert.All(fillTags, t => Assert.False(AnyLit(t)));
        // Aims at the opening again after the look at the sky, so a missing pour button is due to
        // the empty hands and not to the aim.
        p.Approach(opening, from);
        Assert.False(p.Shown(N.Pour), $"with empty hands the {opening} still offers to pour");
    }

    [Fact]
    public void The_gun_in_the_hand_points_where_the_player_looks_and_the_box_of_bullets_fills_it()
    {
        using var p = new DesertPlayer();
        var gun = p.PickUp("Gun", FromSouthWest);
        p.LookUp();
        p.Body.Pitch = 0f;
        // Lets the held gun follow the levelled view before the two are compared.
        p.Game.Frames(2);

        var muzzle = gun.Transform.FindChild("Gun_Muzzle")!;
        var look = p.Eye.Forward;
        // For unit vectors a dot product of 0.95 is an angle of about 18 degrees. The next check
        // projects the muzzle's offset onto the view, so it must lie over half a metre ahead of
        // the eye.
        Assert.True(Vector3.Dot(muzzle.Forward, look) > 0.95f, $"the muzzle points along {muzzle.Forward}, the view along {look}");
        Assert.True(Vector3.Dot(muzzle.Position - p.Eye.Position, look) > 0.5f, "the muzzle is not out in front");

        // The box on the house shelf is taken where it lies, with the gun still in the hand.
        p.Approach("BulletBox", new Vector3(0, 0, -1));
        Assert.True(p.Shown(N.Pick));
        p.Key(Key.E);
        // The box never becomes the held thing: it goes inactive, and its bullets show up in the
        // gun's components and the HUD.
        Assert.Same(gun, p.Held);
        Assert.False(p.Object("BulletBox").ActiveSelf);
        Assert.Equal(12, gun.GetComponent<Gun>()!.amno_Bucket);
        // The gun's health is 12.7 while the HUD text reads 13, so the text is not the raw value,
        // nor the 12 in amno_Bucket.
        Assert.Equal(12.7f, gun.GetComponent<ObjectsHealth>()!.health);
        Assert.Equal("13", p.Hud.PickUp_Detail!.Text);
    }

    [Fact]
    public void Set_down_in_a_car_a_thing_rides_on_the_car_layer_turned_and_its_rotation_is_held_half_a_second_later()
    {
        using var p = new DesertPlayer();
        var brush = p.PickUp("Brush", FromSouthWest);
        // A child of the brush, checked below so that the layer change is seen to reach the
        // children as well as the root.
        var bristles = brush.Transform.FindChild("Brush_Look")!.SceneObject;
        p.Approach("Car_1_LoadArea", new Vector3(1, 0, 0), distance: 2.3f);
        Assert.True(p.Shown(N.Drop));

        p.Key(Key.Q);
        var place = p.Object("Car_1_LoadArea");
        Assert.Same(place.Transform, brush.Transform.Parent);
        // The brush is now a child of the load area, so the rotation compared is the one relative
        // to the car's place.
        Near.Same(EulerAngles.ToQuaternion(PickUp.PlacedInCarEuler), brush.Transform.LocalRotation);
        Assert.Equal(Layers.PlacedInCar, brush.Layer);
        Assert.Equal(Layers.PlacedInCar, bristles.Layer);

        var body = brush.GetComponent<RigidBody>()!;
        // Nothing is frozen right after the drop; the 0.6 seconds that follow pass the half second
        // with a little to spare.
        Assert.Equal(FrozenAxes.None, body.Frozen);
        p.Game.Run(0.6f);
        Assert.Equal(FrozenAxes.Rotation, body.Frozen);
    }

    /// <summary>Throws the fuel can (2 kg) from the yard towards the road at one frame rate; how far from the
    /// player it comes down.</summary>
    private static float ThrowDistance(float dt)
    {
        using var p = new DesertPlayer();
        var can = p.PickUp("FuelCan", FromSouthWest);
        p.StandAt(Wayside.Game.World.LandLayout.Yard);
        p.Body.Yaw = -90f; // towards the road: open ground
        p.Body.Pitch = -15f;
        p.Game.Frames(2);
        var feet = p.Body.Transform.Position;

        var input = p.Game.Runtime.Input;
        input.SetKey(Key.Q, true);
        // Steps the runtime directly, so that the frame of the throw itself also lasts dt. The key
        // is down for that one step only.
        p.Game.Runtime.Step(dt);
        input.SetKey(Key.Q, false);
        Assert.Null(p.Held);
        var body = can.GetComponent<RigidBody>()!;
        // Stops once the can is falling and below 0.2, or after 3 seconds. Without the test for
        // falling, a low start could end the loop on the way up.
        for (float t = 0f; t < 3f && !(body.Velocity.Y < 0f && can.Transform.Position.Y < 0.2f); t += dt) p.Game.Runtime.Step(dt);

        var landed = can.Transform.Position - feet;
        // Height is left out: only the distance over the ground counts.
        return new Vector2(landed.X, landed.Z).Length();
    }

    [Fact]
    public void A_throw_carries_a_can_a_few_metres_whatever_the_frame_rate()
    {
        float fast = ThrowDistance(1f / 60f);
        float slow = ThrowDistance(1f / 20f);
        Assert.InRange(fast, 2.5f, 8f);
        // If the fast run lands at 5 metres, the slow one must land between 4.5 and 5.5.
        Assert.InRange(slow, fast - 0.5f, fast + 0.5f);
    }

    [Fact]
    public void The_house_door_opens_with_the_opening_sound_and_closes_with_the_closing_sound()
    {
        using var p = new DesertPlayer();
        var opening = p.Object("House_Door_OpenSound").GetComponent<SoundSource>()!;
        var closing = p.Object("House_Door_CloseSound").GetComponent<SoundSource>()!;
        Assert.Equal(ObjectSounds.DoorOpen, opening.Clip);
        p.Approach("House_Door", new Vector3(-1, 0, 0));
        Assert.True(p.Shown(N.Door));

        p.Key(Key.G);
        Assert.True(opening.IsPlaying, "opening the door plays no opening sound");
        Assert.False(closing.IsPlaying);
        // Gives the door time to swing; it has then left its old place and has to be aimed at
        // afresh.
        p.Game.Run(1.5f);
        p.AimAt("House_Door"); // the door where it stands open now
        Assert.True(p.Shown(N.Door));
        p.Key(Key.G);
        Assert.True(closing.IsPlaying, "closing the door plays no closing sound");
    }

    [Fact]
    public void The_garage_door_opens_and_closes_from_the_door_button()
    {
        using var p = new DesertPlayer();
        p.Approach("Garrage", new Vector3(-1, 0, 0), distance: 3f);
        Assert.True(p.Shown(N.Door));
        // The player aims at Garrage, but the open state is read from the animation controller on
        // GarageDoor.
        var garage = p.Object("GarageDoor").GetComponent<AnimationController>()!;
        p.Key(Key.G);
        Assert.True(garage.GetBool("Open"));
        p.Game.Run(1.5f);
        p.AimAt("Garrage"); // up under the roof now
        Assert.True(p.Shown(N.Door));
        p.Key(Key.G);
        Assert.False(garage.GetBool("Open"));
    }

    [Fact]
    public void A_burger_is_bought_at_the_restaurant_counter_with_its_price_taken_from_the_cash()
    {
        using var p = new DesertPlayer();
        int cash = CurrencyManager.GetTotalCurrency();
        // Price and cash are read from the game, so new prices do not break the test. Template 0
        // must be the item pressed below as FoodItem(0).
        int price = p.Game.Only<FoodList>().foodItemTemplates[0].price;
        p.Approach("RestaurantCounter", new Vector3(1, 0, 0));
        Assert.True(p.Shown(N.Interact), "the counter offers no interaction");
        p.Key(Key.F);
        Assert.True(p.Game.Shown("RestaurantPanel"));
        p.Game.Press(N.FoodItem(0));
        p.Game.Press(N.BuyFood);
        Assert.Equal(cash - price, CurrencyManager.GetTotalCurrency());
        Assert.Equal("Burger", p.Held?.GetComponent<FoodItem>()?.foodName);
        Assert.False(p.Game.Shown("RestaurantPanel"));
        Assert.True(p.Shown(N.Use)); // eat it
    }

    [Fact]
    public void The_crouch_key_lowers_the_eye_and_brings_it_back()
    {
        using var p = new DesertPlayer();
        var eye = p.Eye;
        // Measured from the body's own position, so the height of the ground cancels out.
        float standing = eye.Position.Y - p.Body.Transform.Position.Y;
        p.Key(Key.C);
        p.Game.Run(1.2f);
        float crouched = eye.Position.Y - p.Body.Transform.Position.Y;
        // Crouching leaves 55 to 65 % of the standing height: an eye at 1.6 would come down to
        // between 0.88 and 1.04.
        Assert.InRange(crouched, standing * 0.55f, standing * 0.65f);
        p.Key(Key.C);
        p.Game.Run(1.2f);
        // The same key toggles back, and the eye must return to its first height to two decimals.
        Assert.Equal(standing, eye.Position.Y - p.Body.Transform.Position.Y, 2);
    }
}
