/*
 * Decides which placed boxes count as linked to the exit. RefreshGrid empties the connected set,
 * refills it by a search from the exit tile, and only then sets the states, so each box is judged
 * on the finished result. The queue and the visited grid are kept between runs to avoid allocating
 * them each time.
 */
using System.Collections.Generic;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Grid;

public sealed partial class GridManager
{
    private readonly Queue<Tile> _searchQueue = new();
    private bool[,] _visited = new bool[0, 0];

    /// <summary>Recomputes which boxes reach the exit and tells each box whose state changed.</summary>
    public void RefreshGrid()
    {
        _connectedGridObject.Clear();
        // With no exit needed, each placed box counts as connected, wherever it stands.
        if (!needConnectionToExit)
        {
            foreach (var box in _placedObject)
            {
                _connectedGridObject.Add(box);
                box.SetState(State.Connected);
            }

            return;
        }

        var exit = _tileConnectedToExit;
        // Nothing can be reached without an occupied exit tile, so the set stays empty.
        if (exit == null || exit.IsAvailable)
        {
            foreach (var box in _placedObject)
            {
                box.SetState(State.Disconnected);
            }

            return;
        }

        SearchFromExit(exit);
        foreach (var box in _placedObject)
        {
            box.SetState(_connectedGridObject.Contains(box) ? State.Connected : State.Disconnected);
        }
    }

    /// <summary>Breadth-first through occupied tiles only; a box is connected when any of its tiles is reached.</summary>
    private void SearchFromExit(Tile exit)
    {
        if (_visited.GetLength(0) != numberOfColumns || _visited.GetLength(1) != numberOfRows)
        {
            _visited = new bool[numberOfColumns, numberOfRows];
        }
        else
        {
            System.Array.Clear(_visited);
        }

        _searchQueue.Clear();
        _searchQueue.Enqueue(exit);
        while (_searchQueue.Count > 0)
        {
            var tile = _searchQueue.Dequeue();
            // Tiles are marked when taken out, not when queued, so two neighbours can queue the
            // same tile; the second copy is dropped here.
            if (_visited[tile.X, tile.Y])
            {
                continue;
            }

            _visited[tile.X, tile.Y] = true;
            if (tile.GridObject != null)
            {
                _connectedGridObject.Add(tile.GridObject);
            }

            for (var k = 0; k < 4; k++)
            {
                var next = GetTile(tile.X + dRow[k], tile.Y + dColumn[k]);
                // Empty tiles are not queued, so a gap between boxes breaks the link.
                if (next != null && !_visited[next.X, next.Y] && next.GridObject != null)
                {
                    _searchQueue.Enqueue(next);
                }
            }
        }
    }
}
