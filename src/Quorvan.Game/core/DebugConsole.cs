/*
 * Builds a developer panel that starts hidden, grows by one row per added button, and is toggled
 * by key while DevMode.Enabled is true. Build creates the canvas, background and title and stores
 * them in the component; AddEntry and Layout depend on those references. The component sits on the
 * canvas object, not on the panel, so hiding the panel does not stop Update from listening for the
 * keys.
 */
using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Core;

/// <summary>The developer overlay: a button for each developer action, opened with F1 or the backquote key.</summary>
public sealed class DebugConsole : Behaviour
{
    public const int SortingOrder = 90;

    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.92f };
    private static readonly Color Accent = Color.FromHex("#5DD5FF");

    public GameObject? panel;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>
    /// Kept in the order added; the index decides the row in Layout.
    /// </summary>
    private readonly System.Collections.Generic.List<RectTransform> _entries = new();
    private Image? _background;
    private Text? _title;

    /// <summary>The overlay with no button yet; the developer tools add theirs.</summary>
    public static DebugConsole Build(SceneWorld world)
    {
        var canvas = UIFactory.Canvas(world, "DebugConsole", SortingOrder);
        var console = canvas.GameObject.AddComponent<DebugConsole>();
        var background = UIFactory.Image(canvas.Transform, "Panel", Vector2.Zero, Panel, cornerRadius: 24f);
        var title = LocalizedUI.Text(background.Transform, "Title", Texts.DebugConsoleTitle, new Vector2(600f, 100f), 48f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        console._background = background;
        console._title = title;
        console.panel = background.GameObject;
        background.GameObject.SetActive(false);
        return console;
    }

    /// <summary>One more button at the bottom of the list, for a tool that is built after the console.</summary>
    public void AddEntry(string name, System.Action run)
    {
        // Without Build there is no background to parent a button to, so the entry is dropped
        // silently.
        if (_background == null)
        {
            return;
        }

        var button = UIFactory.Button(_background.Transform, name, name, new Vector2(520f, 110f), Accent);
        // The label takes the panel's dark colour, with alpha raised from 0.92 to 1 so the text is
        // opaque.
        button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color = Panel with { A = 1f };
        button.OnClick += run;
        _entries.Add(RectTransform.Of(button.GameObject));
        Layout();
    }

    private void Layout()
    {
        // Two entries give a height of 200 + 2 * 130 = 460: the title sits at 230 - 70 = 160 and
        // the buttons at 40 and -90. The 130 step leaves 20 between buttons 110 high. Since the
        // height changes with the count, all rows are placed again.
        var size = new Vector2(640f, 200f + (_entries.Count * 130f));
        _background!.RectTransform.SizeDelta = size;
        _title!.RectTransform.AnchoredPosition = new Vector2(0f, (size.Y / 2f) - 70f);
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].AnchoredPosition = new Vector2(0f, (size.Y / 2f) - 190f - (i * 130f));
        }
    }

    protected override void Update()
    {
        if (panel == null)
        {
            return;
        }

        var input = Host.Input;
        if (!DevMode.Enabled)
        {
            // Turning developer mode off while the panel is open closes it on the next update.
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
            }

            return;
        }

        // Both keys pressed in the same frame still toggle only once.
        if (input.GetKeyDown(KeyCode.F1) || input.GetKeyDown(KeyCode.Backquote))
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
