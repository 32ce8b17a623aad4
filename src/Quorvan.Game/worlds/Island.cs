using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Worlds;

/// <summary>A world as a floating island in the menu: shown in its own colours, or greyed while locked.</summary>
public sealed class Island : Behaviour
{
    /// <summary>The sandbag walls take their own pair of materials.</summary>
    public const string SandBagsName = "SandBags";

    public Transform? unlockAnimationPivot;
    public Material? unlockedMaterial;
    public Material? lockedMaterial;
    public Material? unlockedSandbagsMaterial;
    public Material? lockedSandbagsMaterial;
    public List<MeshRenderer> renderers = new();

    public void Unlock() => Apply(unlockedMaterial, unlockedSandbagsMaterial);

    public void Lock() => Apply(lockedMaterial, lockedSandbagsMaterial);

    /// <summary>The island pops up from nothing while making a full turn.</summary>
    public void UnlockAnimation()
    {
        if (unlockAnimationPivot == null)
        {
            return;
        }

        unlockAnimationPivot.LocalScale = Vector3.Zero;
        unlockAnimationPivot.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        var start = unlockAnimationPivot.LocalEulerAngles;
        unlockAnimationPivot.LocalRotateTo(start + new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360);
    }

    protected override void Awake()
    {
        renderers.Clear();
        GetComponentsInChildren(renderers, includeInactive: true);
    }

    private void Apply(Material? material, Material? sandbags)
    {
        // An island made under a hidden row has not woken yet; its look must still be settable.
        if (renderers.Count == 0)
        {
            GetComponentsInChildren(renderers, includeInactive: true);
        }

        foreach (var renderer in renderers)
        {
            var chosen = renderer.GameObject.Name == SandBagsName ? sandbags : material;
            if (chosen != null)
            {
                renderer.Material = chosen;
            }
        }
    }
}
