using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Tests.Interface;
using Xunit.Sdk;

namespace Wayside.Tests.World;

/// <summary>
/// A player in the real desert, continuing a game: walks up to things by their names, aims at them and uses
/// the HUD's buttons by their keys, as on the desktop.
/// </summary>
internal sealed class DesertPlayer : IDisposable
{
    public readonly GameFixture Game = new();
    public readonly List<(string Hook, int Index)> TaskHooks = new();

    public DesertPlayer()
    {
        TaskController.HookCalled += OnTaskHook;
        Game.ContinueIn(Wayside.Game.World.MainMenuScene.Names.Desert);
        Game.Frames(5);
    }

    public Scene Scene => Game.Scene;
    public PickUp Hands => Wayside.Game.Objects.PickUp.GetInstance()!;
    public SceneObject? Held => Hands.currentPickedUpobj;
    public FirstPersonController Body => Player.GetInstance()!.GetComponent<FirstPersonController>()!;
    public Transform Eye => Camera.Current(Scene)!.Transform;
    public Ui Hud => Ui.GetInstance()!;

    /// <summary>The short warning, while it is shown; empty otherwise.</summary>
    public string Warning => Hud.Warning_Panel!.ActiveSelf ? Hud.Warning_Text!.Text : "";

    public SceneObject Object(string name) => Game.Object(name);

    /// <summary>Stands the player <paramref name="distance"/> metres from the object, on the side given by
    /// <paramref name="from"/>, and turns the view onto its middle.</summary>
    public void Approach(string name, Vector3 from, float distance = 1.8f)
    {
        var target = Middle(name);
        var feet = target + Vector3.Normalize(new Vector3(from.X, 0, from.Z)) * distance;
        StandAt(feet);
        AimAt(name);
    }

    public void StandAt(Vector3 feet)
    {
        Body.Motor.Teleport(new Vector3(feet.X, 0.05f, feet.Z));
        Game.Frames(20);
    }

    public void AimAt(string name) => AimAt(Middle(name));

    public void AimAt(Vector3 point)
    {
        var to = point - Eye.Position;
        Body.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Body.Pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        Game.Frames(3);
    }

    /// <summary>Looks up at the open sky: nothing within reach.</summary>
    public void LookUp()
    {
        Body.Pitch = -80f;
        Game.Frames(3);
    }

    /// <summary>The middle of what the object looks like (its renderers and its children's).</summary>
    public Vector3 Middle(string name)
    {
        var obj = Scene.Find(name) ?? throw new XunitException($"no {name} in the desert");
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

    /// <summary>A key pressed and let go, as a player would.</summary>
    public void Key(Key key)
    {
        Game.Runtime.Input.SetKey(key, true);
        Game.Frames(2);
        Game.Runtime.Input.SetKey(key, false);
        Game.Frames(2);
    }

    public bool Shown(string button) => Game.IsButtonShown(button);

    /// <summary>Walks up to the thing and takes it with the pick key.</summary>
    public SceneObject PickUp(string name, Vector3 from)
    {
        Approach(name, from);
        Key(Wayside.Platform.Key.E);
        Assert.Equal(name, Held?.Name);
        return Held!;
    }

    private void OnTaskHook(string hook, int index) => TaskHooks.Add((hook, index));

    public void Dispose()
    {
        TaskController.HookCalled -= OnTaskHook;
        Game.Dispose();
    }
}
