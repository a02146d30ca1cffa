using System.Numerics;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Tests.Interface;

namespace Wayside.Tests.World;

/// <summary>
/// The parked vehicles as solid things: a player who runs or jumps at one from any side, scraping along it,
/// is stopped at its skin and never ends up in its body, its wheels or its cabin.
/// </summary>
public class VehicleBodyTests
{
    /// <summary>How far a seen part may stand off the solid under it (a door handle's thickness).</summary>
    private const float Slack = 0.02f;
    /// <summary>How far a running player may press into what stops them for a frame (the motor's skin and
    /// the give of its push out of a touching solid); a tyre standing out past the body is twice this.</summary>
    private const float Give = 0.03f;
    /// <summary>Below this height a standing capsule's round bottom reaches nothing that its side does not.</summary>
    private const float Reach = 0.2f;

    /// <summary>What is built inside a vehicle, behind its panels and glass.</summary>
    private static readonly string[] Inside = ["_Seat", "_Dashboard", "_SteeringWheel", "_EngineBlock"];

    [Theory]
    [InlineData("Car_1")]
    [InlineData("Truck_1")]
    [InlineData("Bus_1")]
    public void Everything_seen_of_a_vehicle_from_outside_is_solid(string name)
    {
        using var game = new GameFixture(day: 3600f, night: 3600f);
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Frames(2);
        var vehicle = game.Object(name).Transform;
        var bare = new List<string>();
        foreach (var r in vehicle.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (Inside.Any(part => r.SceneObject.Name.Contains(part))) continue;
            // The bottom of a tyre, under the curve of a standing player's feet, is out of everyone's reach.
            int loose = r.Mesh!.Data.Vertices.Select(v => r.Transform.TransformPoint(v)).Count(p => p.Y > Reach &&
                !game.Runtime.Physics.OverlapSphere(p, Slack, triggers: TriggerHits.Ignore).Any(c => c.Transform.IsChildOf(vehicle)));
            if (loose > 0) bare.Add($"{r.SceneObject.Name} ({loose} of {r.Mesh.Data.Vertices.Length} corners)");
        }
        Assert.True(bare.Count == 0, $"{name} shows parts nothing solid is under: {string.Join(", ", bare)}");
    }

    [Theory]
    [InlineData("Car_1")]
    [InlineData("Truck_1")]
    [InlineData("Bus_1")]
    public void A_player_running_or_jumping_at_a_vehicle_from_any_side_stays_outside_it(string name)
    {
        using var game = new GameFixture(day: 3600f, night: 3600f);
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Frames(5);
        var body = Player.GetInstance()!.GetComponent<FirstPersonController>()!;
        var vehicle = game.Object(name).Transform;
        // What is seen of it, but for the glass (its slopes are checked above): the panels, the wheels, the
        // lamps, the seats and the rest of the cabin.
        var parts = vehicle.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh!.IsPrimitive).ToList();
        var input = game.Runtime.Input;
        var worst = (depth: 0f, part: "", heading: 0, jump: false);

        foreach (bool jump in new[] { false, true })
        for (int heading = 0; heading < 360; heading += 30)
        {
            float a = heading * MathF.PI / 180f;
            body.Motor.Teleport(vehicle.Position + new Vector3(MathF.Sin(a), 0.05f, MathF.Cos(a)) * 5f);
            body.Yaw = heading + 180f;
            input.SetKey(Key.W, true);
            input.SetKey(Key.LeftShift, true);
            input.SetKey(Key.Space, jump);
            for (int frame = 0; frame < 150; frame++)
            {
                // Veer from side to side, so the run scrapes along the flanks and round the corners.
                body.Yaw = heading + 180f + 35f * MathF.Sin(frame * 0.08f);
                game.Runtime.Step(GameFixture.Dt);
                var (depth, part) = Deepest(body.Transform.Position, parts);
                if (depth > worst.depth) worst = (depth, part, heading, jump);
            }
            input.SetKey(Key.W, false);
            input.SetKey(Key.LeftShift, false);
            input.SetKey(Key.Space, false);
            game.Frames(2);
        }

        Assert.True(worst.depth <= Give,
            $"running at {name} from {worst.heading}°{(worst.jump ? " jumping" : "")}, the player got {worst.depth:0.000} m into {worst.part}");
    }

    /// <summary>How far the standing capsule at <paramref name="feet"/> reaches into the deepest of the parts.</summary>
    private static (float depth, string part) Deepest(Vector3 feet, List<MeshRenderer> parts)
    {
        const float radius = 0.35f, height = 1.8f;
        (float depth, string part) deepest = (0f, "");
        foreach (var r in parts)
        {
            if (r.WorldBounds.DistanceTo(feet + new Vector3(0f, height / 2f, 0f)) > height) continue;
            for (float y = radius; y <= height - radius + 1e-3f; y += 0.05f)
            {
                float depth = radius - Distance(r, feet + new Vector3(0f, y, 0f));
                if (depth > deepest.depth) deepest = (depth, r.SceneObject.Name);
            }
        }
        return deepest;
    }

    /// <summary>Distance from a point to the drawn shape (0 inside), worked out in the shape's own frame.</summary>
    private static float Distance(MeshRenderer r, Vector3 world)
    {
        var mesh = r.Mesh!;
        var p = r.Transform.InverseTransformPoint(world) - mesh.LocalBounds.Center;
        var half = mesh.Size / 2f;
        switch (mesh.Kind)
        {
            case PrimitiveKind.Sphere:
                return MathF.Max(0f, p.Length() - half.X);
            case PrimitiveKind.Cylinder:
            {
                float radial = MathF.Max(0f, new Vector2(p.X, p.Z).Length() - half.X);
                float axial = MathF.Max(0f, MathF.Abs(p.Y) - half.Y);
                return new Vector2(radial, axial).Length();
            }
            default:
                return Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero).Length();
        }
    }
}
