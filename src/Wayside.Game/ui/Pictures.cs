/*
 * Ties each picture's name to the routine that draws it. Interface code can refer to a picture by
 * its constant, and Register hands the library one name and one drawing method per picture. The
 * methods are passed on, not called here, so no drawing is done by this class itself. Register has
 * to run before a picture is looked up by name in that library. The names are distinct, and a
 * constant does nothing until it also has a line in Register.
 */
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The names of the interface's pictures and where each is drawn (see <see cref="Icons"/>). A new picture is
/// a drawing in one of the icon files and a line in <see cref="Register"/>.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// These are compile-time constants, so their values are copied into the assemblies that use
    /// them; after changing one, rebuild those too. Text that spells a name out instead of using
    /// the constant has to be changed by hand.
    /// </summary>
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string RoundedBox = "rounded-box";
    public const string Crosshair = "crosshair";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Pause = "pause";
    /// <summary>
    /// Has no drawing of its own: Register gives it the right-pointing arrow.
    /// </summary>
    public const string Play = "play";
    public const string Close = "close";
    public const string Check = "check";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Plus = "plus";
    public const string Minus = "minus";
    public const string Info = "info";
    public const string Gear = "gear";
    /// <summary>
    /// The on and off states are separate pictures with separate drawings, so a switch needs both
    /// names to show its two faces.
    /// </summary>
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string MusicOn = "music-on";
    public const string MusicOff = "music-off";
    public const string Hand = "hand";
    public const string Gun = "gun";
    /// <summary>
    /// Not the same picture as Gas further down: this one is the jerrycan, and each name has its
    /// own drawing.
    /// </summary>
    public const string Fuel = "fuel";
    public const string Water = "water";
    public const string Oil = "oil";
    public const string Spray = "spray";
    public const string Brush = "brush";
    public const string Sponge = "sponge";
    public const string Car = "car";
    public const string Camera = "camera";
    public const string Seat = "seat";
    public const string Bag = "bag";
    public const string Cash = "cash";
    public const string Food = "food";
    public const string Medicine = "medicine";
    public const string Bed = "bed";
    public const string Jump = "jump";
    public const string Light = "light";
    public const string Horn = "horn";
    public const string Gas = "gas";
    public const string Brake = "brake";
    /// <summary>
    /// The four pad buttons are named by their place on the pad, not by the letter or sign printed
    /// on them.
    /// </summary>
    public const string PadSouth = "pad-south";
    public const string PadEast = "pad-east";
    public const string PadWest = "pad-west";
    public const string PadNorth = "pad-north";
    public const string DpadUp = "dpad-up";
    public const string DpadDown = "dpad-down";
    public const string DpadLeft = "dpad-left";
    public const string DpadRight = "dpad-right";
    public const string Bottle = "bottle";
    public const string Crate = "crate";
    // The restaurant's meals are pictures by the names of the foods.
    public const string Burger = "Burger";
    /// <summary>
    /// The meals' names begin with a capital, unlike the lower-case names above, because they have
    /// to equal the foods' names. Changing the spelling or case here breaks that match.
    /// </summary>
    public const string Fries = "Fries";
    public const string Pizza = "Pizza";

    /// <summary>
    /// Fills the given library and keeps no reference to it. A drawing must be a static method that
    /// takes a PicturePen and returns nothing, so it can be passed by name as below. No line uses
    /// the result of another, so new ones can go anywhere in the list.
    /// </summary>
    public static void Register(PictureLibrary pictures)
    {
        pictures.Add(Circle, Icons.Circle);
        pictures.Add(Ring, Icons.Ring);
        pictures.Add(RoundedBox, Icons.RoundedBox);
        pictures.Add(Crosshair, Icons.Crosshair);
        pictures.Add(ArrowUp, Icons.ArrowUp);
        pictures.Add(ArrowDown, Icons.ArrowDown);
        pictures.Add(ArrowLeft, Icons.ArrowLeft);
        pictures.Add(ArrowRight, Icons.ArrowRight);
        pictures.Add(Pause, Icons.Pause);
        // The triangle pointing right serves as the play sign, so a change to Icons.ArrowRight, or
        // to the Arrow helper behind it, alters this picture as well.
        pictures.Add(Play, Icons.ArrowRight);
        pictures.Add(Close, Icons.Close);
        pictures.Add(Check, Icons.Check);
        pictures.Add(Star, Icons.Star);
        pictures.Add(Heart, Icons.Heart);
        pictures.Add(Plus, Icons.Plus);
        pictures.Add(Minus, Icons.Minus);
        pictures.Add(Info, Icons.Info);
        pictures.Add(Gear, Icons.Gear);
        pictures.Add(SoundOn, Icons.SoundOn);
        pictures.Add(SoundOff, Icons.SoundOff);
        pictures.Add(MusicOn, Icons.MusicOn);
        pictures.Add(MusicOff, Icons.MusicOff);
        pictures.Add(Hand, Icons.Hand);
        pictures.Add(Gun, Icons.Gun);
        pictures.Add(Fuel, Icons.Fuel);
        pictures.Add(Water, Icons.Water);
        pictures.Add(Oil, Icons.Oil);
        pictures.Add(Spray, Icons.Spray);
        pictures.Add(Brush, Icons.Brush);
        pictures.Add(Sponge, Icons.Sponge);
        pictures.Add(Car, Icons.Car);
        pictures.Add(Camera, Icons.Camera);
        pictures.Add(Seat, Icons.Seat);
        pictures.Add(Bag, Icons.Bag);
        pictures.Add(Cash, Icons.Cash);
        pictures.Add(Food, Icons.Food);
        pictures.Add(Medicine, Icons.Medicine);
        pictures.Add(Bed, Icons.Bed);
        pictures.Add(Jump, Icons.Jump);
        pictures.Add(Light, Icons.Light);
        pictures.Add(Horn, Icons.Horn);
        pictures.Add(Gas, Icons.Gas);
        pictures.Add(Brake, Icons.Brake);
        pictures.Add(PadSouth, Icons.PadSouth);
        pictures.Add(PadEast, Icons.PadEast);
        pictures.Add(PadWest, Icons.PadWest);
        pictures.Add(PadNorth, Icons.PadNorth);
        pictures.Add(DpadUp, Icons.DpadUp);
        pictures.Add(DpadDown, Icons.DpadDown);
        pictures.Add(DpadLeft, Icons.DpadLeft);
        pictures.Add(DpadRight, Icons.DpadRight);
        pictures.Add(Bottle, Icons.Bottle);
        pictures.Add(Crate, Icons.Crate);
        // These drawings are registered under the foods' names, so a new meal needs its constant
        // spelled like its food as well as a line here.
        pictures.Add(Burger, Icons.Burger);
        pictures.Add(Fries, Icons.Fries);
        pictures.Add(Pizza, Icons.Pizza);
    }
}
