using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Worlds;

/// <summary>The sky, ambient light and ground colour of an environment, applied while it stands.</summary>
public sealed class EnvironmentLook : Behaviour
{
    public Color skyColor = Color.White;
    public Color ambientColor = Color.White;
    public Color groundColor = Color.White;

    protected override void OnEnable()
    {
        var settings = Host.Rendering.Settings;
        settings.SkyColor = skyColor;
        settings.AmbientColor = ambientColor;
        var manager = GetComponentInParent<EnvironmentManager>();
        if (manager?.ground != null)
        {
            manager.ground.Material.Color = groundColor;
        }
    }
}
