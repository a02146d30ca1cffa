/*
 * Keeps the poses of carried objects as constants and writes them to a transform. Positions and
 * rotations are local, so the object must already hang under the hand anchor when Set,
 * TryPlaceFood or PlaceMedicine runs. Each replaces both position and rotation, except that
 * TryPlaceFood leaves an unknown food untouched.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Where carried objects sit in the hand, relative to the hand anchor, by kind.</summary>
public static class HandPoses
{
    public static readonly Vector3 Default = new(0.29f, -0.15f, -0.86f);

    public static readonly Vector3 Spray = new(0.29f, -0.15f, -1.05f);
    /// <summary>
    /// Euler angles in degrees, to be passed to Set together with Spray; Set turns them into a
    /// quaternion.
    /// </summary>
    public static readonly Vector3 SprayEuler = new(0f, 155.94f, 0f);

    public static readonly Vector3 WaterCan = new(0.29f, -0.4f, -0.86f);
    public static readonly Vector3 WaterCanEuler = new(0f, -40.8f, 0f);

    public static readonly Vector3 EngineOilCan = new(0.29f, 0.01f, -0.86f);
    public static readonly Vector3 EngineOilCanEuler = new(0f, -16.04f, 0f);

    public static readonly Vector3 FuelCan = new(0.29f, -0.4f, -0.86f);
    public static readonly Vector3 FuelCanEuler = new(0f, -16.04f, 0f);

    /// <summary>
    /// CarPart repeats these numbers on its own, so changing one does not move the other.
    /// </summary>
    public static readonly Vector3 Gun = new(0.12f, -0.14f, -1.42f);
    public static readonly Vector3 GunEuler = new(2.92f, 180f, 0f);

    /// <summary>Objects on the held-low layer.</summary>
    public static readonly Vector3 Low = new(0f, -0.9f, 0f);

    public static readonly Vector3 Medicine = new(0.41f, -0.23f, -0.95f);

    /// <summary>Where a car part goes first, before its own pick pose.</summary>
    public static readonly Vector3 CarPart = new(0.12f, -0.14f, -1.42f);

    /// <summary>
    /// TryPlaceFood matches these names exactly, case included, so "burger" finds no pose.
    /// </summary>
    public const string Burger = "Burger";
    public const string Fries = "Fries";
    public const string Pizza = "Pizza";

    public static readonly Vector3 BurgerPosition = new(0.28f, -0.22f, -1.1f);
    public static readonly Vector3 FriesPosition = new(0.311f, -0.213f, -1.13f);
    /// <summary>
    /// Components in x, y, z, w order, close to unit length; they are assigned without normalizing,
    /// so new numbers must keep that length.
    /// </summary>
    public static readonly Quaternion FriesRotation = new(-0.45501786f, 0.7049546f, -0.20726502f, 0.5030299f);
    public static readonly Vector3 PizzaPosition = new(0.49f, -0.24f, -0.7f);
    public static readonly Quaternion PizzaRotation = new(0.48170108f, -0.48256573f, 0.4560914f, 0.57190484f);

    public static void Set(Transform t, Vector3 position, Vector3 euler)
    {
        t.LocalPosition = position;
        t.LocalRotation = EulerAngles.ToQuaternion(euler);
    }

    /// <summary>Puts food in the hand by its name; false (and nothing changed) for a food without a pose of its own.</summary>
    public static bool TryPlaceFood(Transform t, string foodName)
    {
        switch (foodName)
        {
            case Burger:
                t.LocalPosition = BurgerPosition;
                // Identity clears whatever turn the burger came in with and lines it up with the
                // hand.
                t.LocalRotation = Quaternion.Identity;
                return true;
            case Fries:
                t.LocalPosition = FriesPosition;
                t.LocalRotation = FriesRotation;
                return true;
            case Pizza:
                t.LocalPosition = PizzaPosition;
                t.LocalRotation = PizzaRotation;
                return true;
            default:
                // A null name ends here too, since a switch on a null string takes the default.
                return false;
        }
    }

    public static void PlaceMedicine(Transform t)
    {
        t.LocalPosition = Medicine;
        t.LocalRotation = Quaternion.Identity;
    }
}
