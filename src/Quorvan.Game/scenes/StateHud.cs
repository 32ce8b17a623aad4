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

    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.85f };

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

        hud._state = Label(canvas.Transform, "State", new Vector2(560f, 100f), 48f, new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        hud._version = Label(canvas.Transform, "Version", new Vector2(900f, 64f), 32f, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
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

    /// <summary>A white label on a dark rounded panel, so it reads over any ground.</summary>
    private static Text Label(Transform parent, string name, Vector2 size, float fontSize, Vector2 anchor, Vector2 offset)
    {
        var panel = UIFactory.Image(parent, name, size, Panel, cornerRadius: size.Y * 0.5f);
        panel.RaycastTarget = false;
        Pin(panel.RectTransform, anchor, offset);
        var text = UIFactory.Text(panel.Transform, "Label", string.Empty, size, fontSize);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }
}
