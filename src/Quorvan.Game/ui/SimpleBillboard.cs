using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.UI;

/// <summary>Keeps a world-space label turned to the camera, upright and read from the front.</summary>
public sealed class SimpleBillboard : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() > 0f)
        {
            Transform.Rotation = MathX.LookRotation(toCamera);
        }

        // Only the tilt follows the camera; the heading stays fixed, so a row of labels reads as one line.
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = euler with { Y = 180f };
    }
}
