using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Core;

/// <summary>The developer overlay: a button for each of the cheat's actions, opened with F1 or the backquote key.</summary>
public sealed class DebugConsole : Behaviour
{
    public const int SortingOrder = 90;

    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.92f };
    private static readonly Color Accent = Color.FromHex("#5DD5FF");

    public GameObject? panel;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public static DebugConsole Build(SceneWorld world, Cheat cheat)
    {
        var canvas = UIFactory.Canvas(world, "DebugConsole", SortingOrder);
        var console = canvas.GameObject.AddComponent<DebugConsole>();
        var actions = cheat.Actions;
        var size = new Vector2(640f, 200f + (actions.Count * 130f));
        var background = UIFactory.Image(canvas.Transform, "Panel", size, Panel, cornerRadius: 24f);
        var title = UIFactory.Text(background.Transform, "Title", Texts.DebugConsoleTitle, new Vector2(600f, 100f), 48f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        title.RectTransform.AnchoredPosition = new Vector2(0f, (size.Y / 2f) - 70f);
        for (var i = 0; i < actions.Count; i++)
        {
            var button = UIFactory.Button(background.Transform, actions[i].Name, actions[i].Name, new Vector2(520f, 110f), Accent);
            button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color = Panel with { A = 1f };
            RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(0f, (size.Y / 2f) - 190f - (i * 130f));
            button.OnClick += actions[i].Run;
        }

        console.panel = background.GameObject;
        background.GameObject.SetActive(false);
        return console;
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
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
            }

            return;
        }

        if (input.GetKeyDown(KeyCode.F1) || input.GetKeyDown(KeyCode.Backquote))
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
