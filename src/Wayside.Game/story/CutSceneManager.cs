using System.Collections;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Story;

/// <summary>
/// The two story moments of a gameplay scene. The opening, on a new game: a camera glides to the mailbox, its
/// door swings open, the envelope flies out to the camera and opens, the screen darkens and the letter is shown
/// with its close button, which hands the player the game and starts the task chain. The ending, when the
/// player reaches this object's trigger volume on foot or by car: the grandmother walks to her way point while
/// a camera closes in, the screen fades to black, two texts fade in, and the story ends.
/// </summary>
public sealed class CutSceneManager : Component
{
    public const float EndingBeforeFade = 10f;
    public const float EndingFadeGap = 1.01f;
    public const float EndingTextsHold = 1f;
    public const float EndingBeforeEnd = 5f;
    /// <summary>How close a glide comes to its way point before it counts as there.</summary>
    public const float Arrived = 0.1f;
    /// <summary>The door's open pose, in its own frame.</summary>
    public static readonly Vector3 DoorOpenEuler = new(90f, 90f, 0f);

    public static CutSceneManager? Instance;

    // ---- The ending ----
    [Required] public SceneObject? grandMa;
    /// <summary>Where the grandmother walks and the ending camera goes.</summary>
    [Required] public SceneObject? waypoint;
    [Required] public Camera? camera;
    public SceneObject? drivingCamera;
    /// <summary>The first-person view: hidden at the ending, given back after the opening.</summary>
    [Required] public SceneObject? fpsCamera;
    public bool enableEndCutSceneZoom;
    /// <summary>The ending is running.</summary>
    public bool enableEndCutScene;
    public float grandmaSpeed;
    public float cameraSpeed;
    /// <summary>Degrees a second.</summary>
    public float cameraRotationSpeed;
    [Required] public UiImage? fadeImage;
    [Required] public UiText? text1;
    [Required] public UiText? text2;
    [Required] public SceneObject? fadePanel;
    /// <summary>Progress of the ending's image and text fades, shared by them.</summary>
    public float lerpSpeed;
    public bool isFade;
    public bool isFadeText1;
    public bool isFadetext2;
#pragma warning disable CS0169 // kept with the ending's settings; the sequences do not zoom
    private float cameraZoom;
#pragma warning restore CS0169

    // ---- The opening ----
    /// <summary>The opening is running; set by the session controller on a new game.</summary>
    public bool enableStartCutScene;
    /// <summary>The opening's camera object; its first child carries an animation controller.</summary>
    [Required] public SceneObject? startSceneCamera;
    /// <summary>Added to the frame time to give the camera's step each frame.</summary>
    public float startCameraSpeed;
    [Required] public SceneObject? wayPointStart;
    [Required] public SceneObject? mailBoxDoor;
    /// <summary>The mailbox with its mail taken out, shown once the letter is out.</summary>
    [Required] public SceneObject? mailBox1;
    /// <summary>The mailbox with mail waiting, hidden once the letter is out.</summary>
    [Required] public SceneObject? mailBox2;
    [Required] public SceneObject? envelop;
    /// <summary>Where the envelope flies to, and how it ends up turned.</summary>
    [Required] public SceneObject? wayPoint2;
    public SceneObject? letter;
    /// <summary>The letter panel: it darkens the screen; its first child is the letter.</summary>
    [Required] public UiImage? fade;
    [Required] public AnimationController? envelopAnimator;
    [Required] public SceneObject? closeBtn;
    public float lerpSpeedFadeLetterPanel;
    public float lerpSpeedFadeLetterImage;
    /// <summary>Ends the letter panel's darkening routine at its next step.</summary>
    public bool stopLoop;
    public bool stopLoop2;
    // A head bob the sequences do not use; kept with the scene settings.
    public float HorizontalBobRange = 0.33f;
    public float VerticalBobRange = 0.33f;
    /// <summary>Fraction of the mailbox door's swing; grows by the frame time while it swings.</summary>
    public float TransitionSpeed;
    public float envelopRotationSpeed;
    public float envelopMoveSpeed;
    public float m_CyclePositionX;
    public float m_CyclePositionY;
    public float m_BobBaseInterval;
    public float m_Time;
    public float speed;
    public float VerticaltoHorizontalRatio;
    [Required] public SceneObject? fpsCanvas;
    [Required] public SceneObject? drivingCanvas;
    [Required] public SceneObject? pauseBtn;
    /// <summary>The HUD's task button, given back by the skip (closing the letter starts the chain, which shows it).</summary>
    [Required] public SceneObject? infoBtn;
    [Required] public SceneObject? skipBtn;

    private bool openingBegun;

    protected override void Created() => Instance = this;

    protected override void FrameTick()
    {
        float dt = Time.DeltaTime;
        if (enableEndCutScene) EndingMotion(dt);
        if (enableStartCutScene) OpeningMotion(dt);
        if (isFade) ImageFadeStep(dt);
        if (isFadeText1) TextFadeStep(text1, ref isFadeText1, dt);
        if (isFadetext2) TextFadeStep(text2, ref isFadetext2, dt);
    }

    private void EndingMotion(float dt)
    {
        enableEndCutSceneZoom = false;
        if (waypoint == null) return;
        var goal = waypoint.Transform;
        if (grandMa != null) grandMa.Transform.Position = Motion.MoveTowards(grandMa.Transform.Position, goal.Position, dt * grandmaSpeed);
        if (camera != null)
        {
            var view = camera.Transform;
            view.Position = Motion.MoveTowards(view.Position, goal.Position, dt * cameraSpeed);
            view.Rotation = Motion.RotateTowards(view.Rotation, goal.Rotation, dt * cameraRotationSpeed);
        }
    }

    private void OpeningMotion(float dt)
    {
        if (!openingBegun)
        {
            // The mail is waiting when the story starts; a continued game keeps the emptied mailbox it was built with.
            openingBegun = true;
            mailBox2?.SetActive(true);
            mailBox1?.SetActive(false);
        }
        if (startSceneCamera == null || wayPointStart == null) return;
        var view = startSceneCamera.Transform;
        var end = wayPointStart.Transform;
        // The step is per frame, not per second: the frame time plus the speed.
        view.Position = Motion.MoveTowards(view.Position, end.Position, dt + startCameraSpeed);
        view.Rotation = Motion.RotateTowards(view.Rotation, end.Rotation, dt);

        if (Vector3.Distance(view.Position, end.Position) < Arrived)
        {
            if (view.ChildCount > 0 && view.GetChild(0).SceneObject.GetComponent<AnimationController>() is { } drift) drift.Enabled = false;
            if (mailBoxDoor != null)
            {
                var door = mailBoxDoor.Transform;
                door.LocalRotation = Quaternion.Slerp(door.LocalRotation, EulerAngles.ToQuaternion(DoorOpenEuler), Math.Clamp(TransitionSpeed, 0f, 1f));
            }
            TransitionSpeed += dt;
        }

        if (TransitionSpeed < 1f || envelop == null || wayPoint2 == null) return;
        var flight = envelop.Transform;
        var to = wayPoint2.Transform;
        flight.Position = Motion.MoveTowards(flight.Position, to.Position, dt * envelopMoveSpeed);
        flight.Rotation = Motion.RotateTowards(flight.Rotation, to.Rotation, dt * envelopRotationSpeed);
        Log.Write("Envelop");
        if (Vector3.Distance(flight.Position, to.Position) < Arrived)
        {
            Log.Write("Envelop Changed");
            enableStartCutScene = false;
            flight.Rotation = to.Rotation;
            OpenTheLetter();
        }
    }

    private void OpenTheLetter()
    {
        if (envelopAnimator != null) envelopAnimator.Enabled = true;
        // Run here rather than on the letter panel, which stays hidden until the routine shows it.
        StartRoutine(LetterRoutine());
    }

    private IEnumerator LetterRoutine()
    {
        yield return new WaitSeconds(1f);
        if (fade == null) yield break;
        fade.SceneObject.SetActive(true);
        while (!stopLoop)
        {
            fade.Color = Vector4.Lerp(fade.Color, UiColors.Black, lerpSpeedFadeLetterPanel);
            lerpSpeedFadeLetterPanel += Time.DeltaTime / 5f;
            if (lerpSpeedFadeLetterPanel >= 0.4f)
            {
                fade.Color = UiColors.Black;
                if (fade.Transform.ChildCount > 0)
                {
                    fade.Transform.GetChild(0).SceneObject.SetActive(true);
                    stopLoop = true;
                    StartRoutine(CloseButtonRoutine());
                }
                else stopLoop = true;
            }
            yield return null;
        }
    }

    private IEnumerator CloseButtonRoutine()
    {
        yield return new WaitSeconds(1f);
        mailBox1?.SetActive(true);
        mailBox2?.SetActive(false);
        envelop?.SetActive(false);
        closeBtn?.SetActive(true);
    }

    /// <summary>The letter's close button: the player takes over and the task chain starts.</summary>
    public void onCloseBtn()
    {
        fpsCamera?.SetActive(true);
        fpsCanvas?.SetActive(true);
        pauseBtn?.SetActive(true);
        startSceneCamera?.SetActive(false);
        GameHandler.Instance()?.setTasks();
        skipBtn?.SetActive(false);
    }

    /// <summary>The skip button: the opening ends at once, the player is back, and every task counts as done.</summary>
    public void SkipCutScene()
    {
        enableStartCutScene = false;
        skipBtn?.SetActive(false);
        stopLoop = true;

        fade?.SceneObject.SetActive(false);
        mailBox1?.SetActive(true);
        mailBox2?.SetActive(false);
        envelop?.SetActive(false);

        fpsCamera?.SetActive(true);
        fpsCanvas?.SetActive(true);
        pauseBtn?.SetActive(true);
        // The tasks button then tells where the story goes, every task being done.
        infoBtn?.SetActive(true);
        startSceneCamera?.SetActive(false);

        TaskController.Instance?.SkipTasks();
    }

    protected override void TriggerEntered(Collider other)
    {
        // A car arrives with many colliders in the same moment, and a player may step out and in again: the
        // ending starts once.
        if (enableEndCutScene || !Arrivals.IsPlayerOrCar(other.SceneObject)) return;

        camera?.SceneObject.SetActive(true);
        fpsCamera?.SetActive(false);
        drivingCamera?.SetActive(false);
        fpsCanvas?.SetActive(false);
        drivingCanvas?.SetActive(false);
        pauseBtn?.SetActive(false);
        Menu.Instance?._pauseBtn?.SetActive(false);
        fadePanel?.SetActive(true);

        Arrivals.CarOf(other.SceneObject)?.SetActive(false);

        enableEndCutScene = true;
        grandMa?.SetActive(true);
        StartRoutine(EndingTimeline());
    }

    private IEnumerator EndingTimeline()
    {
        yield return new WaitSeconds(EndingBeforeFade);
        isFade = true;
        yield return new WaitSeconds(EndingFadeGap);
        isFadeText1 = true;
        yield return new WaitSeconds(EndingFadeGap);
        isFadetext2 = true;
        yield return new WaitSeconds(EndingTextsHold);
        isFadeText1 = false;
        isFadetext2 = false;
        isFade = false;
        yield return new WaitSeconds(EndingBeforeEnd);
        GameHandler.Instance()?.endGame();
    }

    private void ImageFadeStep(float dt)
    {
        if (fadeImage == null) return;
        fadeImage.Color = Vector4.Lerp(fadeImage.Color, UiColors.Black, lerpSpeed);
        lerpSpeed += dt;
        if (lerpSpeed < 1f) return;
        lerpSpeed = 0f;
        fadeImage.Color = UiColors.Black;
        isFade = false;
    }

    private void TextFadeStep(UiText? text, ref bool running, float dt)
    {
        if (text == null) return;
        var colour = text.Color;
        colour.W = Math.Clamp(lerpSpeed, 0f, 1f);
        text.Color = Vector4.Lerp(colour, UiColors.White, lerpSpeed);
        lerpSpeed += dt;
        if (lerpSpeed < 1f) return;
        lerpSpeed = 0f;
        text.Color = UiColors.White;
        running = false;
    }
}
