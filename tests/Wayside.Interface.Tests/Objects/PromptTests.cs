/*
 * Checks what the screen offers for the object under the crosshair, and what the buttons then do.
 * Street sets out one thing of each sort on a ring round the player, Open builds it inside a
 * HandsYard, and Prompts turns the visible buttons and panels into one string to compare. A test
 * aims with LookAt, which lets the hands choose prompts and remember targets, and then presses a
 * button that works on those targets. The later tests buy food and medicine through the hands and
 * follow each item from its naming until it is used up.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Objects;

public class PromptTests
{
    /// <summary>Everything the prompts tell apart, each at its own place round the player.</summary>
    private sealed class Street
    {
        /// <summary>
        /// Holds the object the aim strikes, which may be a child: the garage is listed by its
        /// panel, and the guest bed by its mattress.
        /// </summary>
        public readonly Dictionary<string, SceneObject> At = new();
        public SceneObject Car = null!, Truck = null!, Engine = null!, Garage = null!, DrivingCamera = null!;

        public Street(HandsYard y)
        {
            // Places are handed out in the order of the calls, 15 degrees apart. The 22 things run
            // from -165 to 150, which leaves room for two more, at 165 and 180; a third would
            // stand on the wrench. A thing put in between shifts those after it.
            float angle = -165f;
            SceneObject Next(string name, Func<Vector3, SceneObject> make)
            {
                var obj = make(HandsYard.OnRing(angle));
                angle += 15f;
                At[name] = obj;
                return obj;
            }
            SceneObject Plain(Vector3 p, string name) => y.Box(name, p);

            Next("Wrench", p => y.Pickable("Wrench", p, "spanner", "Wrench"));
            // A half on purpose: 45.5 must be shown rounded, as 46L.
            HandsYard.Amount(Next("FuelCan", p => y.Pickable("FuelCan", p, ObjectKinds.FuelCan, "Fuel Can")), 45.5f, 60f);
            var gun = Next("Gun", p => y.Pickable("Gun", p, ObjectKinds.Gun, "Gun"));
            gun.Layer = Layers.GunInWorld;
            HandsYard.Amount(gun, 3f, 50f);
            Next("Burger", p => y.Pickable("Burger", p)).AddComponent<FoodItem>(f => f.foodName = "Burger");
            Next("Pebble", p => y.Pickable("Pebble", p));
            Next("HouseDoor", p => Plain(p, "HouseDoor")).AddComponent<DoorOpenClose>(d => d.Y = true);
            Next("ShopDoor", p => Plain(p, "ShopDoor")).AddComponent<DoorSlide>();

            // The radiator is what the aim strikes, and the engine that holds the amounts is its
            // parent, so the engine is read back from the returned child.
            Engine = Next("Radiator", p =>
            {
                var engine = y.Scene.CreateObject("Engine");
                engine.Transform.Position = p - new Vector3(0, 0.5f, 0);
                // The amounts are whole and the tank sizes are not, so the rows show that a size
                // keeps its fraction: 5 of 12.5 reads 05L and 12.5L.
                engine.AddComponent<VehicleEngine>(e => e.engineAttribute = new EngineProperties
                {
                    waterAmount = 5f,
                    maxWaterTank = 12.5f,
                    engineOilAmount = 2f,
                    maxEngineOilTank = 4.5f,
                });
                var radiator = y.Box("Radiator", p, parent: engine.Transform);
                HandsYard.Identify(radiator, ObjectKinds.WaterTank, "Radiator");
                return radiator;
            }).Transform.Parent!.SceneObject;
            // Needs the engine set by the call above, because both openings belong to the same
            // one.
            Next("OilCap", p =>
            {
                var cap = y.Box("OilCap", p, parent: Engine.Transform);
                HandsYard.Identify(cap, ObjectKinds.EngineOilTank, "Oil");
                return cap;
            });
            Next("FuelCap", p =>
            {
                Truck = y.Scene.CreateObject("Truck");
                Truck.Transform.Position = p with { Y = 0f };
                // 7.25 of 80, shown as 07L and 80L. The cap is a child, so its prompt has to find
                // the amounts on the truck above it.
                MakeCar(Truck, 7.25f, 80f);
                var cap = y.Box("FuelCap", p, parent: Truck.Transform);
                HandsYard.Identify(cap, ObjectKinds.FuelTank, "Fuel");
                return cap;
            });
            // The seat carries the identity, while the car's components are on the root. Aiming at
            // the seat must lead to both.
            Next("DriverSeat", p =>
            {
                Car = y.Scene.CreateObject("Sedan");
                Car.Transform.Position = p with { Y = 0f };
                MakeCar(Car, 30f, 60f);
                var seat = y.Box("DriverSeat", p, parent: Car.Transform);
                HandsYard.Identify(seat, ObjectKinds.CarInterior, "Sedan");
                return seat;
            });
            HandsYard.Identify(Next("Counter", p => Plain(p, "Counter")), ObjectKinds.Restaurant);
            HandsYard.Identify(Next("FirstAidKit", p => Plain(p, "FirstAidKit")), ObjectKinds.FirstAidKit);
            HandsYard.Identify(Next("Bed", p => Plain(p, "Bed")), ObjectKinds.Bed);
            // Only the root has the animation, so the hands must remember the garage and not the
            // panel that was struck.
            Next("GaragePanel", p =>
            {
                Garage = y.Scene.CreateObject("Garage");
                Garage.Transform.Position = p with { Y = 0f };
                Garage.AddComponent<AnimationController>();
                var panel = y.Box("GaragePanel", p, parent: Garage.Transform);
                HandsYard.Identify(panel, ObjectKinds.Garage);
                return panel;
            });
            HandsYard.Identify(Next("Shelf", p => Plain(p, "Shelf")), ObjectKinds.Place);
            // A place that lies on a bed. It has two meanings at once, so it can offer both to
            // rest and to set something down.
            Next("Mattress", p =>
            {
                var bed = y.Scene.CreateObject("GuestBed");
                bed.Transform.Position = p with { Y = 0f };
                HandsYard.Identify(bed, ObjectKinds.Bed);
                var mattress = y.Box("Mattress", p, parent: bed.Transform);
                HandsYard.Identify(mattress, ObjectKinds.Place);
                return mattress;
            });
            HandsYard.Identify(Next("Workbench", p => Plain(p, "Workbench")), ObjectKinds.NotPlaceable);
            HandsYard.Amount(HandsYard.Identify(Next("BulletBox", p => Plain(p, "BulletBox")), ObjectKinds.BulletBucket, "Bullets")
                .SceneObject, 12f, 30f);
            Next("Rock", p => Plain(p, "Rock"));
            Next("Crate", p => y.Pickable("Crate", p));
            var can = Next("WaterCan", p => y.Pickable("WaterCan", p, ObjectKinds.WaterCan, "Water"));
            can.AddComponent<WaterCan>();
            HandsYard.Amount(can, 10f, 10f);

            // Given to the hands at the end; its target is empty until a test or the start of a
            // drive sets it.
            DrivingCamera = y.Scene.CreateObject("DrivingCamera");
            DrivingCamera.AddComponent<ChaseCamera>();
            y.Hands._DrivingCamera = DrivingCamera;
        }
    }

    /// <summary>A car as the lands make one, parked: what the fuel opening's prompt reads through the hands' one
    /// door to the cars.</summary>
    private static void MakeCar(SceneObject root, float fuel, float capacity)
    {
        root.AddComponent<CarIdentifier>();
        root.AddComponent<FluidVehicleController>(v =>
        {
            v.fuelTank = fuel;
            v.fuelTankCapacity = capacity;
            v.Enabled = false;
        });
    }

    /// <summary>
    /// The callback has run by the time the yard is built, so the street is set when it is
    /// returned. The caller owns the yard and must dispose it, which a tuple can't do by itself.
    /// </summary>
    private static (HandsYard, Street) Open()
    {
        Street street = null!;
        var yard = new HandsYard(y => street = new Street(y));
        return (yard, street);
    }

    /// <summary>The prompt buttons and panels shown now, by short names.</summary>
    private static string Prompts(HandsYard y)
    {
        // The order of these checks is the order of words in the expected strings. With nothing
        // showing, the result is an empty string.
        var shown = new List<string>();
        if (HandsYard.Shown(y.PickButton)) shown.Add("pick");
        if (HandsYard.Shown(y.DropButton)) shown.Add("drop");
        if (HandsYard.Shown(y.DoorButton)) shown.Add("door");
        if (HandsYard.Shown(y.InteractButton)) shown.Add("interact");
        if (HandsYard.Shown(y.DriveButton)) shown.Add("drive");
        if (HandsYard.Shown(y.AttachButton)) shown.Add("attach");
        if (HandsYard.Shown(y.PourButton)) shown.Add("pour");
        var hud = y.Hud;
        if (hud.NamePanel) shown.Add("name:" + hud.ObjectName);
        if (hud.DetailPanel) shown.Add($"detail:{hud.DetailName}|{hud.DetailCurrent}|{hud.DetailMax}");
        return string.Join(" ", shown);
    }

    /// <summary>
    /// A row names the target, what is carried, and the prompts expected. Carrying a thing takes
    /// the pick prompt away, except at the bullet box, which can be used with full hands. Pouring
    /// is offered only where the can fits: water goes into the radiator but not the oil opening. A
    /// shelf offers nothing to empty hands, a plain rock still allows a drop, and the workbench
    /// takes even the drop button away.
    /// </summary>
    [Theory]
    [InlineData("Wrench", null, "pick name:Wrench")]
    [InlineData("Wrench", "Crate", "drop")]
    [InlineData("FuelCan", null, "pick detail:Fuel Can|46L|60L")]
    [InlineData("Gun", null, "pick detail:Gun|03|50")]
    [InlineData("Burger", null, "pick name:Burger")]
    [InlineData("Pebble", null, "pick")]
    [InlineData("HouseDoor", null, "door")]
    [InlineData("ShopDoor", null, "door")]
    [InlineData("Radiator", null, "detail:Radiator|05L|12.5L")]
    [InlineData("Radiator", "WaterCan", "drop pour detail:Radiator|05L|12.5L")]
    [InlineData("OilCap", "WaterCan", "drop detail:Oil|02L|4.5L")]
    [InlineData("FuelCap", null, "detail:Fuel|07L|80L")]
    [InlineData("DriverSeat", null, "drive")]
    [InlineData("Counter", null, "interact")]
    [InlineData("FirstAidKit", null, "interact")]
    [InlineData("Bed", null, "interact")]
    [InlineData("GaragePanel", null, "door")]
    [InlineData("Shelf", null, "")]
    [InlineData("Shelf", "Crate", "drop")]
    [InlineData("Mattress", null, "interact")]
    [InlineData("Mattress", "Crate", "drop interact")]
    [InlineData("Workbench", "Crate", "")]
    [InlineData("BulletBox", null, "pick detail:Bullets|12|30")]
    [InlineData("BulletBox", "Crate", "pick drop detail:Bullets|12|30")]
    [InlineData("Rock", null, "")]
    [InlineData("Rock", "Crate", "drop")]
    public void The_prompts_offer_what_fits_the_aimed_object(string target, string? carrying, string expected)
    {
        var (yard, street) = Open();
        using var _ = yard;
        // Picked up first, since that moves the aim as well; the look at the target must come
        // last.
        if (carrying != null) yard.PickUp(street.At[carrying]);

        yard.LookAt(street.At[target]);

        Assert.Equal(expected, Prompts(yard));
        // Looking at a plain object forgets it again; everything else stays selected.
        Assert.Same(target == "Rock" ? null : street.At[target], yard.Hands.CurrentSelectedObject);
    }

    [Fact]
    public void The_prompts_remember_what_the_buttons_will_work_on()
    {
        var (yard, street) = Open();
        using var _ = yard;

        yard.LookAt(street.At["HouseDoor"]);
        // A house door is struck directly, so it is remembered itself.
        Assert.Same(street.At["HouseDoor"], yard.Hands.current_Door_Object);
        yard.LookAt(street.At["GaragePanel"]);
        Assert.Same(street.Garage, yard.Hands.current_Door_Object);
        // The button works on the remembered object, so the flag on the root shows that the right
        // one was kept.
        yard.Press(yard.DoorButton);
        Assert.True(street.Garage.GetComponent<AnimationController>()!.GetBool("Open"));

        yard.LookAt(street.At["Radiator"]);
        Assert.Same(street.At["Radiator"], yard.Hands.current_Object_toOpen);

        yard.LookAt(street.At["DriverSeat"]);
        // One look fills two places: the camera switch takes the seat, and the car handling takes
        // the root of the car.
        Assert.Same(street.At["DriverSeat"], yard.Cameras.interior);
        Assert.Same(street.Car, yard.Cars.car);
        Assert.Contains("Interior", yard.Runtime.Log.History);
    }

    [Fact]
    public void Looking_away_puts_every_prompt_away_and_a_plain_object_forgets_what_the_buttons_would_work_on()
    {
        var (yard, street) = Open();
        using var _ = yard;
        // The door is looked at first, with a seat and a can in between, so the later checks show
        // that neither of them clears it.
        yard.LookAt(street.At["HouseDoor"]);
        Assert.Equal("door", Prompts(yard));
        yard.LookAt(street.At["DriverSeat"]);
        Assert.Equal("drive", Prompts(yard));
        yard.LookAt(street.At["FuelCan"]);
        Assert.Equal("pick detail:Fuel Can|46L|60L", Prompts(yard));
        var camera = yard.Hands._DrivingCamera!.GetComponent<ChaseCamera>()!;
        // Set by hand, to see which kind of look clears it.
        camera.Target = street.Car.Transform;

        // Nothing under the crosshair offers nothing; the door the button last worked on is still remembered.
        yard.LookUp();
        Assert.Equal("", Prompts(yard));
        Assert.Null(yard.Hands.CurrentSelectedObject);
        // An empty view clears the current selection but not the remembered door or the camera's
        // target.
        Assert.Same(street.At["HouseDoor"], yard.Hands.current_Door_Object);
        Assert.Same(street.Car.Transform, camera.Target);

        // An object without a meaning does more than the empty sky: it also drops the remembered
        // door and the camera's target.
        yard.LookAt(street.At["Rock"]);
        Assert.Equal("", Prompts(yard));
        Assert.Null(yard.Hands.current_Door_Object);
        Assert.Null(yard.Hands.CurrentSelectedObject);
        Assert.Null(camera.Target);
    }

    [Fact]
    public void Driving_off_points_the_driving_camera_at_the_car_of_the_seat_last_aimed_at()
    {
        var (yard, street) = Open();
        using var _ = yard;
        var camera = street.DrivingCamera.GetComponent<ChaseCamera>()!;

        // A counter belongs to no car, so starting to drive finds nothing to follow and the target
        // stays empty.
        yard.LookAt(street.At["Counter"]);
        yard.Hands.OnStartDrive();
        Assert.Null(camera.Target);

        yard.LookAt(street.At["DriverSeat"]);
        yard.Hands.OnStartDrive();
        Assert.Same(street.Car.Transform, camera.Target);
    }

    [Theory]
    [InlineData("Counter", "restaurant")]
    [InlineData("FirstAidKit", "pharmacy")]
    [InlineData("Bed", "rest")]
    [InlineData("Mattress", "rest")]
    public void The_interaction_button_opens_the_shops_and_a_bed_or_its_place_lets_the_player_rest(string target, string outcome)
    {
        var (yard, street) = Open();
        using var _ = yard;
        // With the crate in the hands the mattress shows both drop and interact. The press on
        // interact must let the player rest without setting the crate down.
        if (target == "Mattress") yard.PickUp(street.At["Crate"]);
        yard.LookAt(street.At[target]);

        yard.Press(yard.InteractButton);

        Assert.Equal(outcome == "restaurant", yard.Hud.RestaurantPanel);
        Assert.Equal(outcome == "pharmacy", yard.Hud.SickPanel);
        var rested = new[] { ("TiredIncrease", 100) };
        // Either this one call or none at all: the shops must not touch the player's needs.
        Assert.Equal(outcome == "rest" ? rested : [], yard.NeedHooks);
        // A new player is not tired: the bed says so instead of doing nothing.
        Assert.Equal(outcome == "rest", yard.Hud.WarningPanel);
        if (outcome == "rest") Assert.Equal(SurvivalManagment.NoNeedToSleepText, yard.Hud.Warning);
        if (target == "Mattress") Assert.Same(street.At["Crate"], yard.Carried); // the bed's place took nothing
    }

    /// <summary>
    /// The object itself comes first, then its children, each followed by its own, so a check over
    /// the result covers the root too.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj) =>
        new[] { obj }.Concat(obj.Transform.Children.SelectMany(c => Descendants(c.SceneObject)));

    [Fact]
    public void Bought_food_comes_into_the_hands_and_is_eaten_with_the_use_button()
    {
        var (yard, _) = Open();
        using var __ = yard;
        var foods = yard.Ctx.FoodList;
        // Read before the purchase, so the checks compare differences and don't depend on the sum
        // the player starts with.
        int cash = CurrencyManager.GetTotalCurrency();

        yard.Hands.InstantiateAndPickFoodItems(1);
        var fries = yard.Carried!;
        // The food's name followed by the count of bought items, this one included.
        Assert.Equal("Fries1", fries.Name);
        Assert.Same(yard.Hands.Transform, fries.Transform.Parent);
        Near.Equal(FoodItem.Poses[FoodItem.Fries].Position, fries.Transform.LocalPosition);
        // A pose may come without a rotation, which leaves the thing as it lay. Fries have one, so
        // the value can be taken.
        Near.Same(FoodItem.Poses[FoodItem.Fries].Rotation!.Value, fries.Transform.LocalRotation);
        // Makes sure there are parts to look at; without any, the layer check below would cover
        // the root alone.
        Assert.NotEmpty(fries.Transform.Children);
        Assert.All(Descendants(fries), o => Assert.Equal(Layers.Carried, o.Layer));
        Assert.True(fries.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(fries.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(cash - foods.foodItemTemplates[1].price, CurrencyManager.GetTotalCurrency());
        Assert.Equal(new[] { fries.GetComponent<FoodItem>() }, foods.generatedFoodItem);
        Assert.Equal(("Fries", ""), (yard.Hud.PickUpName, yard.Hud.PickUpDetail));
        // The template stays switched off, so the fries in the hands are a copy and the template
        // can be sold again.
        Assert.False(foods.foodItemTemplates[1].SceneObject.ActiveSelf);

        yard.Hands.InstantiateAndPickFoodItems(0);
        // The purchase is refused before any money is taken: the hands keep the fries and the sum
        // is still one price lower.
        Assert.Equal("Already Pick Item", yard.Hud.Warning);
        Assert.Same(fries, yard.Carried);
        Assert.Equal(cash - foods.foodItemTemplates[1].price, CurrencyManager.GetTotalCurrency());

        // The use button appears when the prompts are next worked out, so a frame must pass before
        // it can be pressed.
        yard.Frames(1);
        yard.Press(yard.UseButton);
        Assert.Null(yard.Carried);
        Assert.True(fries.IsDestroyed);
        Assert.Empty(foods.generatedFoodItem);
        // Eating gives back the health of the template the copy was made from.
        Assert.Equal(new[] { ("HungerIncrease", foods.foodItemTemplates[1].health) }, yard.NeedHooks);
        Assert.Equal(new[] { "Food_Consume" }, yard.Events);
        Assert.False(HandsYard.Shown(yard.UseButton));
        Assert.False(HandsYard.Shown(yard.DropButton));
        Assert.False(yard.Hud.PickedUpPanel); // nothing is held any more to name
        Assert.True(yard.Hands.CanPickInventoryItem());
    }

    /// <summary>
    /// Burger1 goes on the table and Burger2 is thrown away. Eating Burger1 brings the count down
    /// to one, so the next name would be Burger2, but that one still lies about and the number
    /// moves on to 3. Burger3 is eaten at once, which leaves the count at one again and its name
    /// free, so the last purchase is Burger3 as well.
    /// </summary>
    [Fact]
    public void Bought_items_are_named_by_the_count_of_bought_items_and_never_share_a_name()
    {
        var (yard, _) = Open();
        using var __ = yard;
        var names = new List<string>();
        SceneObject BuyBurger()
        {
            yard.Hands.InstantiateAndPickFoodItems(0);
            names.Add(yard.Carried!.Name);
            return yard.Carried!;
        }
        // Between two places of the street's ring, at 90 and 105 degrees, and lower than the
        // ring's default height may put them.
        var top = HandsYard.OnRing(100f, 0.8f);
        HandsYard.Identify(yard.Slab("Table", top), ObjectKinds.Place);

        var first = BuyBurger();
        yard.LookAt(top);
        yard.Press(yard.DropButton); // set down on the table
        BuyBurger();
        yard.LookUp();
        yard.Press(yard.DropButton); // thrown away
        // The burger stands with its origin on the table top, so the aim goes a little above it;
        // at the origin itself the ray could strike the table.
        yard.LookAt(first.Transform.TransformPoint(new Vector3(0f, 0.045f, 0f)));
        yard.Press(yard.PickButton);
        Assert.Same(first, yard.Carried);
        yard.Press(yard.UseButton); // one of two eaten: the count is one again
        BuyBurger();
        yard.Press(yard.UseButton); // eaten at once: its name is free again
        BuyBurger();

        Assert.Equal(new[] { "Burger1", "Burger2", "Burger3", "Burger3" }, names);
        var about = yard.Ctx.FoodList.generatedFoodItem.Select(f => f.SceneObject.Name).ToList();
        // The thrown burger still counts as bought, and so does the one in the hands. The two
        // eaten ones are gone from the list.
        Assert.Equal(new[] { "Burger2", "Burger3" }, about);
    }

    [Fact]
    public void Bought_medicine_is_held_at_its_pose_and_taking_it_cures()
    {
        var (yard, _) = Open();
        using var __ = yard;
        var pharmacy = yard.Ctx.Pharmacy;
        // Read first, for the same reason as with food: only the difference is compared.
        int cash = CurrencyManager.GetTotalCurrency();

        yard.Hands.InstantiateAndPickPharmacyItem(0);
        var medicine = yard.Carried!;
        Assert.Equal(ShopItems.MedicineName + "1", medicine.Name);
        Near.Equal(PharmacyItem.Pose.Position, medicine.Transform.LocalPosition);
        Assert.Equal(cash - pharmacy.pharmacyItemTemplates[0].price, CurrencyManager.GetTotalCurrency());
        Assert.Equal((ShopItems.MedicineName, ""), (yard.Hud.PickUpName, yard.Hud.PickUpDetail));

        yard.Frames(1);
        yard.Press(yard.UseButton);
        Assert.True(medicine.IsDestroyed);
        Assert.Empty(pharmacy.generatedItems);
        // One call with an amount of 0: the cure isn't measured the way hunger is.
        Assert.Equal(new[] { ("RecoverFromSick", 0) }, yard.NeedHooks);
        Assert.Equal(new[] { "Medicene_Consume" }, yard.Events);
    }

    [Fact]
    public void The_use_button_on_a_carried_first_aid_kit_opens_the_pharmacy_and_keeps_it_in_the_hands()
    {
        var (yard, _) = Open();
        using var __ = yard;
        // Ring angle 0 is the counter's place too (-165 + 11 * 15), so the kit is given a distance
        // of its own.
        var kit = yard.Pickable("KitBox", HandsYard.OnRing(0f, 1f, 1.5f), ObjectKinds.FirstAidKit, "First aid");
        yard.Frames(1);
        yard.PickUp(kit);
        Assert.False(HandsYard.Shown(yard.UseButton)); // no prompt offers it for a kit; the handler still answers
        yard.Hands.PickUpInteractions();
        Assert.True(yard.Hud.SickPanel);
        // Unlike food and medicine, the kit isn't used up.
        Assert.Same(kit, yard.Carried);
    }
}
