using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The mailbox by the road and the pieces the opening plays with.</summary>
/// <param name="Root">The mailbox on its post.</param>
/// <param name="Emptied">The mailbox as it stands once the letter is out: door shut, flag down.</param>
/// <param name="WithMail">The mailbox with mail waiting: flag up, its door on a hinge, the envelope inside.</param>
/// <param name="Door">The hinged door of <paramref name="WithMail"/>.</param>
/// <param name="Envelope">The envelope, lying in the box until it flies out.</param>
/// <param name="EnvelopeOpening">Switched on to lift the envelope's flap.</param>
internal sealed record Mailbox(SceneObject Root, SceneObject Emptied, SceneObject WithMail, SceneObject Door, SceneObject Envelope,
    AnimationController EnvelopeOpening);

/// <summary>
/// A tin mailbox on a post, its front (-Z) to the road. It is built twice over the one post, so the opening can
/// swap the box with mail waiting for the emptied one once the letter is out.
/// </summary>
internal static class MailboxBuilder
{
    private const float BodyWidth = 0.28f, BodyLength = 0.48f, Bottom = 1.09f, BodyHeight = 0.26f, LidRadius = 0.14f;
    private static readonly Vector3 DoorSize = new(BodyWidth + 0.01f, BodyHeight + LidRadius, 0.015f);
    private static readonly float Front = -BodyLength / 2f - DoorSize.Z / 2f;

    public static Mailbox Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var root = kit.Group("Mailbox", parent, LandLayout.Mailbox, LandLayout.FacingWest);
        kit.Solid(root.Transform, "Mailbox_Post", Mesh.Box(0.1f, 1.1f, 0.1f), new Vector3(0f, 0.55f, 0f), p.Wood);
        var plate = SignBoards.Picture("mailbox", 0.4f, 0.16f, c =>
        {
            c.Fill(SignBoards.Cream);
            SignBoards.Lines(c, SignBoards.Ink, ("J. MILLER", 2), ("NO. 7", 1));
        });
        // The name on both sides for the road, and smaller on the back where the yard sees it; the same box with
        // mail or without, so on the root.
        foreach (float side in new[] { -1f, 1f })
            SignBoards.Face(kit, root.Transform, side < 0 ? "Mailbox_Name_L" : "Mailbox_Name_R", new Vector3(side * 0.145f, 1.22f, 0f), 0.4f, 0.16f, plate,
                lit: false, yaw: side < 0 ? 90f : -90f);
        SignBoards.Face(kit, root.Transform, "Mailbox_Name_Back", new Vector3(0f, 1.22f, 0.245f), 0.25f, 0.1f, plate, lit: false, yaw: 180f);

        var emptied = kit.Group("Mailbox_Emptied", root.Transform, Vector3.Zero);
        Box(kit, emptied.Transform, "Mailbox_Emptied");
        kit.Shape(emptied.Transform, "Mailbox_Emptied_Door", Mesh.Box(DoorSize), new Vector3(0f, Bottom + DoorSize.Y / 2f, Front), p.SignBlue);
        // The flag lies along the box: nothing to collect.
        kit.Shape(emptied.Transform, "Mailbox_Emptied_Flag", Mesh.Box(0.02f, 0.05f, 0.2f), new Vector3(0.16f, 1.3f, 0.05f), p.SignRed);

        var withMail = kit.Group("Mailbox_WithMail", root.Transform, Vector3.Zero);
        Box(kit, withMail.Transform, "Mailbox_WithMail");
        kit.Shape(withMail.Transform, "Mailbox_Flag", Mesh.Box(0.02f, 0.2f, 0.05f), new Vector3(0.16f, 1.38f, 0.12f), p.SignRed);
        kit.Shape(withMail.Transform, "Mailbox_FlagTip", Mesh.Box(0.02f, 0.07f, 0.12f), new Vector3(0.16f, 1.45f, 0.07f), p.SignRed);
        var door = Door(kit, withMail.Transform);
        var (envelope, opening) = Envelope(kit, withMail.Transform);
        withMail.SetActive(false);

        return new Mailbox(root, emptied, withMail, door, envelope, opening);
    }

    /// <summary>The box: floor, sides and back as thin walls so the inside shows when the door is open, under a
    /// rounded lid.</summary>
    private static void Box(WorldKit kit, Transform parent, string name)
    {
        var p = kit.Paint;
        const float wall = 0.012f;
        float middle = Bottom + BodyHeight / 2f;
        kit.Block(parent, name + "_Floor", new Vector3(0f, Bottom + wall / 2f, 0f), new Vector3(BodyWidth, wall, BodyLength), p.SignBlue);
        foreach (float side in new[] { -1f, 1f })
            kit.Block(parent, name + (side < 0 ? "_Left" : "_Right"), new Vector3(side * (BodyWidth - wall) / 2f, middle, 0f),
                new Vector3(wall, BodyHeight, BodyLength), p.SignBlue);
        kit.Block(parent, name + "_Back", new Vector3(0f, middle, BodyLength / 2f - wall / 2f), new Vector3(BodyWidth, BodyHeight, wall), p.SignBlue);
        kit.Shape(parent, name + "_Lid", Mesh.Cylinder(LidRadius, BodyLength), new Vector3(0f, Bottom + BodyHeight, 0f), p.SignBlue,
            new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// The door, hinged along its foot. The opening swings it towards one fixed pose in its own frame
    /// (<see cref="CutSceneManager.DoorOpenEuler"/>), so the frame it hangs in is turned until that pose is the
    /// door folded down flat in front of the box.
    /// </summary>
    private static SceneObject Door(WorldKit kit, Transform parent)
    {
        var folded = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        var frameTurn = Quaternion.Normalize(folded * Quaternion.Inverse(EulerAngles.ToQuaternion(CutSceneManager.DoorOpenEuler)));
        var frame = kit.Group("Mailbox_DoorFrame", parent, new Vector3(0f, Bottom, Front));
        frame.Transform.LocalRotation = frameTurn;
        var door = kit.Shape(frame.Transform, "Mailbox_Door", WorldMeshes.OffsetBox(DoorSize, new Vector3(0f, DoorSize.Y / 2f, 0f)), Vector3.Zero,
            kit.Paint.SignBlue);
        door.Transform.LocalRotation = Quaternion.Inverse(frameTurn); // shut
        return door;
    }

    private const string FlapHinge = "Envelope_FlapHinge";

    /// <summary>The flap swings out towards whoever holds the envelope and up over its top edge, and stays open.</summary>
    private static readonly AnimationGraph FlapOpening = MakeFlapOpening();

    private static AnimationGraph MakeFlapOpening()
    {
        var graph = new AnimationGraph("Opening");
        graph.AddState("Opening", 0.8f)
            .Key(FlapHinge, 0f, Vector3.Zero)
            .Key(FlapHinge, 0.8f, Vector3.Zero, new Vector3(165f, 0f, 0f));
        return graph;
    }

    /// <summary>A paper envelope lying in the box, its flap down over its face (-Z); the flap lifts while the
    /// returned controller plays.</summary>
    private static (SceneObject Envelope, AnimationController Opening) Envelope(WorldKit kit, Transform parent)
    {
        var paper = new Material("Envelope paper", new Color(0.96f, 0.93f, 0.84f), null) { Glossiness = 0.1f };
        var seal = new Material("Envelope seal", new Color(0.7f, 0.1f, 0.12f), null) { Glossiness = 0.5f };
        const float width = 0.2f, height = 0.13f, thickness = 0.004f;

        var envelope = kit.Group("Envelope", parent, new Vector3(0f, Bottom + 0.03f, -0.05f));
        envelope.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        kit.Shape(envelope.Transform, "Envelope_Body", Mesh.Box(width, height, thickness), Vector3.Zero, paper);
        var opening = envelope.AddComponent<AnimationController>(a =>
        {
            a.Graph = FlapOpening;
            a.Enabled = false;
        });
        var hinge = kit.Group(FlapHinge, envelope.Transform, new Vector3(0f, height / 2f, -thickness));
        // The flap hangs from the top edge, its point down over the face.
        kit.Shape(hinge.Transform, "Envelope_Flap", WorldMeshes.Gable(width, height * 0.62f, 0.002f), Vector3.Zero, paper, new Vector3(0f, 0f, 180f));
        kit.Shape(hinge.Transform, "Envelope_Seal", Mesh.Cylinder(0.012f, 0.004f), new Vector3(0f, -height * 0.5f, -0.002f), seal,
            new Vector3(90f, 0f, 0f));
        return (envelope, opening);
    }
}
