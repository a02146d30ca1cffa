using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Tests.Interface;
using Wayside.Tests.World;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Vehicle;

/// <summary>
/// One player's afternoon with the saloon, by the keys: it runs low on fuel and says so; the fuel can and the pump
/// fill it, the water and oil cans top up its engine; its hood and a door go onto the truck, the truck's engine
/// into it, which overheats, smokes and limps; parked, saved and continued, all of it is where it was left.
/// </summary>
public class CarKeepingWalkthroughTests
{
    private static void Pour(DesertPlayer p, string can, string opening, Vector3 from, float seconds)
    {
        p.PickUp(can, new Vector3(-1, 0, -1));
        p.Approach(opening, from);
        Assert.True(p.Shown(N.Pour), $"no pour at the {opening}");
        p.Hold(Key.P, seconds);
        p.DropAhead();
    }

    private static void TakeOff(DesertPlayer p, string part, Vector3 from)
    {
        p.Approach(part, from, distance: 2f);
        p.Key(Key.B);
        Assert.Equal(part, p.Held?.Name);
    }

    private static void Fit(DesertPlayer p, string slot, Vector3 from)
    {
        p.Approach(slot, from, distance: 2f);
        p.Key(Key.B);
        Assert.Null(p.Held);
    }

    [Fact]
    public void The_saloon_runs_low_is_refilled_topped_up_rebuilt_with_the_truck_s_engine_blows_and_is_found_again_on_continue()
    {
        using var p = new DesertPlayer(day: 3600f);
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        var engine = p.Object("Car_1_Engine").GetComponent<VehicleEngine>()!;
        var south = new Vector3(0, 0, -1);

        // Revved standing on the brake in the yard (a little fuel gone already) until it runs low: the HUD says so.
        p.GetIn();
        car.fuelTank = Ui.FuelLowLimit + 0.15f;
        p.Game.Runtime.Input.SetKey(Key.S, true);
        p.Game.Runtime.Input.SetKey(Key.W, true);
        Assert.False(p.Hud.Car_Wrning_Panel!.ActiveSelf);
        Assert.True(p.Game.RunUntil(() => car.fuelTank <= Ui.FuelLowLimit, 2_000), $"fuel still {car.fuelTank:F2}");
        p.Game.Runtime.Input.ReleaseAll();
        p.Game.Frames(2);
        Assert.Equal(Ui.FuelLowText, p.Hud.Car_Warning_Text!.Text);
        Assert.True(p.Hud.Car_Wrning_Panel.ActiveSelf);
        p.Key(Key.V);
        p.Game.Run(2.5f);

        // The fuel can, then the water and oil cans under the lifted hood.
        float fuel = car.fuelTank;
        Pour(p, "FuelCan", "Car_1_FuelCap", new Vector3(1, 0, 0), 3f);
        Assert.True(car.fuelTank > fuel + 2.5f);
        Assert.False(p.Hud.Car_Wrning_Panel.ActiveSelf);
        p.OpenHood("Car_1");
        float water = engine.engineAttribute.waterAmount, oil = engine.engineAttribute.engineOilAmount;
        Pour(p, "waterCan", "Car_1_RadiatorCap", new Vector3(-1, 0, 0), 2f);
        Pour(p, "EngineOilCan", "Car_1_OilCap", new Vector3(0, 0, 1), 1f);
        Assert.True(engine.engineAttribute.waterAmount > water + 3f && engine.engineAttribute.engineOilAmount > oil + 1.5f);

        // The truck gives up its hood, its door and its engine; the saloon's hood and door go onto it, its engine into the saloon.
        p.OpenHood("Truck_1");
        TakeOff(p, "Truck_1_Hood", new Vector3(-1, 0, 0));
        p.DropAhead();
        TakeOff(p, "Truck_1_Door_FL", south);
        p.DropAhead();
        TakeOff(p, "Car_1_Hood", new Vector3(-1, 0, 0));
        Fit(p, "Truck_1_HoodSlot", new Vector3(-1, 0, 0));
        TakeOff(p, "Car_1_Door_FL", south);
        Fit(p, "Truck_1_Door_FL_Slot", south);
        TakeOff(p, "Car_1_Engine", south);
        p.DropAhead();
        // The saloon's hood shuts the truck's engine in: lifted with the door key, as on its own car.
        p.Approach("Car_1_Hood", new Vector3(-1, 0, 0), distance: 2f);
        p.Key(Key.G);
        p.Game.Run(1.1f);
        Assert.False(p.Object("Car_1_Hood").GetComponent<DoorOpenClose>()!._isInIntialState, $"aimed at {p.Hands.CurrentSelectedObject?.Name}");
        TakeOff(p, "Truck_1_Engine", south);
        Fit(p, "Car_1_EngineBay", south);
        var truckEngine = p.Object("Truck_1_Engine").GetComponent<VehicleEngine>()!;

        // At the pump, then out on the road until the truck's engine overheats, smokes and the saloon limps.
        p.GetIn();
        car.Transform.SetPositionAndRotation(new Vector3(-11.4f, 0f, 26f), Quaternion.Identity);
        fuel = car.fuelTank;
        p.Game.Run(3f);
        // The running engine takes a little back as the pump fills.
        Assert.InRange(car.fuelTank - fuel, 2.8f * FuelStationBuilder.PumpLitresPerSecond, 3f * FuelStationBuilder.PumpLitresPerSecond);
        // Round and round on the open ground by the road, until the engine has had enough.
        car.Transform.SetPositionAndRotation(new Vector3(2f, 0f, -300f), Quaternion.Identity);
        p.Game.Runtime.Input.SetKey(Key.W, true);
        p.Game.Runtime.Input.SetKey(Key.D, true);
        Assert.True(p.Game.RunUntil(() => truckEngine.HasBlown, 5_000), $"the truck's engine ran {truckEngine._timeCalculator:F1} s");
        Assert.True(p.Object("Truck_1_Engine_Smoke").ActiveSelf);
        // From its speed the car slows to the limp, and no faster from then on (going round, within the kilometre
        // an hour a car may run over its top speed before the engine holds it back).
        Assert.True(p.Game.RunUntil(() => car.SpeedKmh <= VehicleEngine.LimpTopSpeed, 3_000), $"still at {car.SpeedKmh:F1} km/h");
        p.Game.Run(5f);
        Assert.True(car.SpeedKmh <= VehicleEngine.LimpTopSpeed + 1.1f, $"limping at {car.SpeedKmh:F2} km/h");
        p.Game.Runtime.Input.ReleaseAll();
        p.Hold(Key.S, 2f);

        // Parked, saved, continued.
        p.Key(Key.V);
        p.Game.Run(2.5f);
        var parkedAt = car.Transform.Position;
        float ran = truckEngine._timeCalculator;
        (fuel, water, oil) = (car.fuelTank, car.waterTank, car.EngineOilTank);
        p.Game.Handler.saveData();
        p.Game.ContinueIn(MainMenuScene.Names.Desert);
        p.Game.Frames(3);

        car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        Assert.True(Vector3.Distance(parkedAt, car.Transform.Position) < 0.01f);
        Assert.Equal((fuel, water, oil), (car.fuelTank, car.waterTank, car.EngineOilTank));
        Assert.Same(p.Object("Car_1_EngineBay").Transform, p.Object("Truck_1_Engine").Transform.Parent);
        Assert.Equal(ran, p.Object("Truck_1_Engine").GetComponent<VehicleEngine>()!._timeCalculator, 2);
        Assert.Same(p.Object("Truck_1_HoodSlot").Transform, p.Object("Car_1_Hood").Transform.Parent);
        Assert.Same(p.Object("Truck_1_Door_FL_Slot").Transform, p.Object("Car_1_Door_FL").Transform.Parent);
        Assert.Null(p.Object("Car_1_Engine").Transform.Parent);
        Assert.False(CameraController.tps_active);
    }
}
