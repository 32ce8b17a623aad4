/*
 * Holds the recipes for the things the fight creates while it runs: ammunition, shots, enemies,
 * floating numbers and short effects. Each method returns a template whose lambda adds the
 * components and shapes to the object it is given and wires their references, so the components
 * need not search for their parts. Bullets, shots, enemies, shells and flashes start inactive,
 * which lets them be placed before they show. Materials come from the shared cache, so a look is
 * changed by swapping a renderer's material; recolouring one would change every object that uses
 * it.
 */
using System.Numerics;
using Quorvan.Engine.Navigation;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    /// <summary>
    /// Indexed by tier minus one, so BulletTemplate takes tiers 1 to 4; another tier throws when
    /// the template's lambda runs.
    /// </summary>
    private static readonly string[] BulletColours = ["#5FA8D3", "#3FBFA0", "#9BD255", "#F2D03B"];
    private static readonly string[] TokenColours = ["#E8483B", "#F2B233", "#3FBF6A"];

    internal static ObjectTemplate BulletTemplate(int tier) => new($"Bullet {tier}", go =>
    {
        go.AddComponent<Bullet>();
        // Tier 1 gives 0.19 and tier 4 gives 0.28, so higher tiers are thicker and, through the
        // factor 1.4, longer.
        var size = 0.16f + (0.03f * tier);
        Shape(go, "Shell", PrimitiveShape.Cylinder, M(BulletColours[tier - 1]), Vector3.Zero, new Vector3(size, size * 1.4f, size));
    }) { StartsActive = false };

    internal static ObjectTemplate ShotTemplate() => new("Shot", go =>
    {
        go.Layer = CombatLayers.Shot;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Material = M("#FFE27A", emissive: true);
        go.Transform.LocalScale = new Vector3(0.18f);

        // The trigger reaches back over the last tick's path, so a fast shot cannot skip an enemy.
        var c = go.AddComponent<CapsuleCollider>();
        c.IsTrigger = true;
        // Axis 2 is z, the line along which the centre is moved back below.
        c.Direction = 2;
        c.Radius = 0.9f;
        // Collider sizes are local, so world lengths are divided by the object's scale of 0.18,
        // and both must change together. The path is 2 / 0.18 = 11.11 long and the two round ends
        // add 1.8, giving 12.91, or about 2.32 in the world. Moving the centre back by half the
        // path puts the front end's centre on the shot itself.
        c.Height = (BulletToFireSpeed / 0.18f) + 1.8f;
        c.Center = new Vector3(0f, 0f, -BulletToFireSpeed / 0.18f / 2f);
        go.AddComponent<BulletToFire>();
    }) { StartsActive = false };

    /// <summary>
    /// World distance the trigger covers behind the shot. BulletToFire is not given this value
    /// here, so a shot that moves farther than 2 in a tick needs it raised too.
    /// </summary>
    private const float BulletToFireSpeed = 2f;

    // Over an enemy of size 1: the token mark above the head, then the bar, then the number with its status.
    private const float TokenMarkHeight = 1.45f;
    private const float TokenMarkSize = 0.62f;
    private const float EnemyBarHeight = 1.95f;
    /// <summary>
    /// The number's backing is 100 canvas units at 0.0125, or 1.25 wide, so on an enemy of size 1
    /// it ends 0.625 from the middle. An icon centred at 0.9 has 0.275 on its inner side before it
    /// touches.
    /// </summary>
    private const float StatusIconOffset = 0.9f;
    private const float StatusIconSize = 0.46f;

    internal static ObjectTemplate EnemyTemplate(EnemyTierLook look, ObjectTemplate? revenue, Engine.Framework.ObjectPool? pool) => new($"Enemy {look.Tier}", go =>
    {
        go.Tag = CombatLayers.EnemyTag;
        go.Layer = CombatLayers.Enemy;
        // Scaling the root scales the offsets of its children too: at size 2 the bar sits at 3.9
        // instead of 1.95.
        go.Transform.LocalScale = new Vector3(look.Size);
        var enemy = go.AddComponent<Enemy>();
        enemy.Tier = look.Tier;
        enemy.speed = look.Speed;
        enemy.killPrice = look.KillPrice;
        enemy.scale = look.Size;
        var body = Shape(go, "Body", PrimitiveShape.Capsule, M(TokenColours[0]), new Vector3(0f, 0.5f, 0f), new Vector3(0.55f, 0.5f, 0.55f));
        Shape(go, "Eyes", PrimitiveShape.Cube, M("#1E2430"), new Vector3(0f, 0.78f, -0.24f), new Vector3(0.34f, 0.08f, 0.08f));
        enemy.body = body.GetComponent<MeshRenderer>();
        // The slot number is the token's value, here and for the marks below, so TokenColours and
        // EnemyMarks.Tokens must keep the order of the Token enum.
        for (var i = 0; i < 3; i++)
        {
            enemy.tokenMaterials[i] = M(TokenColours[i]);
        }

        enemy.deadMaterial = M("#4A4A4A");
        enemy.hitMaterial = M("#FFFFFF", emissive: true);
        // Flat white, as the status icons are flat: a mark lit from the side would shade part of
        // itself down to the ground's lightness and lose its outline.
        var markMaterial = M("#FFFFFF", emissive: true);
        for (var i = 0; i < 3; i++)
        {
            enemy.tokenMarks[i] = Mark(go, "Mark " + (Core.Token)i, EnemyMarks.Tokens[i], markMaterial, new Vector3(0f, TokenMarkHeight, 0f), TokenMarkSize);
        }

        enemy.healthBar = Bar(go, new Vector3(0f, EnemyBarHeight, 0f), 0.9f, M("#E8483B"));
        enemy.healthText = Label(enemy.healthBar, 44f, 0.0125f);
        // Slot i belongs to DamageType value i + 1, so value 0 has no effect or icon, and a lookup
        // must subtract one. The colours and icon shapes in EnemyMarks follow the same order.
        for (var i = 0; i < 4; i++)
        {
            var colour = EnemyMarks.StatusColours[i];
            var fx = Shape(go, "Status " + (DamageType)(i + 1), PrimitiveShape.Sphere, M(colour, emissive: true, alpha: 0.45f), new Vector3(0f, 0.5f, 0f), new Vector3(0.9f));
            fx.SetActive(false);
            enemy.statusEffects[i] = fx;

            // Beside the number, on the bar's upright frame, so it reads while the enemy turns.
            var icon = Mark(enemy.healthBar.GameObject, "Icon " + (DamageType)(i + 1), EnemyMarks.Statuses[i], M(colour, emissive: true), new Vector3(-StatusIconOffset, LabelLift, 0f), StatusIconSize);
            icon.SetActive(false);
            enemy.statusIcons[i] = icon;
        }

        enemy.instakillFX = Flash(go, "Instakill", PrimitiveShape.Sphere, M("#FF2DD1", emissive: true), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), 0.3f);
        // A child of the enemy, so it is visible only while the enemy's object is active; the full
        // puff takes 0.6 seconds.
        enemy.deathFX = Flash(go, "Death Puff", PrimitiveShape.Sphere, M("#DDDDDD", alpha: 0.6f), new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.3f, 1.1f), 0.6f);
        var collider = go.AddComponent<CapsuleCollider>();
        // Centre 0.5 and height 1 make the capsule run from the feet at 0 to 1, times the enemy's
        // size.
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Radius = 0.3f;
        collider.Height = 1f;
        enemy.bodyCollider = collider;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = look.Speed;
        enemy.agent = agent;
        enemy.uiRevenue = revenue;
        enemy.revenuePool = pool;
    }) { StartsActive = false };

    internal static ObjectTemplate RevenueTemplate() => new("Kill Revenue", go =>
    {
        var text = FloatingLabel(go, "+0", 0.012f, 20, 48f, "#9BE15D");
        go.AddComponent<UIRevenue>().damageText = text;
    });

    /// <summary>
    /// Sorting order 21 draws damage over the kill revenue at 20, and both over the health numbers
    /// at 19.
    /// </summary>
    internal static ObjectTemplate DamageIndicatorTemplate() => new("Damage Indicator", go =>
    {
        var text = FloatingLabel(go, "-0", 0.014f, 21, 52f, "#FF4D3D");
        go.AddComponent<DamageIndicator>().text = text;
    });

    /// <summary>A number that floats over the field on its own small world-space canvas.</summary>
    private static Text FloatingLabel(GameObject go, string placeholder, float worldScale, int sortingOrder, float fontSize, string colour)
    {
        var text = WorldLabel.Add(go, new Vector2(160f, 80f), worldScale, sortingOrder, placeholder, fontSize);
        text.Color = Color.FromHex(colour);
        return text;
    }

    private static ObjectTemplate ShellTemplate() => new("Shell", go =>
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = M("#D9A441");
        go.Transform.LocalScale = new Vector3(0.06f, 0.1f, 0.06f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        // The shell has no collider to land on, so this is what ends its fall.
        body.StopAtGround = true;
    }) { StartsActive = false };

    private static ObjectTemplate HitTemplate() => FlashTemplate("Hit", "#FFF6C8", 1f, 0.35f, 0.12f);

    /// <summary>
    /// Half again as clear as it is bright, larger than the hit flash and longer lived: 0.3 seconds
    /// against 0.12.
    /// </summary>
    private static ObjectTemplate DisablingTemplate() => FlashTemplate("Disabling", "#B46BFF", 0.6f, 0.9f, 0.3f);

    /// <summary>A glowing ball that pops up where something happened and switches itself off after <paramref name="life"/> seconds.</summary>
    private static ObjectTemplate FlashTemplate(string name, string colour, float alpha, float scale, float life) => new(name, go =>
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Material = M(colour, emissive: true, alpha);
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<AutoDisable>().lifetime = life;
    }) { StartsActive = false };

    private static ObjectTemplate DeathEffectTemplate() => new("Death Nova", go =>
    {
        var effect = go.AddComponent<EnemyDeathEffect>();
        // In the order of DeathType values 1 to 4, since nova i stands for value i + 1. Each nova
        // starts hidden and switches itself off after 0.5 seconds, while the root has no timer of
        // its own here.
        string[] colours = ["#FF7A1A", "#9EE7FF", "#FFF35C", "#7BE04A"];
        for (var i = 0; i < 4; i++)
        {
            effect.novas[i] = Flash(go, "Nova " + (DeathType)(i + 1), PrimitiveShape.Cylinder, M(colours[i], emissive: true, alpha: 0.5f), new Vector3(0f, 0.05f, 0f), new Vector3(4f, 0.05f, 4f), 0.5f);
        }
    });
}
