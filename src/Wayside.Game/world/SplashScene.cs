/*
 * Builds the title picture under one canvas and puts a SplashScreen component on an object of its
 * own. Build only sets the scene up; it neither waits nor changes scene itself.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>The splash: the title on a dark screen for a few seconds, then the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        SessionObjects.AddSurvivors(scene);
        scene.CreateObject("Splash").AddComponent<SplashScreen>();

        var canvas = UiKit.Canvas(scene, "SplashCanvas", 0);
        var root = canvas.SceneObject.Transform;
        UiKit.Panel(scene, "SplashBackground", root, r => r.Fill(), UiColors.Hex("#0B0E13FF"), radius: 0);
        // The two texts' offsets are 90 apart, half the sum of their heights (140 and 40), so
        // resizing one means moving the other.
        UiKit.Text(scene, "SplashTitle", root, "Wayside", 120f, r => r.Place(UiAnchor.Center, new Vector2(0, -30), new Vector2(900, 140)),
            UiStyle.Accent, bold: true);
        UiKit.Text(scene, "SplashLine", root, "A road, a few old cars, and you.", UiStyle.BodySize,
            r => r.Place(UiAnchor.Center, new Vector2(0, 60), new Vector2(700, 40)), UiStyle.TextDim);
    }
}
