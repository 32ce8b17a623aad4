using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

/// <summary>
/// A short line near the bottom edge when a save could not be written: it shows for a few real
/// seconds after each failure (saves happen on pause, when game time stands still) and goes as soon
/// as a later save succeeds. It lives beside the save manager, over every scene.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const int SortingOrder = 900;

    /// <summary>Real seconds the line stays after a failed write.</summary>
    public const float ShowSeconds = 4f;

    private static readonly Color PanelColor = new(0.118f, 0.141f, 0.188f, 0.85f);

    private SaveManager? _saves;
    private GameObject _panel = null!;
    private int _shownFailures;
    private float _remaining;

    /// <summary>True while the line is on screen.</summary>
    public bool Showing => _panel.ActiveSelf;

    /// <summary>Builds the notice's canvas for a save manager; it survives scene loads with it.</summary>
    public static SaveNotice Build(SceneWorld world, SaveManager saves)
    {
        var canvas = UIFactory.Canvas(world, "SaveNotice", SortingOrder);
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice._saves = saves;
        notice._shownFailures = saves.WriteFailures;

        var panel = UIFactory.Image(canvas.Transform, "Panel", new Vector2(760f, 64f), PanelColor, cornerRadius: 20f);
        panel.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        panel.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 72f);
        var line = LocalizedUI.Text(panel.Transform, "Line", Texts.SaveFailedNotice, new Vector2(720f, 56f), 28f);
        line.Alignment = TextAnchor.MiddleCenter;
        notice._panel = panel.GameObject;
        notice._panel.SetActive(false);
        return notice;
    }

    protected override void LateUpdate()
    {
        var saves = _saves;
        if (saves == null)
        {
            return;
        }

        if (saves.WriteFailures != _shownFailures)
        {
            _shownFailures = saves.WriteFailures;
            _remaining = ShowSeconds;
        }
        else if (_remaining > 0f)
        {
            _remaining -= Host.Time.UnscaledDeltaTime;
        }

        var show = saves.LastWriteFailed && _remaining > 0f;
        if (show != _panel.ActiveSelf)
        {
            _panel.SetActive(show);
        }
    }
}
