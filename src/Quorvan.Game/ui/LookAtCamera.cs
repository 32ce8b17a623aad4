using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>Turns world-space interface along the one direction every label of the scene shares.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void Update()
    {
        var references = GameReferences.Instance;
        if (references == null || references.UIRotation.LengthSquared() <= 0f)
        {
            return;
        }

        Transform.Rotation = MathX.LookRotation(references.UIRotation);
    }
}
