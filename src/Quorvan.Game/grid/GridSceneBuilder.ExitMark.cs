using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Grid;

public static partial class GridSceneBuilder
{
    /// <summary>
    /// A glowing arrow across the exit tile, pointing into the pipe: the tile boxes must reach. A box
    /// standing there hides it, and its own glowing floor takes over.
    /// </summary>
    private static GameObject BuildExitMark(GridManager grid)
    {
        var s = grid.tileSize;
        var exit = grid.ExitTile;
        var center = exit == null ? BoardCenter : exit.Transform.Position + exit.GetTileCenter();
        var go = new GameObject(grid.GameObject.World, "Exit Mark");
        go.Transform.SetParent(grid.Transform, worldPositionStays: false);
        go.Transform.Position = center + new Vector3(0f, 0.035f, 0f);

        var material = new Material(LinkColor, emissive: true) { Name = "Exit Mark" };
        var thickness = 0.09f * s;
        Bar(go.Transform, "Shaft", new Vector3(-0.06f * s, 0f, 0f), new Vector3(0.5f * s, 0.02f, thickness), 0f, material);

        // The head: two bars meeting at the tip, near the tile's edge on the pipe's side.
        var tip = 0.34f * s;
        var arm = 0.26f * s;
        var back = arm * 0.5f * 0.7071f;
        Bar(go.Transform, "Head Upper", new Vector3(tip - back, 0f, back), new Vector3(arm, 0.02f, thickness), 45f, material);
        Bar(go.Transform, "Head Lower", new Vector3(tip - back, 0f, -back), new Vector3(arm, 0.02f, thickness), -45f, material);
        OnLayer(go.Transform, GridLayers.TileVisual);
        return go;
    }

    private static void Bar(Transform parent, string name, Vector3 at, Vector3 size, float yaw, Material material)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathX.FromEuler(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Material = material;
    }
}
