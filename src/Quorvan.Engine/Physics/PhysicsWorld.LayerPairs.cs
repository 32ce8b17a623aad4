using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // One row a layer: bit b says the layer meets layer b. Every pair meets until the game says not.
    private readonly int[] _layerMeets = CreateLayerMeets();

    /// <summary>
    /// Makes colliders on two layers pass through each other for trigger contacts (or meet again): a
    /// stream of shots that overlap one another need not be paired and told every tick. Queries and
    /// rays still find every layer their mask asks for.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerMeets[layerA] &= ~(1 << layerB);
            _layerMeets[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMeets[layerA] |= 1 << layerB;
            _layerMeets[layerB] |= 1 << layerA;
        }
    }

    /// <summary>True when contacts between the two layers are left out.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMeets[layerA] & (1 << layerB)) == 0;
    }

    private static int[] CreateLayerMeets()
    {
        var meets = new int[Layers.Count];
        meets.AsSpan().Fill(Layers.All);
        return meets;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }
}
