/*
 * Checks what trigger zones do to bodies and what they report. Scenes are built from a ground, a
 * falling or resting crate and a box zone, and EventRecorder components on the crate and the zone
 * write down what each side hears. The tests then compare those lines, in order, after running the
 * simulation for a fixed time.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Records the crate's height after each of 150 frames of 0.02 seconds, three seconds in all.
    /// Both runs must use the same start and the same frame length, because the caller compares the
    /// paths exactly.
    /// </summary>
    private static List<float> FallPath(bool withTrigger)
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0.1f, 4, 0.2f));
            // The zone fills heights 1 to 2 and reaches 1.5 to each side, so the crate cannot fall
            // past it.
            if (withTrigger) PhysicsScenes.Box(s, "Zone", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 3), trigger: true);
        });
        var crate = t.Scene.Find("Crate")!.Transform;
        var path = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            t.Frames(1, 0.02f);
            path.Add(crate.Position.Y);
        }
        return path;
    }

    [Fact]
    public void TriggerNeverPushesAFallingBody()
    {
        var free = FallPath(withTrigger: false);
        var through = FallPath(withTrigger: true);
        // The comparison has no tolerance: the slightest push or slowing by the zone would change
        // some height. The check on the last height shows that the crate really fell and landed.
        Assert.Equal(free, through);
        Assert.InRange(free[^1], 0.2f, 0.27f);
    }

    [Fact]
    public void BodyFallingThroughAZoneEntersStaysAndExitsOnBothSides()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 5, 0)).AddComponent<EventRecorder>();
            PhysicsScenes.Box(s, "Zone", new Vector3(0, 2.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<EventRecorder>();
        });
        t.Run(3f);
        var zone = t.Scene.Find("Zone")!.GetComponent<EventRecorder>()!;
        var crate = t.Scene.Find("Crate")!.GetComponent<EventRecorder>()!;
        Assert.Equal(new[] { "enter:Crate", "stay:Crate", "exit:Crate" }, zone.Squeezed());
        // The zone's lower face is at height 2, so the crate has left it before it touches the
        // ground. The list ends with the start of that contact, as the crate then stays lying
        // there.
        Assert.Equal(new[] { "enter:Zone", "stay:Zone", "exit:Zone", "start:Ground" }, crate.Squeezed());
        // Squeezing hides how often "stay" came, so the raw lines are counted. The range is wide
        // because the count depends on how many steps the passage takes.
        Assert.InRange(zone.Lines.Count(l => l.StartsWith("stay")), 3, 30);
    }

    [Fact]
    public void StaticCollidersInsideAStaticZoneAreNotReported()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            // The zone reaches from -1.5 to 1.5 and so overlaps the ground, but neither of them
            // moves.
            PhysicsScenes.Box(s, "Zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true).AddComponent<EventRecorder>();
        });
        t.Run(0.5f);
        Assert.Empty(t.Scene.Find("Zone")!.GetComponent<EventRecorder>()!.Lines);
    }

    [Theory]
    [InlineData("switch off the body's object")]
    [InlineData("disable the zone's collider")]
    [InlineData("destroy the body")]
    public void LeavingTheWorldWhileInsideReportsAnExit(string how)
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 0.25f, 0)).AddComponent<EventRecorder>();
            PhysicsScenes.Box(s, "Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true).AddComponent<EventRecorder>();
        });
        t.Run(2f); // the crate falls asleep inside: its pair is kept
        var crate = t.Scene.Find("Crate")!;
        var zone = t.Scene.Find("Zone")!;
        // Makes sure the case is the intended one: without a sleeping crate the exit would be
        // tested only for a pair that is still being updated.
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(new[] { "enter:Crate", "stay:Crate" }, zone.GetComponent<EventRecorder>()!.Squeezed());
        switch (how)
        {
            case "switch off the body's object": crate.SetActive(false); break;
            case "disable the zone's collider": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: t.Scene.Destroy(crate); break;
        }
        t.Frames(2); // a destruction takes effect at the end of the frame; its exit is told in the next
        // The side that was switched off or destroyed cannot be relied on to hear the exit, so the
        // other side's recorder is read.
        var stillThere = how == "disable the zone's collider" ? crate : zone;
        var lines = stillThere.GetComponent<EventRecorder>()!.Lines;
        Assert.Equal(how == "disable the zone's collider" ? "exit:Zone" : "exit:Crate", lines[^1]);
        // Taken after the exit was recorded. An unchanged count half a second later shows that
        // neither a second exit nor a late stay follows.
        int stays = lines.Count;
        t.Run(0.5f);
        Assert.Equal(stays, lines.Count);
    }
}
