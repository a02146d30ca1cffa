using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Vehicle;

/// <summary>The glow of a car's lamps: the head lamps shine while the headlights are on, the tail lamps glow with
/// them and burn bright while the driver brakes. Each lamp has a material of its own.</summary>
public sealed class VehicleLamps : Component
{
    public List<MeshRenderer> headLamps = new();
    public List<MeshRenderer> tailLamps = new();
    public Color headGlow = new(1f, 0.95f, 0.8f);
    public Color headDark = new(0.25f, 0.25f, 0.22f);
    public Color brakeGlow = new(1f, 0.08f, 0.05f);
    public Color tailGlow = new(0.45f, 0.03f, 0.02f);
    public Color tailDark = new(0.15f, 0.02f, 0.02f);

    private VehicleController? vehicle;

    /// <summary>The tail lamps show the brake.</summary>
    public bool BrakeLit => vehicle is { IsBraking: true, ControlEnabled: true };

    protected override void Created() => vehicle = GetComponent<VehicleController>();

    protected override void FrameTick()
    {
        if (vehicle == null) return;
        bool lights = vehicle.HighBeam || vehicle.LowBeam;
        var head = lights ? headGlow : headDark;
        var tail = BrakeLit ? brakeGlow : lights ? tailGlow : tailDark;
        foreach (var r in headLamps) Glow(r, head);
        foreach (var r in tailLamps) Glow(r, tail);
    }

    private static void Glow(MeshRenderer lamp, Color colour)
    {
        if (lamp.IsDestroyed) return;
        var m = lamp.Material;
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = colour;
    }
}
