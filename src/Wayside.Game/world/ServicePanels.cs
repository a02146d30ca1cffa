/*
 * Builds two overlays in code and returns the handles their owners need. LoadingCanvas gives back
 * a canvas that is switched off, which the session's GameManager keeps. RateUsPanel gives back a
 * RateUsParts instead, because its buttons need a RateUsManager that is created afterwards from
 * those same parts. The caller therefore builds the panel, creates the manager, and then calls
 * Wire to join the two.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>The screens that belong to the surviving objects: the loading overlay and the rate-us panel.</summary>
public static class ServicePanels
{
    /// <summary>
    /// The higher of the two orders, so the loading screen ranks over a rating panel that is still
    /// open.
    /// </summary>
    public const int LoadingSortOrder = 100;
    public const int RateUsSortOrder = 50;

    /// <summary>A full-screen overlay shown while a scene loads; it starts switched off.</summary>
    public static Canvas LoadingCanvas(Scene scene, Transform parent)
    {
        var canvas = UiKit.Canvas(scene, "LoadingCanvas", LoadingSortOrder, parent);
        // Switches off the canvas component and leaves its object active, so the owner shows the
        // overlay by enabling the canvas it was given.
        canvas.Enabled = false;
        var root = canvas.SceneObject.Transform;
        UiKit.Panel(scene, "LoadingBackground", root, r => r.Fill(), UiColors.Hex("#0B0E13FF"), radius: 0);
        UiKit.Text(scene, "LoadingTitle", root, "Wayside", 72f, r => r.Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(800, 100)),
            UiStyle.Accent, bold: true);
        UiKit.Text(scene, "LoadingText", root, "Loading...", UiStyle.BodySize,
            r => r.Place(UiAnchor.Center, new Vector2(0, 40), new Vector2(600, 40)), UiStyle.TextDim);
        UiKit.Bar(scene, "LoadingBar", root, r => r.Place(UiAnchor.Center, new Vector2(0, 90), new Vector2(320, 6)), UiStyle.Accent);
        return canvas;
    }

    /// <summary>The parts of the rate-us panel that its component refers to.</summary>
    public sealed class RateUsParts
    {
        public required SceneObject Canvas { get; init; }
        public required UiText Comment { get; init; }
        public required UiImage Stars { get; init; }
        public required UiButton[] StarButtons { get; init; }
        public required UiButton RateNow { get; init; }
        public required UiButton Close { get; init; }

        /// <summary>Binds the panel's buttons to the component's handlers.</summary>
        public void Wire(RateUsManager manager)
        {
            // Handlers are added with +=, so call Wire once per panel; a second call would make
            // each click count twice.
            for (int i = 0; i < StarButtons.Length; i++)
            {
                // Turns a star's position into a share of the whole: with five stars the first
                // gives 0.2, the third 0.6 and the last 1. The variable is declared inside the
                // loop so that each handler captures its own rating; capturing i would give them
                // all its final value.
                float rating = (i + 1) / (float)StarButtons.Length;
                StarButtons[i].Clicked += () => manager.OnFakeRating(rating);
            }
            RateNow.Clicked += manager.OnRateus;
            Close.Clicked += manager.CloseRateUs;
        }
    }

    /// <summary>The game's own rating panel: five stars over a bar, "rate now" and close.</summary>
    public static RateUsParts RateUsPanel(Scene scene, Transform parent)
    {
        // Parented to the caller's object, so the panel lives and dies with it.
        var canvas = UiKit.Canvas(scene, "RateUsCanvas", RateUsSortOrder, parent);
        var (_, card) = UiKit.Dialog(scene, "RateUsPanel", canvas.SceneObject.Transform, new Vector2(560, 360));
        var c = card.Transform;
        UiKit.Text(scene, "RateUsTitle", c, "Enjoying Wayside?", UiStyle.HeadingSize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 28), new Vector2(500, 52)), UiStyle.Text, bold: true);
        var comment = UiKit.Text(scene, "RateUsComment", c, "Tap a star to tell us how you like it.", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 86), new Vector2(500, 34)), UiStyle.TextDim);

        const float starSize = 56f, gap = 12f;
        // The row is exactly as wide as its stars: 5 * 56 + 4 * 12 = 328. The last star starts at
        // 4 * 68 = 272 and ends at 328, so a change in the number of stars has to be made here, in
        // the array and in the loop.
        var row = UiKit.Group(scene, "StarRow", c, r => r.Place(UiAnchor.Center, new Vector2(0, 10), new Vector2(5 * starSize + 4 * gap, starSize)));
        // Made before the stars and stretched across the row they share; it starts empty and goes
        // out as Stars, which the manager keeps as its rating bar.
        var bar = UiKit.Bar(scene, "RatingBar", row.Transform, r => r.Stretch(UiAnchor.Left, UiAnchor.Right, 0, -3, 0, -3), UiStyle.Accent);
        bar.FillAmount = 0f;
        var stars = new UiButton[5];
        for (int i = 0; i < 5; i++)
        {
            float x = i * (starSize + gap);
            var star = UiKit.Group(scene, $"Star{i + 1}Btn", row.Transform, r => r.Place(UiAnchor.Left, new Vector2(x, 0), new Vector2(starSize, starSize)));
            star.AddComponent<UiImage>(img =>
            {
                img.Picture = Picture.Named(Pictures.Star);
                img.Color = UiStyle.Text;
                img.PreserveAspect = true;
            });
            // Left without a handler, because the manager that answers the click does not exist
            // until Wire is called.
            stars[i] = star.AddComponent<UiButton>();
        }

        var rate = UiKit.Button(scene, "RateUsNowBtn", c, "Rate on the store", r => r.Place(UiAnchor.Bottom, new Vector2(-110, -28), new Vector2(250, 56)),
            look: ButtonLook.Accent);
        var close = UiKit.Button(scene, "RateUsCloseBtn", c, "Not now", r => r.Place(UiAnchor.Bottom, new Vector2(140, -28), new Vector2(190, 56)));
        return new RateUsParts
        {
            Canvas = canvas.SceneObject, Comment = comment, Stars = bar, StarButtons = stars, RateNow = rate, Close = close,
        };
    }
}
