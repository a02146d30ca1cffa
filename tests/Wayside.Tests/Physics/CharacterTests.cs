/*
 * Checks the first-person character against ground, steps, slopes, walls, triggers and loose
 * crates by setting the controller's inputs and watching where the player ends up. Stage builds
 * the rig on flat ground, adds the test's own obstacles and lets everything settle before handing
 * over the runtime, the player and the controller. The tests then set fields such as RunAxis, Yaw
 * or JumpFlag and run frames, and movement continues for as long as the axis stays set. Positions
 * are those of the feet, so standing on a surface means its height plus Skin.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class CharacterTests
{
    /// <summary>The motor keeps this gap between the capsule and the ground.</summary>
    private const float Skin = 0.02f;

    /// <summary>A player rig standing on flat ground at the origin, facing +Z, plus whatever the test adds.</summary>
    private static (TestRuntime t, SceneObject player, FirstPersonController fpc) Stage(Action<Scene>? extra = null, Vector3? start = null)
    {
        var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            FirstPersonController.CreateRig(s, "Player", start ?? new Vector3(0, 0.05f, 0));
            extra?.Invoke(s);
        });
        var player = t.Scene.Find("Player")!;
        var fpc = player.GetComponent<FirstPersonController>()!;
        // Half a second lets the player come to rest at the skin gap, so tests can take its
        // position as a baseline.
        t.Run(0.5f);
        return (t, player, fpc);
    }

    [Fact]
    public void StandsOnTheGroundWithTheCameraAtEyeHeight()
    {
        var (t, player, fpc) = Stage();
        using (t)
        {
            Assert.True(fpc.Motor.IsGrounded);
            var feet = player.Transform.Position;
            Assert.Equal(Skin, feet.Y, 3);
            t.Run(2f);
            // Exact equality over two seconds catches even the slightest creep.
            Assert.Equal(feet, player.Transform.Position); // no drift, no pop
            var camera = fpc.Head!.SceneObject.GetComponent<Camera>()!;
            Assert.Equal(feet.Y + 1.6f, camera.Transform.Position.Y, 3);
            Assert.True(fpc.HandAnchor!.IsChildOf(camera.Transform));
            // A hand pose in front of the anchor's back axis lands in front of the camera.
            var held = fpc.HandAnchor!.TransformPoint(new Vector3(0.29f, -0.15f, -0.86f));
            Assert.True(Vector3.Dot(held - camera.Transform.Position, camera.Transform.Forward) > 0.8f);
        }
    }

    /// <summary>
    /// The highest step that is climbed lies somewhere between 0.3 and 0.5 m; these rows pin both
    /// sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.6f, false)]
    public void ClimbsKerbsAndStairsButNotWalls(float height, bool expectOnTop)
    {
        // The box is 20 deep and centred on z = 12, which puts its front face at z = 2. A capsule
        // of radius 0.35 is then stopped at about 1.65.
        var (t, player, fpc) = Stage(s => PhysicsScenes.Box(s, "Step", new Vector3(0, height / 2f, 12f), new Vector3(4, height, 20)));
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(2f);
            var p = player.Transform.Position;
            if (expectOnTop)
            {
                Assert.Equal(height + Skin, p.Y, 2);
                Assert.True(p.Z > 4f, $"on top at {p}");
            }
            else
            {
                Assert.Equal(Skin, p.Y, 2);
                Assert.InRange(p.Z, 1.5f, 2f - 0.35f); // stopped by the wall, capsule outside it
            }
            Assert.True(fpc.Motor.IsGrounded);
        }
    }

    [Fact]
    public void WalksUpAndDownAFlightOfStairsKeepingTheFeetOnEachTread()
    {
        var (t, player, fpc) = Stage(s =>
        {
            // Eight risers of 18 cm, treads 28 cm deep, then a landing.
            for (int i = 0; i < 8; i++)
            {
                float top = 0.18f * (i + 1);
                // Each box reaches from the ground to its own tread and starts 0.28 m behind the
                // one before, so only that strip of it shows. The last riser stands at z = 2 + 7 *
                // 0.28 = 3.96, and the landing is at 8 * 0.18 = 1.44.
                PhysicsScenes.Box(s, "Tread" + i, new Vector3(0, top / 2f, 2f + i * 0.28f + 10f), new Vector3(3, top, 20));
            }
        });
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(3.5f);
            Assert.Equal(1.44f + Skin, player.Transform.Position.Y, 2);
            fpc.RunAxis = new Vector2(0, -1);
            float highest = 0f;
            for (int i = 0; i < 240; i++)
            {
                t.Frames(1);
                // Checked in each frame: the player has to be held down onto the next tread and
                // may not drop off an edge in small falls.
                Assert.True(fpc.Motor.IsGrounded, $"airborne going down at {player.Transform.Position}");
                highest = MathF.Max(highest, player.Transform.Position.Y);
            }
            Assert.Equal(Skin, player.Transform.Position.Y, 2);
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(40f)]
    public void StandsStillOnAWalkableSlopeAndWalksUpIt(float degrees)
    {
        // The start is 0.3 m above the slope's surface at z = 3. For 30 degrees the surface is
        // there at 3 * tan 30 = 1.73, so the player begins at 2.03.
        var (t, player, fpc) = Stage(s => PhysicsScenes.Ramp(s, "Ramp", degrees), new Vector3(0, 3f * MathF.Tan(degrees * MathF.PI / 180f) + 0.3f, 3f));
        using (t)
        {
            var rest = player.Transform.Position;
            Assert.True(fpc.Motor.IsGrounded);
            t.Run(3f);
            Assert.True(Vector3.Distance(rest, player.Transform.Position) < 1e-3f, $"slid from {rest} to {player.Transform.Position}");
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(1f);
            // Gaining 1 m at 20 degrees takes about 2.75 m of ground in that second, so the
            // gentlest slope is the strictest case for speed.
            Assert.True(player.Transform.Position.Y > rest.Y + 1f, $"walked up to {player.Transform.Position}");
        }
    }

    [Fact]
    public void CannotWalkUpASteepSlope()
    {
        var (t, player, fpc) = Stage(s => PhysicsScenes.Ramp(s, "Ramp", 60f));
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            fpc.Sprint = true;
            float highest = 0f;
            for (int i = 0; i < 180; i++)
            {
                t.Frames(1);
                // The peak is tracked over all frames, so climbing some way and sliding back down
                // would still be caught.
                highest = MathF.Max(highest, player.Transform.Position.Y);
            }
            Assert.True(highest < 0.4f, $"climbed to {highest}");
            Assert.True(player.Transform.Position.Z < 0.2f);
        }
    }

    [Fact]
    public void SlidesAlongAWallMetAtAnAngle()
    {
        var (t, player, fpc) = Stage(s => PhysicsScenes.Box(s, "Wall", new Vector3(0, 1.5f, 2f), new Vector3(20, 3, 0.4f)));
        using (t)
        {
            fpc.Yaw = 45f; // heading into the wall and to the right
            fpc.RunAxis = new Vector2(0, 1);
            float nearest = float.MaxValue;
            for (int i = 0; i < 180; i++)
            {
                t.Frames(1);
                // The wall's near face is at z = 1.8, so this is the distance from the capsule's
                // axis to it. It may not fall below the 0.35 radius by more than a centimetre.
                nearest = MathF.Min(nearest, 1.8f - player.Transform.Position.Z);
            }
            var p = player.Transform.Position;
            Assert.True(p.X > 3f, $"slid along the wall to {p}");
            Assert.True(nearest > 0.34f, $"came within {nearest} of the wall");
            Assert.Equal(Skin, p.Y, 2);
        }
    }

    [Fact]
    public void JumpsAndLandsWhereItStarted()
    {
        var (t, player, fpc) = Stage();
        using (t)
        {
            // The flag is up for a single frame, so one jump is asked for. By the formula below it
            // rises 5.5² / 39.2, about 0.77 m.
            fpc.JumpFlag = true;
            t.Frames(1);
            fpc.JumpFlag = false;
            float top = 0f;
            for (int i = 0; i < 120; i++)
            {
                t.Frames(1);
                top = MathF.Max(top, player.Transform.Position.Y);
            }
            Assert.InRange(top, 0.6f, 1.0f); // v²/2g with 5.5 m/s and 19.6 m/s²
            Assert.Equal(Skin, player.Transform.Position.Y, 2);
            Assert.True(fpc.Motor.IsGrounded);
        }
    }

    [Fact]
    public void LookTurnsTheBodyAndTiltsTheHeadOnlyWhileRotationIsOn()
    {
        var (t, player, fpc) = Stage();
        using (t)
        {
            fpc.LookAxis = new Vector2(100, 50); // pixels: right and down
            t.Frames(1);
            // 100 pixels give 20 degrees and 50 give 10, so a pixel turns the view by 0.2 degrees;
            // a positive pitch looks down.
            Assert.Equal(20f, fpc.Yaw, 3);
            Assert.Equal(10f, fpc.Pitch, 3);
            Assert.True(fpc.Head!.Forward.Y < -0.1f);
            fpc.isRotate = false;
            fpc.LookAxis = new Vector2(100, 50);
            t.Frames(1);
            Assert.Equal(20f, fpc.Yaw, 3);
            fpc.isRotate = true;
            // At that rate this asks for 2000 degrees upwards, so the pitch must stop at its lower
            // limit.
            fpc.LookAxis = new Vector2(0, -10000);
            t.Frames(1);
            Assert.Equal(fpc.MinPitch, fpc.Pitch, 3);
        }
    }

    [Fact]
    public void TriggerVolumesReportThePlayerButDoNotBlockIt()
    {
        var (t, player, fpc) = Stage(s =>
            PhysicsScenes.Box(s, "Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true).AddComponent<EventRecorder>());
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(2.5f);
            // The zone fills z from 2.5 to 3.5, so getting past 5 shows that the player went right
            // through and has also left it.
            Assert.True(player.Transform.Position.Z > 5f);
            var zone = t.Scene.Find("Zone")!.GetComponent<EventRecorder>()!;
            Assert.Equal(new[] { "enter:Player", "stay:Player", "exit:Player" }, zone.Squeezed());
        }
    }

    [Fact]
    public void AimRayFromTheCameraSkipsThePlayersOwnCapsule()
    {
        // The brush is centred at eye height, so the level ray from the camera meets it unless the
        // player's own capsule, which surrounds the camera, gets in the way.
        var (t, player, fpc) = Stage(s => PhysicsScenes.Box(s, "Brush", new Vector3(0, 1.6f, 2), new Vector3(0.3f, 0.3f, 0.3f)));
        using (t)
        {
            var ray = fpc.Head!.SceneObject.GetComponent<Camera>()!.CenterRay();
            Assert.True(t.Runtime.Physics.Raycast(ray, out var hit, 10f, -8193));
            Assert.Equal("Brush", hit.Collider.Name);
            // The bite ray of something in front, aimed back at the player, does find the player.
            Assert.True(t.Runtime.Physics.Raycast(new Ray(new Vector3(0, 1, 1.5f), -Vector3.UnitZ), out hit, 5f));
            Assert.Equal("Player", hit.Collider.SceneObject.Tag);
        }
    }

    [Fact]
    public void CrouchedScaleLowersTheEyesAndShrinksTheCapsule()
    {
        // The table top covers z from 2 to 4 with its underside at 1.3 m: too low to stand under,
        // but high enough for a player at 0.6 scale.
        var (t, player, fpc) = Stage(s => PhysicsScenes.Box(s, "Table", new Vector3(0, 1.4f, 3), new Vector3(3, 0.2f, 2)));
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(1.5f);
            Assert.True(player.Transform.Position.Z < 2f - 0.3f, "a standing player is stopped by the table top");
            // RunAxis is still set, so the smaller scale alone is what lets the player carry on
            // under the table.
            player.Transform.LocalScale = new Vector3(0.6f);
            t.Run(0.5f);
            fpc.RunAxis = Vector2.Zero;
            t.Frames(1);
            Assert.InRange(player.Transform.Position.Z, 2.6f, 3.6f); // crouched, under the table top
            // The eyes scale with the body: 1.6 * 0.6 = 0.96 above the feet.
            Assert.Equal(0.96f + Skin, fpc.Head!.Position.Y, 2);
            Assert.False(fpc.Motor.HasHeadroom(1.8f));
            Assert.True(fpc.Motor.HasHeadroom(1.0f));
        }
    }

    [Fact]
    public void WalkingIntoALooseCrateShovesItGently()
    {
        var (t, player, fpc) = Stage(s => PhysicsScenes.Crate(s, "Crate", new Vector3(0, 0.25f, 1.5f), mass: 2f));
        using (t)
        {
            fpc.RunAxis = new Vector2(0, 1);
            t.Run(2f);
            var crate = t.Scene.Find("Crate")!.Transform.Position;
            Assert.True(crate.Z > 3f, $"crate at {crate}");
            // The limit is the crate's start plus 2 s at 3 m/s, with half a metre to spare: z = 8.
            Assert.True(crate.Z < 1.5f + 2f * 3f + 0.5f, "never faster than the player walks");
            Assert.True(player.Transform.Position.Z < crate.Z);
        }
    }
}
