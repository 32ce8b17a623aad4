using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// Lifts chosen layers of the board out of a dimmed screen. Two overlay cameras ride on the main
/// camera: the first films only the veil that darkens everything drawn so far, the second films only
/// the highlighted layers, in front of the veil.
/// </summary>
public sealed class Highlighting3D : Behaviour
{
    /// <summary>Films the veil.</summary>
    public Camera? cameraOverlay1;

    /// <summary>Films the highlighted layers.</summary>
    public Camera? cameraOverlay2;

    /// <summary>A spare overlay, kept off: nothing draws through it yet.</summary>
    public Camera? cameraOverlay3;

    /// <summary>The camera the overlays see as.</summary>
    public Camera? mainCamera;

    public int myLayerMask;

    public bool IsHighlighting => cameraOverlay1 is { Enabled: true } && cameraOverlay2 is { Enabled: true };

    public void EnableHighlighting(bool b, int layerMaskToHighlight)
    {
        if (cameraOverlay1 != null)
        {
            cameraOverlay1.Enabled = b;
        }

        if (cameraOverlay2 != null)
        {
            cameraOverlay2.Enabled = b;
            cameraOverlay2.CullingMask = layerMaskToHighlight;
        }

        myLayerMask = layerMaskToHighlight;
        Follow();
    }

    protected override void LateUpdate()
    {
        if (IsHighlighting)
        {
            Follow();
        }
    }

    /// <summary>The overlays stand where the main camera stands (they are its children) and see as it sees.</summary>
    private void Follow()
    {
        if (mainCamera == null)
        {
            return;
        }

        Match(cameraOverlay1);
        Match(cameraOverlay2);
    }

    private void Match(Camera? overlay)
    {
        if (overlay == null)
        {
            return;
        }

        var main = mainCamera!;
        overlay.FieldOfView = main.FieldOfView;
        overlay.MinAspect = main.MinAspect;
        overlay.NearClip = main.NearClip;
        overlay.FarClip = main.FarClip;
        overlay.Orthographic = main.Orthographic;
        overlay.OrthographicSize = main.OrthographicSize;
    }
}
