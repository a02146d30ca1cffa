using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Tests.Interface;

namespace Wayside.Tests.World;

/// <summary>Moving about a real land as a player does: stand near a thing, aim at it, tap a key.</summary>
internal static class InTheLand
{
    /// <summary>A continued game in the desert, the player standing where the game put them; a day long enough
    /// for what the test does (the mid-day reload replaces the scene).</summary>
    public static GameFixture Desert(float day = GameFixture.Day)
    {
        var game = new GameFixture(day);
        game.ContinueIn(Wayside.Game.World.MainMenuScene.Names.Desert);
        game.Frames(5);
        return game;
    }

    public static FirstPersonController Body => Player.GetInstance()!.GetComponent<FirstPersonController>()!;

    public static SceneObject? Held => PickUp.GetInstance()!.currentPickedUpobj;

    /// <summary>Stands the player <paramref name="distance"/> metres from the object, on the side given by
    /// <paramref name="from"/>, and turns the view onto its middle.</summary>
    public static void Approach(GameFixture game, string name, Vector3 from, float distance = 1.8f)
    {
        var target = Middle(game, name);
        var feet = target + Vector3.Normalize(new Vector3(from.X, 0, from.Z)) * distance;
        Body.Motor.Teleport(new Vector3(feet.X, 0.05f, feet.Z));
        game.Frames(20);
        AimAt(game, name);
    }

    public static void AimAt(GameFixture game, string name)
    {
        var eye = Camera.Current(game.Scene)!.Transform.Position;
        var to = Middle(game, name) - eye;
        Body.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Body.Pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        game.Frames(3);
    }

    /// <summary>The middle of what the object looks like, or of its collider when it is not seen (a place, a seat).</summary>
    public static Vector3 Middle(GameFixture game, string name)
    {
        var obj = game.Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name} in the land");
        var renderers = obj.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0)
        {
            var (min, max) = obj.GetComponent<Collider>()!.Bounds;
            return (min + max) / 2f;
        }
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers.Skip(1)) bounds = bounds.Encapsulate(r.WorldBounds);
        return bounds.Center;
    }

    /// <summary>Taps a key: down for two frames, then up for two.</summary>
    public static void Key(GameFixture game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(2);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(2);
    }
}
