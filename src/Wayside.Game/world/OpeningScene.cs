using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The opening's stage: a camera that glides in from across the road and comes to rest in front of the
/// mailbox, the point it rests at, and where the envelope comes to hover in front of it. The letter itself
/// is on the opening's canvas (see <see cref="Hud"/>).
/// </summary>
public static class OpeningScene
{
    /// <summary>Added to the frame time for the camera's step each frame: about four seconds of flight at 60 frames a second.</summary>
    public const float CameraStep = 0.06f;
    public const float EnvelopeSpeed = 1.2f;
    public const float EnvelopeTurn = 200f;

    /// <summary>Where the camera comes to rest, and the part of the mailbox it looks at.</summary>
    public static readonly Vector3 RestingPlace = LandLayout.Mailbox + new Vector3(-1.3f, 1.42f, 0.25f);
    private static readonly Vector3 LooksAt = LandLayout.Mailbox + new Vector3(-0.25f, 1.26f, 0f);
    /// <summary>From across the road, up high; the camera's heading turns only a degree a second, so it starts
    /// looking nearly the way it ends.</summary>
    private static readonly Vector3 FlightStart = LandLayout.Mailbox + new Vector3(-19.5f, 7.5f, 3.4f);
    private const float StartTurn = 5f;
    private const float EnvelopeHover = 0.6f;

    private const string Lens = "StartCutSceneCamera_Lens";

    /// <summary>The lens sways a little and back, over and over.</summary>
    private static readonly AnimationGraph LensDrift = MakeLensDrift();

    private static AnimationGraph MakeLensDrift()
    {
        var graph = new AnimationGraph("Drift");
        graph.AddState("Drift", 3.5f, loop: true)
            .Key(Lens, 0f, Vector3.Zero)
            .Key(Lens, 1.75f, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.6f, 0.4f));
        return graph;
    }

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var cuts = ctx.CutScenes;
        var stage = scene.CreateObject("OpeningStage");

        var rest = scene.CreateObject("OpeningCameraEnd", stage.Transform);
        rest.Transform.Position = RestingPlace;
        rest.Transform.LookAt(LooksAt);
        var hover = scene.CreateObject("EnvelopeEnd", stage.Transform);
        hover.Transform.Position = RestingPlace + rest.Transform.Forward * EnvelopeHover;
        hover.Transform.Rotation = rest.Transform.Rotation;

        // The camera object glides; its first child sways the lens a little, as a hand-held camera would, until
        // the glide ends.
        var camera = scene.CreateObject("StartCutSceneCamera");
        camera.Transform.Position = FlightStart;
        camera.Transform.Rotation = EulerAngles.ToQuaternion(-StartTurn * 0.6f, -StartTurn, 0f) * rest.Transform.Rotation;
        var rig = scene.CreateObject("StartCutSceneCamera_Rig", camera.Transform);
        rig.AddComponent<AnimationController>(a => a.Graph = LensDrift);
        var lens = scene.CreateObject(Lens, rig.Transform);
        lens.AddComponent<Camera>(c =>
        {
            c.Depth = 10;
            c.NearClip = 0.05f;
            c.FarClip = 1200f;
        });
        camera.SetActive(false);
        ctx.CutSceneCamera = camera;

        var mailbox = ctx.Mailbox;
        cuts.startSceneCamera = camera;
        cuts.startCameraSpeed = CameraStep;
        cuts.wayPointStart = rest;
        cuts.mailBoxDoor = mailbox.Door;
        cuts.mailBox1 = mailbox.Emptied;
        cuts.mailBox2 = mailbox.WithMail;
        cuts.envelop = mailbox.Envelope;
        cuts.envelopAnimator = mailbox.EnvelopeOpening;
        cuts.wayPoint2 = hover;
        cuts.envelopMoveSpeed = EnvelopeSpeed;
        cuts.envelopRotationSpeed = EnvelopeTurn;
    }
}
