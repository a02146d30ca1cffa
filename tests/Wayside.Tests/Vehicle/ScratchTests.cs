/*
 * Drives Car_1 on a DesertPlayer by key presses and prints its state to the test output. Nothing
 * is asserted, so the test fails only if a step throws, and its result is the printed text.
 */
using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.World;
using Xunit.Abstractions;

namespace Wayside.Tests.Vehicle;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var p = new DesertPlayer();
        p.Approach("Car_1_Interior", new Vector3(0, 0, 1));
        p.Key(Key.V);
        // Printed right after the press of V, so the line tells whether it switched to tps_active
        // or raised a warning.
        output.WriteLine($"tps {CameraController.tps_active} warning '{p.Warning}'");
        var car = p.Object("Car_1");
        var v = car.GetComponent<FluidVehicleController>()!;
        var start = car.Transform.Position;
        output.WriteLine($"start {start} enabled {v.Enabled} running {v.EngineRunning} kin {v.Body!.IsKinematic} top {v.TopSpeed}");
        p.Game.Runtime.Input.SetKey(Key.S, true);
        // S stays down across ten runs of 0.5, 5 in all, until SetKey releases it below.
        for (int i = 0; i < 10; i++) { p.Game.Run(0.5f); output.WriteLine($"{car.Transform.Position} {v.SpeedKmh:F1} gear {v.Gear} rpm {v.EngineRpm:F0} fuel {v.fuelTank:F2}"); }
        p.Game.Runtime.Input.SetKey(Key.S, false);
        p.Game.Runtime.Input.SetKey(Key.W, true);
        for (int i = 0; i < 10; i++) { p.Game.Run(0.5f); output.WriteLine($"{car.Transform.Position} {v.SpeedKmh:F1} gear {v.Gear} rpm {v.EngineRpm:F0} fuel {v.fuelTank:F2}"); }
        p.Game.Runtime.Input.SetKey(Key.W, false);
        // V again, then a run of 3 before the closing state is read.
        p.Key(Key.V);
        p.Game.Run(3f);
        output.WriteLine($"tps {CameraController.tps_active} kin {v.Body!.IsKinematic} run {v.EngineRunning} enabled {v.Enabled} player {p.Body.Transform.Position}");
    }
}
