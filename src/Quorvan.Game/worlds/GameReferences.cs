using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Worlds;

/// <summary>
/// The main scene's registry of managers. The first one becomes <see cref="Instance"/>; a second one
/// disables itself and leaves the first in place.
/// </summary>
public sealed class GameReferences : Behaviour
{
    public CameraRig? CameraController;
    public Light? InGameDirectionalLight;
    public Vector3 UIRotation;
    public ChapterManager? ChapterManager;
    public IslandManager? IslandManager;
    public EnvironmentManager? EnvironmentManager;

    static GameReferences() => Statics.Register(static () => Instance = null);

    public static GameReferences? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Enabled = false;
            return;
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
