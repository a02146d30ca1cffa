using System.Numerics;
using System.Text;
using System.Text.Json;
using Wayside.Game.Cleaning;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Tests.World;
using Wayside.Tests.Window;

namespace Wayside.Tests.Cleaning;

/// <summary>The saloon's hood taken from rust to polish in the window, as a player does it: the brush from the
/// table, the sponge from beside it, the spray from the garage shelf; a picture before and after each step.</summary>
public class CleaningWindowTests
{
    [WindowFact]
    public void The_hood_goes_from_rust_to_bare_metal_to_washed_paint_to_polish_and_each_step_shows_on_it()
    {
        using var run = new WindowPlay("cleaning");
        // A continued game (no opening) in the morning: the cleaning takes until past noon.
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.35 }""");
        run.Play(CleaningRoute.RustToPolish() + "quit\n", "--scene", "2");

        using var record = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(run.Data + SaveFiles.CarData))));
        var hood = record.RootElement.GetProperty("car_Details")[0].GetProperty("car_parts_materials").EnumerateArray()
            .Single(p => p.GetProperty("name").GetString() == "Car_1_Hood");
        Assert.Equal((int)Car_Stats.COMPLETED, hood.GetProperty("current_Car_State").GetInt32());

        // Where the hood lies on the screen, from where the player stood and looked at it.
        (int x0, int y0, int x1, int y1)? region = null;
        (double r, double g, double b) Mean(string name)
        {
            var (png, ui) = run.Shot(name, 200);
            region ??= HoodRegion(run.Data, ui["Crosshair"]);
            return MeanColour(png, region.Value);
        }
        var rusted = Mean("rusted");
        var brushed = Mean("brushed");
        var washed = Mean("washed");
        var polished = Mean("polished");
        Assert.True(rusted.r > rusted.b + 40, $"the hood is not rusty before: {rusted}");
        Assert.True(Greyish(brushed) && brushed.g > 90, $"the brushed hood is not bare grey metal: {brushed}");
        Assert.True(Reddish(washed), $"the washed hood is not red paint: {washed}");
        Assert.True(Reddish(polished), $"the polished hood is not red paint: {polished}");
        Assert.True(Distance(washed, polished) > 12, $"washing and polishing look the same: {washed} and {polished}");
        Assert.True(Distance(rusted, brushed) > 40 && Distance(brushed, washed) > 40, "a step did not change the hood's colour");
    }

    /// <summary>Grey under the warm light of the desert: little colour for its brightness.</summary>
    private static bool Greyish((double r, double g, double b) c) =>
        Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) < 0.3 * Math.Max(c.r, Math.Max(c.g, c.b));

    /// <summary>Red paint, however brightly lit: red well above both green and blue.</summary>
    private static bool Reddish((double r, double g, double b) c) => c.r > 1.5 * Math.Max(c.g, c.b);

    private static double Distance((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    private static (double r, double g, double b) MeanColour(PngImage png, (int x0, int y0, int x1, int y1) box)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = box.y0; y < box.y1; y++)
        for (int x = box.x0; x < box.x1; x++)
        {
            var c = png[x, y];
            r += c.r;
            g += c.g;
            b += c.b;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// The part of the hood the checks read: its box on the screen as seen from where the player was saved standing,
    /// looking at its middle (the script's last aim), kept left of the tool in the hand and above the prompts
    /// under the crosshair.
    /// </summary>
    private static (int x0, int y0, int x1, int y1) HoodRegion(string data, ScreenNode crosshair)
    {
        using var saved = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(data + SaveFiles.Player))));
        var feet = saved.RootElement.GetProperty("Player_Position");
        var eye = new Vector3(feet.GetProperty("x").GetSingle(), feet.GetProperty("y").GetSingle() + Wayside.Game.World.PlayerRig.EyeHeight,
            feet.GetProperty("z").GetSingle());

        using var t = new TestRuntime();
        Camera camera = null!;
        Bounds hood = default;
        using (var land = new DesertPlayer())
            hood = land.Object("Car_1_Hood").GetComponent<MeshRenderer>()!.WorldBounds;
        t.Load(s => camera = s.CreateObject("Eye").AddComponent<Camera>(c => c.FieldOfView = 60f), partial: true);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(hood.Center - eye), Vector3.UnitY);

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in Corners(hood))
        {
            var p = camera.WorldToScreenPoint(corner, t.Runtime.Screen)!.Value;
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        int left = (int)MathF.Max(x0 + 20f, 0f), top = (int)MathF.Max(y0 + 10f, 0f);
        int right = (int)MathF.Min(x1, crosshair.X - 25), bottom = (int)MathF.Min(y1, crosshair.Y - 15);
        Assert.True(right - left > 60 && bottom - top > 20, $"the hood shows too little of itself: ({left}, {top}) to ({right}, {bottom})");
        return (left, top, right, bottom);
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        foreach (float x in new[] { b.Min.X, b.Max.X })
        foreach (float y in new[] { b.Min.Y, b.Max.Y })
        foreach (float z in new[] { b.Min.Z, b.Max.Z })
            yield return new Vector3(x, y, z);
    }
}
