/*
 * Builds the recap's object tree once and hands its parts to a ChestRecap component, which holds
 * the references and takes the clicks. Build nests everything under one full-screen button image:
 * the card sits in it, and the turret and token layouts sit in the card. Both layouts are made
 * whatever the chest holds, with the token parts switched off at the end and the turret part left
 * on. The canvas is still inactive when Build returns, so the caller gets a recap that does not
 * show yet.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Chests;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>Builds the chest's recap: a dimmed screen that is one big button, with the reward's card in the middle.</summary>
public static class ChestRecapBuilder
{
    /// <summary>Over the run's interface, under the end-of-run screen that follows it.</summary>
    public const int SortingOrder = 35;

    /// <summary>
    /// Shared by the card and both layout groups, so offsets inside either group are measured from
    /// the card's middle.
    /// </summary>
    public static readonly Vector2 CardSize = new(860f, 960f);

    private static readonly Color Card = Color.FromHex("#1E2430") with { A = 0.96f };
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color Ink = Color.FromHex("#1E2430");

    public static ChestRecap Build(SceneWorld world, FailUIManager endOfRun, Chest chest, ToyManager? toy)
    {
        var canvas = UIFactory.Canvas(world, "ChestRecap", SortingOrder);
        var go = canvas.GameObject;
        // Switched off before the component is added, so the recap is not active while its
        // references are still being filled in below.
        go.SetActive(false);
        var recap = go.AddComponent<ChestRecap>();
        recap.endOfRun = endOfRun;
        recap.chest = chest;
        recap.toy = toy;

        // The whole screen is the continue button.
        var screen = UIFactory.Image(canvas.Transform, "Continue Button", Vector2.Zero, Color.FromHex("#0B0E14") with { A = 0.7f });
        screen.RectTransform.Stretch();
        var button = screen.GameObject.AddComponent<Button>();
        // White in these three states too, so hovering, pressing or disabling the button gives the
        // dimmed backdrop no colour change across the whole screen.
        button.Colors = ColorTint.Default with { Disabled = Color.White, Pressed = Color.White, Highlighted = Color.White };
        button.OnClick += recap.OnClick_ContinueToFailUI;
        recap.button = button;

        var card = UIFactory.Image(screen.Transform, "Card", CardSize, Card, cornerRadius: 48f);
        // Lets a tap on the card reach the screen button behind it; the images and labels laid on
        // the card do the same.
        card.RaycastTarget = false;
        card.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        recap.card = card.RectTransform;
        var c = card.Transform;

        recap.recapHeading = Label(c, "Heading", Texts.ChestRecapTurret, new Vector2(780f, 110f), 76f, new Vector2(0f, 420f));
        recap.recapHeading.Color = Gold;

        // The turret: its look on a lit well, its name, its rarity and what it does.
        var turret = UIFactory.Element(c, "Turret Specific", CardSize);
        // Holds only the well, badge and description, so one switch hides them together.
        recap.turretSpecific = turret.GameObject;
        var well = UIFactory.Image(turret.Transform, "Well", new Vector2(420f, 380f), Color.FromHex("#12161E"), cornerRadius: 40f);
        well.RaycastTarget = false;
        well.RectTransform.AnchoredPosition = new Vector2(0f, 140f);
        recap.turretImage = TurretPortrait.Create(well.Transform, "Turret Image", new Vector2(0f, 10f), 1.35f);
        // Reads its first colour from the recap's own commonBadge, so the component must exist
        // before this line.
        recap.rarityBadge = UIFactory.Image(turret.Transform, "Rarity Badge", new Vector2(240f, 64f), recap.commonBadge.Color, cornerRadius: 32f);
        recap.rarityBadge.RaycastTarget = false;
        recap.rarityBadge.RectTransform.AnchoredPosition = new Vector2(0f, -220f);
        recap.rarityBadgeLabel = Label(recap.rarityBadge.Transform, "Label", Texts.RarityCommon, new Vector2(240f, 64f), 40f, Vector2.Zero);
        recap.rarityBadgeLabel.Color = Ink;
        recap.turretDescription = Label(turret.Transform, "Turret Description", string.Empty, new Vector2(760f, 130f), 40f, new Vector2(0f, -340f));
        recap.turretDescription.Color = Color.FromHex("#C8D0DC");

        // The tokens: a heap of the three kinds and the line under the total.
        var tokens = UIFactory.Element(c, "Token Specific", CardSize);
        recap.tokenSpecific = tokens.GameObject;
        Label(tokens.Transform, "Tokens Body", Texts.ChestTokensBody, new Vector2(760f, 80f), 48f, new Vector2(0f, -250f)).Color = Color.FromHex("#C8D0DC");
        // The heap hangs from the card and not from the token group, so it has its own reference
        // and must be switched separately.
        recap.tokenTresor = Treasure(c);

        // A child of the card, outside both groups, so it stays when either is hidden. It fits
        // between the well, whose lower edge is at 140 - 190 = -50, and the badge, whose upper
        // edge is at -220 + 32 = -188.
        recap.turretTitle = Label(c, "Turret Title", string.Empty, new Vector2(780f, 100f), 64f, new Vector2(0f, -130f));

        // Placed on the screen below the card: the card ends at 60 - 480 = -420 and this label
        // starts at -500 + 40 = -460.
        var hint = Label(screen.Transform, "Tap To Continue", Texts.ChestTapToContinue, new Vector2(800f, 80f), 48f, new Vector2(0f, -500f));
        hint.Color = Color.FromHex("#5DD5FF");
        recap.tapToContinue = hint.GameObject;
        tokens.GameObject.SetActive(false);
        recap.tokenTresor.SetActive(false);
        return recap;
    }

    // A heap of the three kinds' own marks (diamond, lightning, cross), each in its colour.
    private static GameObject Treasure(Transform card)
    {
        var heap = UIFactory.Element(card, "Token Tresor", new Vector2(600f, 380f));
        heap.AnchoredPosition = new Vector2(0f, 120f);
        LocalizedText[] kinds = [Texts.TokenIconDamage, Texts.TokenIconFireRate, Texts.TokenIconHealth];
        Vector2[] spots = [new(-150f, -50f), new(0f, 40f), new(150f, -50f), new(-75f, 110f), new(75f, 110f), new(0f, -110f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // Six spots share three kinds, so each mark appears twice: spots 0 and 3 take the
            // first kind, 1 and 4 the second, 2 and 5 the third.
            Label(heap.Transform, "Token " + i, kinds[i % 3], new Vector2(170f, 170f), 150f, spots[i]);
        }

        return heap.GameObject;
    }

    /// <summary>
    /// Makes the text empty through the string overload, then binds it, so the wording comes from
    /// the localized value.
    /// </summary>
    private static Text Label(Transform parent, string name, LocalizedText value, Vector2 size, float fontSize, Vector2 at)
    {
        var text = Label(parent, name, string.Empty, size, fontSize, at);
        LocalizedLabel.Bind(text, value);
        return text;
    }

    /// <summary>
    /// Used directly for texts that start empty; raycasts are off so no label blocks the button
    /// under it.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, Vector2 size, float fontSize, Vector2 at)
    {
        var text = UIFactory.Text(parent, name, value, size, fontSize);
        text.Alignment = Quorvan.Engine.Text.TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.AnchoredPosition = at;
        return text;
    }
}
