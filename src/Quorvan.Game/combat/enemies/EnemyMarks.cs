using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>One primitive of a mark, in the mark's own frame of about one unit.</summary>
public readonly record struct MarkPart(PrimitiveShape Shape, Vector3 Position, Vector3 Scale, float Roll = 0f);

/// <summary>
/// The marks an enemy wears: the token kind it carries over its head, and the status it suffers beside
/// its health number. Every mark is built from a different set of shapes, so none of them relies on
/// its colour to be told apart.
/// </summary>
public static class EnemyMarks
{
    /// <summary>Damage: a diamond; fire rate: a wedge point down; health: a cross (by <see cref="Core.Token"/>).</summary>
    public static readonly IReadOnlyList<MarkPart>[] Tokens =
    [
        [new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.64f, 0.64f, 0.22f), 45f)],
        [new(PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.8f, 1f, 0.8f), 180f)],
        [
            new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.9f, 0.3f, 0.22f)),
            new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.3f, 0.9f, 0.22f)),
        ],
    ];

    /// <summary>Burning: a flame; freezing: a snowflake; electric: a bolt; poison: bubbles (index = status − 1).</summary>
    public static readonly IReadOnlyList<MarkPart>[] Statuses =
    [
        [
            new(PrimitiveShape.Sphere, new Vector3(0f, -0.22f, 0f), new Vector3(0.56f)),
            new(PrimitiveShape.Cone, new Vector3(0f, 0.14f, 0f), new Vector3(0.5f, 0.72f, 0.5f)),
            new(PrimitiveShape.Cone, new Vector3(0.24f, -0.02f, 0f), new Vector3(0.26f, 0.46f, 0.26f), -20f),
        ],
        [
            new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(1f, 0.14f, 0.14f)),
            new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(1f, 0.14f, 0.14f), 60f),
            new(PrimitiveShape.Cube, Vector3.Zero, new Vector3(1f, 0.14f, 0.14f), 120f),
        ],
        [
            new(PrimitiveShape.Cube, new Vector3(0.08f, 0.3f, 0f), new Vector3(0.5f, 0.16f, 0.16f), 60f),
            new(PrimitiveShape.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(0.42f, 0.16f, 0.16f)),
            new(PrimitiveShape.Cube, new Vector3(-0.08f, -0.18f, 0f), new Vector3(0.5f, 0.16f, 0.16f), 60f),
            new(PrimitiveShape.Cone, new Vector3(-0.22f, -0.42f, 0f), new Vector3(0.22f, 0.3f, 0.22f), 150f),
        ],
        [
            new(PrimitiveShape.Sphere, new Vector3(-0.14f, -0.16f, 0f), new Vector3(0.5f)),
            new(PrimitiveShape.Sphere, new Vector3(0.22f, 0.06f, 0f), new Vector3(0.34f)),
            new(PrimitiveShape.Sphere, new Vector3(-0.06f, 0.32f, 0f), new Vector3(0.22f)),
        ],
    ];

    /// <summary>The colours of the statuses' icons and glows (index = status − 1).</summary>
    public static readonly string[] StatusColours = ["#FF7A1A", "#9EE7FF", "#FFF35C", "#7BE04A"];
}
