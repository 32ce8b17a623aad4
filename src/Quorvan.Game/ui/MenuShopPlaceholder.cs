using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Economy;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>The shop tab until the shop sells anything: the gem balance and a note that nothing is for sale yet.</summary>
public sealed class MenuShopPlaceholder : Behaviour
{
    private readonly Action _showGems;
    private Text? _gems;
    private LocalizedLabel? _gemsLabel;

    public MenuShopPlaceholder() => _showGems = ShowGems;

    /// <summary>The gem label as it reads now.</summary>
    public Text? GemsText => _gems;

    internal void Build(Transform screen)
    {
        var panel = UIFactory.Image(screen, "Panel", new Vector2(900f, 620f), MenuSceneBuilder.PanelSolid with { A = 0.96f }, cornerRadius: 40f);
        panel.RaycastTarget = false;
        MenuSceneBuilder.Label(panel.Transform, "Heading", Texts.MenuTabShop, new Vector2(800f, 100f), 72f).RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        _gems = MenuSceneBuilder.Label(panel.Transform, "Gems", string.Empty, new Vector2(800f, 80f), 52f);
        _gems.Color = Quorvan.Engine.Rendering.Color.FromHex("#FF66FF");
        _gems.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        var note = MenuSceneBuilder.Label(panel.Transform, "Empty", Texts.MenuShopEmpty, new Vector2(760f, 160f), 40f);
        note.Wrapping = true;
        note.RectTransform.AnchoredPosition = new Vector2(0f, -150f);
    }

    protected override void OnEnable()
    {
        GemManager.onGemChanged += _showGems;
        ShowGems();
    }

    protected override void OnDisable() => GemManager.onGemChanged -= _showGems;

    private void ShowGems()
    {
        if (_gems != null)
        {
            // Bound once, so a language switch writes the count again in the new form.
            _gemsLabel ??= LocalizedLabel.Bind(_gems, static () => string.Format(CultureInfo.InvariantCulture, Texts.MenuShopGems, GemManager.Gems));
            _gemsLabel.Refresh();
        }
    }
}
