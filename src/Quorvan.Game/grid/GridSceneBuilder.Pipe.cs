/*
 * Builds the pipe from the exit tile to the bill case and wires the EndAnimator that uses them.
 * The positions follow from the exit tile, the tile size and the board's right edge, so the grid
 * must have built its tiles first. Four path points give three pipe segments, and the templates
 * for bulges and bills are set before the object is activated.
 */
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Grid;

public static partial class GridSceneBuilder
{
    private static readonly Color PipeColor = Color.FromHex("#8E9AAF");
    private static readonly Color BillColor = Color.FromHex("#6DBE6A");

    /// <summary>The pipe leaves the exit tile to the right and drops its bills into the case beside the board.</summary>
    private static EndAnimator BuildPipeAndCase(SceneWorld world, GridManager grid, ToyManager toy, ObjectPool pool)
    {
        var exit = grid.ExitTile;
        // Without an exit tile the board's centre stands in, so the pipe is still built. The
        // tile's centre is added because its transform alone does not hold its place on the board.
        var exitCenter = exit == null ? BoardCenter : exit.Transform.Position + exit.GetTileCenter();
        var s = grid.tileSize;
        // Half the board's width right of its centre: 6 columns of size 1 put the edge 3 units
        // out, and the case's centre at 3.85.
        var boardRight = BoardCenter.X + (grid.numberOfColumns * s / 2f);
        var pipeY = exitCenter.Y + 0.25f;
        var caseCenter = new Vector3(boardRight + 0.85f, exitCenter.Y, exitCenter.Z + (s * 0.6f));

        var go = new GameObject(world, "Pipe End");
        // Inactive while the EndAnimator's fields are filled; it is switched on at the end, when
        // the path, templates and pool are in place.
        go.SetActive(false);
        var stack = new GameObject(world, "Bill Stack");
        stack.Transform.Position = caseCenter;
        stack.Transform.LocalScale = new Vector3(StackScale);

        // World positions in travel order: the exit tile's right edge, just past the board, above
        // the case's x, then along z toward the case. With tile size 1 the last leg is 0.6 - 0.2 =
        // 0.4 long.
        var points = new[]
        {
            new Vector3(exitCenter.X + (s * 0.5f), pipeY, exitCenter.Z),
            new Vector3(boardRight + 0.35f, pipeY, exitCenter.Z),
            new Vector3(caseCenter.X, pipeY + 0.2f, exitCenter.Z),
            new Vector3(caseCenter.X, pipeY + 0.2f, caseCenter.Z - 0.2f),
        };

        var end = go.AddComponent<EndAnimator>();
        end.pool = pool;
        end.toyManager = toy;
        end.gridManager = grid;
        end.stackTransform = stack.Transform;
        for (var i = 0; i < points.Length; i++)
        {
            var point = new GameObject(world, "Pipe Point " + i);
            point.Transform.SetParent(go.Transform, worldPositionStays: false);
            point.Transform.Position = points[i];
            end.pipePath.Add(point.Transform);
            // The first point has no predecessor, so each segment is laid when its far end is
            // reached.
            if (i > 0)
            {
                PipeSegment(go.Transform, points[i - 1], points[i]);
            }
        }

        // Taken from the finished path, so the pipe's start and the bills' spawn point stay at its
        // two ends if points are added.
        end.pipeTransform = end.pipePath[0];
        end.billSpawnTransform = end.pipePath[^1];

        // The stack's origin is the case's floor: the case is a thin tray there, and bills pile up from it.
        var suitcase = new GameObject(world, "Suitcase");
        suitcase.Transform.SetParent(stack.Transform, worldPositionStays: false);
        // As a child of the stack, the tray is scaled by StackScale too. The added 0.6 leaves a
        // rim of 0.3, in stack units, on each side of the bills.
        suitcase.Transform.LocalScale = new Vector3((EndAnimator.Width * EndAnimator.BillWidth) + 0.6f, 0.02f, (EndAnimator.Depth * EndAnimator.BillDepth) + 0.6f);
        end.suitcaseMesh = suitcase.AddComponent<MeshRenderer>();
        end.suitcaseMesh.Material = new Material(Color.FromHex("#6B4A2E"));

        end.pipeBulgeTemplate = new ObjectTemplate("Pipe Bulge", b =>
        {
            b.Transform.LocalScale = new Vector3(0.42f);
            var look = b.AddComponent<MeshRenderer>();
            look.Shape = PrimitiveShape.Sphere;
            look.Material = new Material(PipeColor);
            b.AddComponent<PipeBulge>().speed = 9f;
        });
        end.billTemplate = new ObjectTemplate("Bill", b =>
        {
            // The paper is a child, so its size does not touch the bill's own scale. At 0.92 of
            // the width and depth, neighbouring bills show a thin gap.
            var visual = new GameObject(b.World, "Paper");
            visual.Transform.SetParent(b.Transform, worldPositionStays: false);
            visual.Transform.LocalScale = new Vector3(EndAnimator.BillWidth * 0.92f, EndAnimator.BillHeight * 0.9f, EndAnimator.BillDepth * 0.92f);
            visual.AddComponent<MeshRenderer>().Material = new Material(BillColor);
            b.AddComponent<Bill>().parabola = BillArc;
        });

        // Eight bulges are made ready up front; bills get no such prefill here.
        pool.Prefill(end.pipeBulgeTemplate, 8);
        go.SetActive(true);
        return end;
    }

    // 4u(1 − u): up from the pipe, a top halfway, down into the case; one curve for every bill.
    private static readonly AnimationCurve BillArc = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f));

    /// <summary>
    /// Lays a box centred between the two points with its z axis along the run. The points must
    /// differ, as a zero-length delta cannot be normalized.
    /// </summary>
    private static void PipeSegment(Transform parent, Vector3 from, Vector3 to)
    {
        var go = new GameObject(parent.GameObject.World, "Pipe");
        go.Transform.SetParent(parent, worldPositionStays: false);
        var delta = to - from;
        go.Transform.Position = (from + to) * 0.5f;
        go.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(delta), Vector3.UnitY);
        // The extra 0.3 equals the pipe's thickness and reaches 0.15 past each end, so
        // neighbouring segments overlap at the bends. A run of 0.4 becomes 0.7 long.
        go.Transform.LocalScale = new Vector3(0.3f, 0.3f, delta.Length() + 0.3f);
        go.AddComponent<MeshRenderer>().Material = new Material(PipeColor);
    }
}
