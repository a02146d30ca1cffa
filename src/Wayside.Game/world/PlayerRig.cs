using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>
/// The player's first-person rig: the body (capsule, motor, controller, <see cref="Survival.Player"/>, touch
/// input), the eye camera as its first child (crouching rescales that child), and the hand anchor under the
/// camera. The anchor faces along the view and sits ahead of the eye, so the hand poses of carried objects
/// (small negative local Z) are held in front of the player and a throw goes where the player looks.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public static readonly Vector3 HandAnchorOffset = new(0f, 0f, 1.75f);
    public const float StartingHealth = 100f;
    public const float BiteDamage = 4f;

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var rig = scene.CreateObject("FPSController");
        ctx.PlayerRig = rig;
        rig.Tag = Tags.Player;
        rig.Transform.Position = ctx.PlayerSpawn;
        rig.Transform.LocalEulerAngles = new Vector3(0, ctx.PlayerSpawnYaw, 0);
        rig.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        rig.AddComponent<CharacterMotor>();
        rig.AddComponent<FallRescue>();

        var head = scene.CreateObject("FirstPersonCharacter", rig.Transform);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var eye = head.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.05f;
            c.FarClip = 1200f;
        });

        var hand = scene.CreateObject("HandAnchor", head.Transform);
        hand.Transform.LocalPosition = HandAnchorOffset;
        var bulletPick = hand.AddComponent<SoundSource>(s => s.Clip = WildlifeSounds.Reload);
        ctx.PickUp = hand.AddComponent<PickUp>(p =>
        {
            p.fpsCamera = eye;
            p.bullet_audio = bulletPick;
            p.Player = rig;
            p.foodlist = ctx.FoodList;
            p.pharmacy = ctx.Pharmacy;
        });

        var body = rig.AddComponent<FirstPersonController>(c =>
        {
            c.Head = head.Transform;
            c.HandAnchor = hand.Transform;
            c.EyeHeight = EyeHeight;
        });
        head.AddComponent<ViewFollower>(f =>
        {
            f.eye = eye;
            f.body = body;
        });
        ctx.Player = rig.AddComponent<Player>(p =>
        {
            // Health on the scale of the HUD's colour bands (30, 70) and of the paid revive (100): a new
            // player starts full, and a rabbit's bite takes a noticeable bite.
            p.Player_Health = StartingHealth;
            p.max_Player_Health = StartingHealth;
            p.health_Reduce_Speed = BiteDamage;
            p.mainHouse = ctx.MainHouse;
        });
        ctx.MobileAxis = rig.AddComponent<MobileAxis>();
    }
}
