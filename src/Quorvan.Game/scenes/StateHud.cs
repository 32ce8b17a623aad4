using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Services;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Scenes;

/// <summary>
/// Until the menus exist: the current game state's name at the top of the screen and the menu's
/// version line at the bottom. The labels change only when what they show does.
/// </summary>
public sealed class StateHud : Behaviour
{
    public const int SortingOrder = 10;

    private Text _state = null!;
    private Text _version = null!;
    private GameStateAsset? _shownState;
    private bool _shownConfigReady;
    private bool _versionShown;

    /// <summary>The state label.</summary>
    public Text StateText => _state;

    /// <summary>The version line label.</summary>
    public Text VersionText => _version;

    public static StateHud Build(SceneWorld world)
    {
        var canvas = UIFactory.Canvas(world, "StateHud", SortingOrder);
        var hud = canvas.GameObject.AddComponent<StateHud>();

        hud._state = UIFactory.Text(canvas.Transform, "State", string.Empty, new Vector2(1000f, 90f), 48f);
        hud._state.Alignment = TextAnchor.MiddleCenter;
        hud._state.RaycastTarget = false;
        Pin(hud._state.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f));

        hud._version = UIFactory.Text(canvas.Transform, "Version", string.Empty, new Vector2(1000f, 60f), 32f);
        hud._version.Alignment = TextAnchor.MiddleCenter;
        hud._version.Color = new Color(1f, 1f, 1f, 0.8f);
        hud._version.RaycastTarget = false;
        Pin(hud._version.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        return hud;
    }

    protected override void LateUpdate()
    {
        var states = StateTransitionManager.Instance;
        var current = states?.stateMachineManager.Current;
        if (current != null && current != _shownState)
        {
            _shownState = current;
            _state.Value = string.Format(CultureInfo.InvariantCulture, Texts.StateLabel, current.Name);
        }

        // The test group comes with the remote configuration, so the line is built again once it is read.
        var services = PublisherServices.Current;
        if (!_versionShown || services.RemoteConfigReady != _shownConfigReady)
        {
            _versionShown = true;
            _shownConfigReady = services.RemoteConfigReady;
            _version.Value = VersionLine.Build(AppVersion.Current, new BuildSettings(), services);
        }
    }

    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }
}
