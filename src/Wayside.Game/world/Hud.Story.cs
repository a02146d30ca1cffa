/*
 * Builds the story's interface and hands the pieces to the components that run it: TaskPanels
 * fills fields of ctx.Tasks, while Letter and EndingCanvas fill fields of ctx.CutScenes. The
 * methods create, place and store; what they build starts switched off. Build calls TaskPanels and
 * EndingCanvas, and Letter is called by OpeningCanvas, which makes the canvas it hangs under.
 * References are copied at the moment of the call, so ctx.Hud, ctx.Ui and ctx.InfoButton have to
 * be set before TaskPanels runs.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

// The story's screens: the task chain's panels on the HUD, the letter on the opening's canvas, and the
// ending's fade with its two texts on a canvas of its own over everything.
public static partial class Hud
{
    /// <summary>
    /// Has to stay above HudSortOrder (0), PanelsSortOrder (1) and OpeningSortOrder (5), or the
    /// black-out would leave those canvases showing.
    /// </summary>
    public const int EndingSortOrder = 50;
    public const string ListTitle = "Grandma's list";
    public const string ListSubtitle = "Seven jobs to get the old saloon back on the road.";
    public const string LetterCloseName = "LetterCloseBtn";
    public const string EndingText1 = "At the end of the road, Grandma was waiting with the kettle on.";
    public const string EndingText2 = "You kept her house, her car and her road alive. Welcome home.";

    /// <summary>The letter that starts it all; the opening shows it once the envelope is open.</summary>
    public const string LetterText =
        "Dear one,\n\n" +
        "By the time you read this I will be settled in the little cottage at the far end of the road. The house is yours now, " +
        "and so is Grandpa's old saloon in the yard. The rust has had its way with her, but she still has a good heart.\n\n" +
        "Brush her, wash her and polish her, then give her fuel, water and oil. Take Grandpa's rifle from the kitchen table " +
        "too: the rabbits out here are not the friendly kind.\n\n" +
        "When she runs, drive her up the road to me. I'll have the kettle on.";
    public const string LetterSignature = "With all my love,\nGrandma";

    private static readonly Vector4 Paper = UiColors.Hex("#F4EBD6");
    private static readonly Vector4 Ink = UiColors.Hex("#2E2418");

    /// <summary>The current task at the left under the status, the chain's opening banner and the completion
    /// message at the top.</summary>
    private static void TaskPanels(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var root = ctx.Hud.Transform;
        var tasks = ctx.Tasks;

        // Sits 8 units under the status panel, which ends at 12 + 146 = 158, and shares its left
        // edge and its width of 346; moving or resizing that panel means moving this one.
        var card = UiKit.Panel(scene, "TaskPanel", root, r => r.Place(UiAnchor.TopLeft, new Vector2(12, 166), new Vector2(346, 118)),
            UiStyle.Chip, radius: 14f, border: UiStyle.AccentBorder).SceneObject;
        card.GetComponent<UiPanel>()!.BlocksPointer = false;
        UiKit.Image(scene, "TaskIcon", card.Transform, r => r.Place(UiAnchor.TopLeft, new Vector2(12, 10), new Vector2(22, 22)), Pictures.Check,
            UiStyle.Accent);
        UiKit.Text(scene, "TaskTitle", card.Transform, ListTitle, UiStyle.SmallSize, r => r.Place(UiAnchor.TopLeft, new Vector2(42, 8), new Vector2(290, 26)),
            UiStyle.Accent, TextAlign.Left, bold: true);
        tasks.instructionText = UiKit.Text(scene, "TaskText", card.Transform, "", UiStyle.SmallSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 14, 36, 12, 8), UiStyle.Text, TextAlign.TopLeft);
        tasks.instructionPanel2 = card;
        card.SetActive(false);

        var banner = UiKit.Panel(scene, "TaskListBanner", root, r => r.Place(UiAnchor.Top, new Vector2(0, 210), new Vector2(560, 104)),
            UiStyle.Card, radius: 18f, border: UiStyle.AccentBorder).SceneObject;
        // The banner is 560 wide and centred, so on the 1280 reference it runs from 360 to 920 and
        // overlaps the look area, which starts at 640. Letting the pointer through keeps a look
        // drag that begins there working.
        banner.GetComponent<UiPanel>()!.BlocksPointer = false;
        UiKit.Text(scene, "TaskListTitle", banner.Transform, ListTitle, UiStyle.HeadingSize, r => r.Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(520, 48)),
            UiStyle.Accent, bold: true);
        UiKit.Text(scene, "TaskListSubtitle", banner.Transform, ListSubtitle, UiStyle.LabelSize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 62), new Vector2(520, 30)), UiStyle.Text);
        tasks.instructionPanel = banner;
        banner.SetActive(false);

        // Takes the same spot as the banner, 210 down, clear of the car warning that ends at 150 +
        // 50 = 200.
        var done = UiKit.Panel(scene, "TaskDonePanel", root, r => r.Place(UiAnchor.Top, new Vector2(0, 210), new Vector2(560, 76)),
            UiStyle.Card, radius: 18f, border: UiStyle.Leaf).SceneObject;
        done.GetComponent<UiPanel>()!.BlocksPointer = false;
        UiKit.Image(scene, "TaskDoneIcon", done.Transform, r => r.Place(UiAnchor.Left, new Vector2(20, 0), new Vector2(40, 40)), Pictures.Check, UiStyle.Leaf);
        tasks.completionText = UiKit.Text(scene, "TaskDoneText", done.Transform, "", UiStyle.BodySize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 74, 8, 20, 8), UiStyle.Text, TextAlign.Left, bold: true);
        tasks.completionPanel = done;
        done.SetActive(false);

        tasks.infoPanel = ctx.Ui.infoPanel;
        tasks.infoBtn = ctx.InfoButton;
    }

    /// <summary>The letter panel over the opening: it darkens the whole screen, covering the skip button (whose key
    /// then closes the letter instead), and its first child is the letter, with the close button that ends the opening.</summary>
    private static void Letter(GameplayContext ctx, Transform openingCanvas)
    {
        var scene = ctx.Scene;
        var cuts = ctx.CutScenes;
        var panel = UiKit.Group(scene, "LetterPanel", openingCanvas);
        // Starts clear, so switching the panel on darkens nothing until this colour is raised, yet
        // it takes the pointer from the first moment and keeps clicks off the skip button beneath.
        cuts.fade = panel.AddComponent<UiImage>(i =>
        {
            i.Color = UiColors.Clear;
            i.BlocksPointer = true;
        });

        var letter = UiKit.Panel(scene, "Letter", panel.Transform, r => r.Place(UiAnchor.Center, Vector2.Zero, new Vector2(660, 620)), Paper,
            radius: 6f, border: UiColors.Hex("#C9B99566")).SceneObject;
        var l = letter.Transform;
        // The bottom inset of 176 keeps the body above the signature, which reaches from 100 to
        // 170 units over the letter's lower edge; the close button under that ends at 24 + 58 =
        // 82.
        UiKit.Text(scene, "LetterText", l, LetterText, UiStyle.LabelSize, r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 48, 44, 48, 176),
            Ink, TextAlign.TopLeft);
        UiKit.Text(scene, "LetterSignature", l, LetterSignature, UiStyle.BodySize, r => r.Place(UiAnchor.BottomRight, new Vector2(-48, -100), new Vector2(300, 70)),
            Ink, TextAlign.Right, bold: true);
        var close = UiKit.Button(scene, LetterCloseName, l, "Close the letter", r => r.Place(UiAnchor.Bottom, new Vector2(0, -24), new Vector2(320, 58)),
            cuts.onCloseBtn, ButtonLook.Accent, GameActions.Confirm, Pictures.Check);
        cuts.closeBtn = close.SceneObject;
        cuts.letter = letter;
        // The button, the letter and the panel are switched off one by one, so turning the panel
        // on brings up only the fade; the letter and its button each need switching on as well.
        close.SceneObject.SetActive(false);
        letter.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>The ending's canvas: a black-out over everything and the two texts that fade in on it.</summary>
    private static void EndingCanvas(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var cuts = ctx.CutScenes;
        // No parent is given, unlike the opening's canvas, so hiding the HUD or the opening's
        // camera does not take the ending down with it.
        var canvas = UiKit.Canvas(scene, "EndingCanvas", EndingSortOrder);
        var root = canvas.SceneObject.Transform;
        cuts.fadeImage = UiKit.Image(scene, "EndingFade", root, r => r.Fill(), null, UiColors.Clear);
        // Both texts start at alpha 0 and are kept in fields of their own, so they can fade in
        // separately. Around the centre the first covers -70 to -10 and the second 8 to 52, which
        // leaves 18 units between them.
        cuts.text1 = UiKit.Text(scene, "EndingText1", root, EndingText1, UiStyle.HeadingSize,
            r => r.Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(1100, 60)), UiColors.White.WithAlpha(0f));
        cuts.text2 = UiKit.Text(scene, "EndingText2", root, EndingText2, UiStyle.BodySize,
            r => r.Place(UiAnchor.Center, new Vector2(0, 30), new Vector2(1100, 44)), UiColors.White.WithAlpha(0f));
        cuts.fadePanel = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
    }
}
