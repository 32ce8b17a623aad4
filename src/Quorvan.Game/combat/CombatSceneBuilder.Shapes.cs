using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    private static GameObject Shape(GameObject parent, string name, PrimitiveShape shape, Material material, Vector3 localPosition, Vector3 localScale, Vector3 euler = default)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        go.Transform.LocalRotation = MathX.FromEuler(euler);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }

    private static GameObject Empty(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    // The marks' dark rim, in mark units: wide enough to read at a glance. It is half as deep as its
    // part, so the part stands out of it on both faces and the enemy may turn either way.
    private const float OutlineWidth = 0.09f;

    /// <summary>
    /// A mark made of <paramref name="parts"/>, scaled as a whole to <paramref name="size"/>, drawn over a
    /// dark rim of its own shape: a light mark on sand or snow keeps its outline in any colour vision.
    /// </summary>
    private static GameObject Mark(GameObject parent, string name, IReadOnlyList<MarkPart> parts, Material material, Vector3 localPosition, float size)
    {
        var go = Empty(parent, name, localPosition);
        go.Transform.LocalScale = new Vector3(size);
        var rimMaterial = Back;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var roll = new Vector3(0f, 0f, part.Roll);
            Shape(go, part.Shape.ToString(), part.Shape, material, part.Position, part.Scale, roll);
            var rim = new Vector3(part.Scale.X + (2f * OutlineWidth), part.Scale.Y + (2f * OutlineWidth), part.Scale.Z * 0.5f);
            Shape(go, "Rim", part.Shape, rimMaterial, part.Position, rim, roll);
        }

        return go;
    }


    /// <summary>A flash or puff that switches itself off after <paramref name="life"/> seconds.</summary>
    private static GameObject Flash(GameObject parent, string name, PrimitiveShape shape, Material material, Vector3 localPosition, Vector3 localScale, float life)
    {
        var go = Shape(parent, name, shape, material, localPosition, localScale);
        go.AddComponent<AutoDisable>().lifetime = life;
        go.SetActive(false);
        return go;
    }

    private static HealthBar Bar(GameObject parent, Vector3 localPosition, float width, Material fillMaterial)
    {
        var go = Empty(parent, "Health Bar", localPosition);
        Shape(go, "Back", PrimitiveShape.Cube, Back, Vector3.Zero, new Vector3(width + 0.06f, 0.04f, 0.16f));
        var fill = Shape(go, "Fill", PrimitiveShape.Cube, fillMaterial, new Vector3(0f, 0.01f, -0.01f), new Vector3(width, 0.05f, 0.12f));
        var bar = go.AddComponent<HealthBar>();
        bar.fill = fill.Transform;
        bar.width = width;
        return bar;
    }

    /// <summary>The whole-number health just above a bar; it stands beside the bar, not under it, so it can stay on.</summary>
    private static HealthLabel Label(HealthBar bar, float fontSize, float worldScale)
    {
        var go = Empty(bar.Transform.Parent!.GameObject, "Health Text", bar.Transform.LocalPosition + new Vector3(0f, LabelLift, 0f));
        var canvas = WorldLabel.AddCanvas(go, new Vector2(LabelWidth, LabelHeight), worldScale, 19);
        var back = UIFactory.Image(go.Transform, "Back", new Vector2(LabelWidth - 60f, LabelHeight - 6f), Color.FromHex("#1E2430") with { A = 0.8f }, 14f);
        back.RaycastTarget = false;
        var text = WorldLabel.AddText(go.Transform, "Label", "0", fontSize);
        text.Wrapping = false;
        text.Color = Color.FromHex("#FFFFFF");
        var label = go.AddComponent<HealthLabel>();
        label.canvas = canvas;
        label.text = text;
        label.bar = bar.Transform;

        // Laid out once now, so the first hit in a run grows no buffers.
        label.Show(0f);
        _ = text.Layout;
        return label;
    }

    private const float LabelLift = 0.55f;
    private const float LabelWidth = 160f;
    private const float LabelHeight = 64f;

    // One material per look, shared by every copy, so the window can draw like shapes together.
    private static readonly Dictionary<(string Hex, bool Emissive, float Alpha), Material> s_materials = new();

    static CombatSceneBuilder() => Statics.Register(static () => s_materials.Clear());

    private static Material M(string hex, bool emissive = false, float alpha = 1f)
    {
        var key = (hex, emissive, alpha);
        if (!s_materials.TryGetValue(key, out var material))
        {
            material = new Material(Color.FromHex(hex) with { A = alpha }, emissive);
            s_materials[key] = material;
        }

        return material;
    }

    private static Material Back => M("#1E2430");
}
