/*
 * Builds each turret's look from primitive shapes and wraps it in a template, which
 * BuildTurretPlace adds to a place's selector for each type in the catalogue. The template body
 * makes the base and rarity marks, then one or two heads through Barrel and Shells, storing the
 * moving points and effects in TurretVisual. The animators come after the heads, because
 * TurretDeathLook is handed the finished heads and gunner. The shell template and both animation
 * controllers are static, so the visuals share them.
 */
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    /// <summary>
    /// Indexed by the numeric value of the model, so the order must follow the Model enum; a value
    /// past the seventh entry throws when the template body runs.
    /// </summary>
    private static readonly string[] ModelColours = ["#888888", "#6C7A89", "#3F6B4A", "#8A6A45", "#6B4FA0", "#7FC8E8", "#D9622B"];
    private static readonly string[] RarityColours = ["#55FF00", "#00AAFF", "#FF00FF"];

    // The rarity told by a count as well: light studs on the base's front edge, towards the camera.
    private static void RarityPipShapes(GameObject turret, Rarity rarity)
    {
        var count = RarityPips.Count(rarity);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the base: three pips land at x -0.25, 0 and 0.25, two at -0.125
            // and 0.125, one at 0.
            var x = (i - ((count - 1) * 0.5f)) * 0.25f;
            Shape(turret, "Rarity Pip " + (i + 1), PrimitiveShape.Sphere, M("#F4F1E8", emissive: true), new Vector3(x, 0.42f, -0.32f), new Vector3(0.19f, 0.12f, 0.19f));
        }
    }

    internal static ObjectTemplate TurretVisualTemplate(TurretType type) => new("Turret " + type.EventName, go =>
    {
        var visual = go.AddComponent<TurretVisual>();
        var body = M(ModelColours[(int)type.model]);
        var dark = M("#2B2F36");
        Shape(go, "Base", PrimitiveShape.Cylinder, dark, new Vector3(0f, 0.2f, 0f), new Vector3(1.1f, 0.2f, 1.1f));
        // Same centre as the base but wider (1.16 against 1.1) and lower (0.17 against 0.2), so
        // the colour shows as a band round the side and leaves the dark top visible.
        Shape(go, "Rarity Ring", PrimitiveShape.Cylinder, M(RarityColours[(int)type.rarity], emissive: true), new Vector3(0f, 0.2f, 0f), new Vector3(1.16f, 0.17f, 1.16f));
        RarityPipShapes(go, type.rarity);
        visual.loadingPosition = Empty(go, "Loading", new Vector3(0.3f, 0.7f, -0.4f)).Transform;
        var twin = type.model == Model.MultiTarget;
        if (twin)
        {
            var left = Empty(go, "Left Head", new Vector3(-0.3f, 0.7f, 0f));
            var right = Empty(go, "Right Head", new Vector3(0.3f, 0.7f, 0f));
            visual.rotatingPoint_Left = left.Transform;
            visual.rotatingPoint_Right = right.Transform;
            // Code that reads a single turning point gets the left head, so this field is set for
            // twin models too.
            visual.rotatingPoint = left.Transform;
            (visual.bulletPos, visual.muzzleFX) = Barrel(left, body, dark, 0.8f);
            (visual.secondCanon_bulletPos, visual.secondCanon_muzzleFX) = Barrel(right, body, dark, 0.8f);
            visual.shellFX = Shells(left);
        }
        else
        {
            var head = Empty(go, "Head", new Vector3(0f, 0.7f, 0f));
            visual.rotatingPoint = head.Transform;
            var length = type.model == Model.Sniper ? 1.4f : 1f;
            (visual.bulletPos, visual.muzzleFX) = Barrel(head, body, dark, length);
            visual.shellFX = Shells(head);
            // A child of the head, so it turns with it. Twin models get no gunner, which leaves
            // the field null for the check further down.
            visual.gunner = Shape(head, "Gunner", PrimitiveShape.Capsule, M("#E0B48A"), new Vector3(0f, 0.35f, -0.45f), new Vector3(0.25f, 0.25f, 0.25f));
        }

        var look = go.AddComponent<TurretDeathLook>();
        visual.turretAnimator = go.AddComponent<Animator>();
        visual.turretAnimator.Controller = TurretAnimation;
        visual.turretAnimator.Enabled = false;
        look.turretAnimator = visual.turretAnimator;
        look.heads = twin ? [visual.rotatingPoint_Left, visual.rotatingPoint_Right] : [visual.rotatingPoint];
        if (visual.gunner != null)
        {
            visual.playerAnimator = visual.gunner.AddComponent<Animator>();
            visual.playerAnimator.Controller = GunnerAnimation;
            look.playerAnimator = visual.playerAnimator;
            look.gunner = visual.gunner.Transform;
        }

        visual.explosion = Shape(go, "Wreck", PrimitiveShape.Cube, M("#3A3A3A"), new Vector3(0f, 0.36f, 0f), new Vector3(1.05f, 0.2f, 0.95f), new Vector3(0f, 20f, 6f));
        visual.explosion.SetActive(false);
    });

    private static (Transform Tip, MuzzleFX Muzzle) Barrel(GameObject head, Material body, Material dark, float length)
    {
        Shape(head, "Housing", PrimitiveShape.Cube, body, Vector3.Zero, new Vector3(0.55f, 0.4f, 0.6f));
        // The cylinder's long axis is Y, so the 90 degree turn lays it along Z, and both its
        // centre and its Y scale are half the length. At length 1.4 the centre is at 0.7 and the
        // muzzle point below sits at 1.45, just past the end.
        Shape(head, "Barrel", PrimitiveShape.Cylinder, dark, new Vector3(0f, 0.05f, length * 0.5f), new Vector3(0.14f, length * 0.5f, 0.14f), new Vector3(90f, 0f, 0f));
        var tip = Empty(head, "Muzzle", new Vector3(0f, 0.05f, length + 0.05f));
        var muzzle = tip.AddComponent<MuzzleFX>();
        for (var i = 0; i < 3; i++)
        {
            muzzle.m_muzzles.Add(Flash(tip, "Flash", PrimitiveShape.Sphere, M("#FFD25A", emissive: true), Vector3.Zero, new Vector3(0.3f), 0.06f));
        }

        return (tip.Transform, muzzle);
    }

    private static ShellFX Shells(GameObject head)
    {
        var port = Empty(head, "Ejector", new Vector3(0.3f, 0.1f, 0f));
        var fx = port.AddComponent<ShellFX>();
        fx.shellTemplate = Shell;
        fx.force = 2f;
        return fx;
    }

    private static readonly ObjectTemplate Shell = ShellTemplate();

    // Shared by every turret model: a "Destroy" trigger wrecks it, and the look goes back to "None" on a new run.
    private static readonly AnimatorController TurretAnimation = MakeTurretAnimation();
    private static readonly AnimatorController GunnerAnimation = MakeGunnerAnimation();

    private static AnimatorController MakeTurretAnimation()
    {
        var c = new AnimatorController("Turret").AddTrigger(Turret.DestroyTrigger);
        var layer = c.AddLayer("Base");
        layer.AddState(Turret.NoneState, length: 1f, loop: true);
        layer.AddState(TurretDeathLook.DestroyedState, length: 1f);
        // No transition leads out of the destroyed state, so the return to NoneState has to come
        // from code outside this controller.
        layer.AddAnyStateTransition(TurretDeathLook.DestroyedState).When(Turret.DestroyTrigger);
        return c;
    }

    private static AnimatorController MakeGunnerAnimation()
    {
        // A bool instead of a trigger lets the pose follow the value both ways: clearing it takes
        // the gunner back to Idle.
        var c = new AnimatorController("Gunner").AddBool(Turret.DeadBool);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", length: 1f, loop: true);
        layer.AddState(TurretDeathLook.DeadState, length: 1f);
        layer.AddTransition("Idle", TurretDeathLook.DeadState).When(Turret.DeadBool);
        layer.AddTransition(TurretDeathLook.DeadState, "Idle").WhenNot(Turret.DeadBool);
        return c;
    }
}
