using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Worlds;

/// <summary>
/// A world as a floating island in the menu: shown in its own colours, or greyed while locked. Parts
/// built in a colour of their own (a cactus, a roof) get it back when the island opens.
/// </summary>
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

    /// <summary>The material each renderer was built with, by index; the island's own colours.</summary>
    public List<Material?> builtMaterials = new();

    public void Unlock() => Apply(unlockedMaterial, unlockedSandbagsMaterial, ownColours: true);

    public void Lock() => Apply(lockedMaterial, lockedSandbagsMaterial, ownColours: false);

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

    protected override void Awake() => Collect();

    private void Collect()
    {
        if (renderers.Count > 0 && builtMaterials.Count == renderers.Count)
        {
            return;
        }

        renderers.Clear();
        GetComponentsInChildren(renderers, includeInactive: true);
        builtMaterials.Clear();
        foreach (var renderer in renderers)
        {
            builtMaterials.Add(renderer.Material);
        }
    }

    private void Apply(Material? material, Material? sandbags, bool ownColours)
    {
        // An island made under a hidden row has not woken yet; its look must still be settable.
        Collect();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var isBags = renderer.GameObject.Name == SandBagsName;
            var chosen = isBags ? sandbags : material;
            var built = builtMaterials[i];

            // The body and the bags follow the pair; a part of another colour keeps its own when open.
            if (ownColours && !isBags && built != null && built != unlockedMaterial && built != lockedMaterial)
            {
                chosen = built;
            }

            if (chosen != null)
            {
                renderer.Material = chosen;
            }
        }
    }
}
