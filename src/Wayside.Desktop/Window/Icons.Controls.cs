/*
 * Turns an icon name into a few flat shapes on a pen the caller supplies. TryDraw looks the name
 * up in a static table of drawing methods and runs the match, while Has only asks whether there is
 * one. Shapes paint in call order, so a later one covers an earlier one, and those sent through
 * p.Cut open gaps in what is already drawn. Coordinates are centred on (0, 0) with y running down
 * the screen, and stay roughly within -1 to 1.
 */
using Wayside.Platform.UI;

namespace Wayside.Desktop.Window;

/// <summary>
/// The HUD's named icons as flat vector drawings in one colour, in the unit square of an <see cref="IconPen"/>.
/// This half holds the settings, the player's actions and the car's controls; the other the things of the world.
/// </summary>
internal static partial class Icons
{
    /// <summary>
    /// The index form of the initializer lets a repeated key silently replace the earlier entry
    /// instead of throwing. Keys match by exact case, so "burger" does not find "Burger".
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Table = new()
    {
        [Pictures.Info] = Info, [Pictures.Gear] = Gear, [Pictures.SoundOn] = SoundOn, [Pictures.SoundOff] = SoundOff,
        [Pictures.MusicOn] = MusicOn, [Pictures.MusicOff] = MusicOff, [Pictures.Hand] = Hand, [Pictures.Gun] = Gun,
        [Pictures.Camera] = Camera, [Pictures.Seat] = Seat, [Pictures.Jump] = Jump, [Pictures.Car] = Car,
        [Pictures.Light] = Light, [Pictures.Horn] = Horn, [Pictures.Gas] = Gas, [Pictures.Brake] = Brake,
        [Pictures.Fuel] = Fuel, [Pictures.Water] = Water, [Pictures.Oil] = Oil, [Pictures.Spray] = Spray,
        [Pictures.Brush] = Brush, [Pictures.Sponge] = Sponge, [Pictures.Bag] = Bag, [Pictures.Cash] = Cash,
        [Pictures.Food] = Food, [Pictures.Medicine] = Medicine, [Pictures.Bed] = Bed,
        // The restaurant's meals are pictures by their own names.
        ["Burger"] = Burger, ["Fries"] = Fries, ["Pizza"] = Pizza,
    };

    public static bool Has(string name) => Table.ContainsKey(name);

    /// <summary>
    /// Returns false with nothing drawn for an unknown name, which leaves the caller free to draw
    /// something else in its place.
    /// </summary>
    public static bool TryDraw(string name, IconPen pen)
    {
        if (!Table.TryGetValue(name, out var draw)) return false;
        draw(pen);
        return true;
    }

    private static void Info(IconPen p)
    {
        p.Ring(0, 0, 0.78f, 0.94f);
        p.Circle(0, -0.4f, 0.13f);
        p.Box(-0.1f, -0.16f, 0.2f, 0.6f, 0.06f);
    }

    private static void Gear(IconPen p)
    {
        // Eight teeth, 45 degrees apart. At i = 2 the angle is 90 degrees, so Ax(0.95, -0.14)
        // gives 0.14 and Ay gives 0.95: that tooth points straight down.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            // A tooth narrowing outwards, as a quad along its spoke.
            float Ax(float along, float across) => cos * along - sin * across;
            float Ay(float along, float across) => sin * along + cos * across;
            p.Poly(Ax(0.55f, -0.2f), Ay(0.55f, -0.2f), Ax(0.95f, -0.14f), Ay(0.95f, -0.14f),
                Ax(0.95f, 0.14f), Ay(0.95f, 0.14f), Ax(0.55f, 0.2f), Ay(0.55f, 0.2f));
        }
        // Reaches out to 0.72, past the tooth roots at 0.55, so teeth and rim join without a seam.
        // The inner radius of 0.3 leaves the hole.
        p.Ring(0, 0, 0.3f, 0.72f);
    }

    /// <summary>
    /// Shared by both sound icons, and kept to the left of x = -0.12 so that each can add its own
    /// mark on the right. The box ends at -0.54 and the cone starts at -0.6, an overlap that hides
    /// the joint.
    /// </summary>
    private static void Speaker(IconPen p)
    {
        p.Box(-0.9f, -0.28f, 0.36f, 0.56f, 0.06f);
        p.Poly(-0.6f, -0.28f, -0.12f, -0.72f, -0.12f, 0.72f, -0.6f, 0.28f);
    }

    private static void SoundOn(IconPen p)
    {
        Speaker(p);
        p.Ring(-0.08f, 0, 0.3f, 0.44f, -50, 50);
        p.Ring(-0.08f, 0, 0.62f, 0.76f, -55, 55);
    }

    private static void SoundOff(IconPen p)
    {
        Speaker(p);
        p.Line(0.22f, -0.3f, 0.82f, 0.3f, 0.14f);
        p.Line(0.22f, 0.3f, 0.82f, -0.3f, 0.14f);
    }

    private static void Note(IconPen p)
    {
        p.Ellipse(-0.46f, 0.55f, 0.28f, 0.22f);
        p.Ellipse(0.5f, 0.38f, 0.28f, 0.22f);
        // Each stem overlaps the right edge of its note head. The beam below runs between the
        // stems' outer edges, -0.26 and 0.84, and its top follows their two heights.
        p.Box(-0.26f, -0.58f, 0.14f, 1.12f);
        p.Box(0.7f, -0.82f, 0.14f, 1.2f);
        p.Poly(-0.26f, -0.58f, 0.84f, -0.82f, 0.84f, -0.52f, -0.26f, -0.28f);
    }

    private static void MusicOn(IconPen p) => Note(p);

    private static void MusicOff(IconPen p)
    {
        Note(p);
        // The wide cut stroke must come before the ink one: 0.3 against 0.14 leaves a gap of 0.08
        // on both sides of the slash. In the other order the cut would wipe the slash out.
        p.Cut.Line(-0.85f, -0.85f, 0.85f, 0.85f, 0.3f);
        p.Line(-0.85f, -0.85f, 0.85f, 0.85f, 0.14f);
    }

    private static void Hand(IconPen p)
    {
        p.Box(-0.52f, -0.15f, 0.92f, 0.95f, 0.34f);
        // The four fingers start at y = -0.05, inside the palm whose top is at -0.15, so no gap
        // shows at the knuckles. The last line is the thumb.
        p.Line(-0.4f, -0.05f, -0.4f, -0.55f, 0.2f);
        p.Line(-0.14f, -0.05f, -0.14f, -0.8f, 0.2f);
        p.Line(0.12f, -0.05f, 0.12f, -0.78f, 0.2f);
        p.Line(0.36f, -0.05f, 0.36f, -0.6f, 0.2f);
        p.Line(0.3f, 0.3f, 0.74f, -0.12f, 0.22f);
    }

    private static void Gun(IconPen p)
    {
        p.Box(-0.88f, -0.52f, 1.72f, 0.34f, 0.06f);
        p.Box(0.72f, -0.62f, 0.08f, 0.12f);
        p.Poly(-0.86f, -0.22f, -0.38f, -0.22f, -0.5f, 0.74f, -0.94f, 0.66f);
        p.Box(-0.4f, -0.22f, 0.46f, 0.1f);
        // With y running down, 0 to 180 degrees is the lower half of the ring, which makes the
        // trigger guard.
        p.Ring(-0.16f, -0.1f, 0.14f, 0.23f, 0, 180);
        p.Line(-0.2f, -0.1f, -0.24f, 0.04f, 0.08f);
    }

    private static void Camera(IconPen p)
    {
        p.Poly(-0.38f, -0.4f, -0.22f, -0.66f, 0.22f, -0.66f, 0.38f, -0.4f);
        p.Box(-0.92f, -0.46f, 1.84f, 1.12f, 0.2f);
        // The cut disc of 0.42 under the ink disc of 0.28 leaves a clear band 0.14 wide around the
        // lens.
        p.Cut.Circle(0, 0.08f, 0.42f);
        p.Circle(0, 0.08f, 0.28f);
        p.Cut.Box(0.54f, -0.34f, 0.2f, 0.1f, 0.04f);
    }

    private static void Seat(IconPen p)
    {
        p.Box(-0.56f, -0.9f, 0.28f, 1.0f, 0.1f);
        p.Box(-0.56f, -0.04f, 1.12f, 0.28f, 0.1f);
        p.Line(-0.42f, 0.2f, -0.42f, 0.86f, 0.2f);
        p.Line(0.42f, 0.2f, 0.42f, 0.86f, 0.2f);
    }

    private static void Jump(IconPen p)
    {
        p.Poly(0, -0.92f, 0.62f, -0.22f, -0.62f, -0.22f);
        p.Box(-0.2f, -0.26f, 0.4f, 0.62f);
        p.Box(-0.78f, 0.58f, 1.56f, 0.22f, 0.1f);
    }

    private static void Car(IconPen p)
    {
        p.Poly(-0.56f, -0.06f, -0.34f, -0.56f, 0.3f, -0.56f, 0.6f, -0.06f);
        p.Box(-0.94f, -0.14f, 1.88f, 0.48f, 0.16f);
        // The two windows stop at x = -0.05 and 0.05, which leaves a pillar 0.1 wide between them.
        p.Cut.Poly(-0.42f, -0.14f, -0.26f, -0.46f, -0.05f, -0.46f, -0.05f, -0.14f);
        p.Cut.Poly(0.05f, -0.14f, 0.05f, -0.46f, 0.25f, -0.46f, 0.46f, -0.14f);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // Drawn from the outside in: a cut disc parts the wheel from the body by 0.09, the ink
            // disc is the tyre, and a small cut disc is the hub.
            p.Cut.Circle(x, 0.36f, 0.32f);
            p.Circle(x, 0.36f, 0.23f);
            p.Cut.Circle(x, 0.36f, 0.08f);
        }
    }

    private static void Light(IconPen p)
    {
        p.Circle(0, -0.28f, 0.56f);
        p.Poly(-0.34f, 0.04f, 0.34f, 0.04f, 0.24f, 0.46f, -0.24f, 0.46f);
        p.Box(-0.24f, 0.52f, 0.48f, 0.13f, 0.05f);
        p.Box(-0.18f, 0.7f, 0.36f, 0.16f, 0.07f);
        // Drawn last so that it shows on top of the bulb; the values after the first are the four
        // corners of the filament.
        p.Cut.Path(0.07f, -0.14f, 0.3f, -0.14f, -0.28f, 0.14f, -0.28f, 0.14f, 0.3f);
    }

    private static void Horn(IconPen p)
    {
        // A trumpet horn: a rubber bulb, a tube and a flared bell, sounding to the right.
        p.Circle(-0.66f, 0.1f, 0.26f);
        p.Box(-0.5f, 0, 0.6f, 0.2f);
        p.Poly(0.06f, -0.02f, 0.56f, -0.44f, 0.56f, 0.64f, 0.06f, 0.22f);
        p.Ring(0.38f, 0.1f, 0.54f, 0.66f, -40, 40);
        p.Ring(0.38f, 0.1f, 0.3f, 0.4f, -40, 40);
    }

    /// <summary>
    /// Draws a plate with evenly spaced grooves, dividing its height into grooves + 1 equal bands.
    /// For Gas the step is 1.8 / 5 = 0.36, which puts grooves at -0.54, -0.18, 0.18 and 0.54. The
    /// grooves stop 0.18 short of each side, so halfWidth has to be larger than that.
    /// </summary>
    private static void Pedal(IconPen p, float halfWidth, float halfHeight, int grooves)
    {
        p.Box(-halfWidth, -halfHeight, halfWidth * 2, halfHeight * 2, 0.2f);
        float step = halfHeight * 2 / (grooves + 1);
        for (int i = 1; i <= grooves; i++)
        {
            float y = -halfHeight + step * i;
            p.Cut.Line(-halfWidth + 0.18f, y, halfWidth - 0.18f, y, 0.08f);
        }
    }

    private static void Gas(IconPen p) => Pedal(p, 0.42f, 0.9f, 4);

    private static void Brake(IconPen p) => Pedal(p, 0.8f, 0.48f, 2);
}
