/*
 * Checks that the number of rarity pips is the same in four places: the turret on the field, a
 * portrait, the inventory cards and the rows of the field guide. One booted menu serves all four.
 * The field turret and the portrait are built anew for each rarity, while the cards and guide rows
 * are those the menu made itself.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>A turret's rarity is counted in pips wherever its ring's colour tells it: one, two, three.</summary>
public sealed class RarityPipsTests
{
    private static int Shown(IEnumerable<Image> pips) => pips.Count(p => p.GameObject.ActiveSelf);

    [Fact]
    public void The_field_the_inventory_the_portraits_and_the_guide_show_one_pip_for_common_two_for_rare_three_for_epic()
    {
        using var f = new MenuFixture(s =>
        {
            // Each model but None is marked as met in every rarity, because the guide rows below
            // must show an active portrait.
            foreach (var model in Enum.GetValues<Model>().Where(m => m != Model.None))
            {
                foreach (var rarity in Enum.GetValues<Rarity>())
                {
                    s.progression.fieldGuide.MeetTurret(new TurretType(model, rarity));
                }
            }
        });

        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            // The enum value counts from zero, so Common (0) gives one pip and Epic (2) gives
            // three.
            var expected = (int)rarity + 1;

            // On the field: studs on the turret's base.
            var turret = f.Host.World.Instantiate(CombatSceneBuilder.TurretVisualTemplate(new TurretType(Model.Sniper, rarity)));
            var studs = Enumerable.Range(0, turret.Transform.ChildCount).Count(i => turret.Transform.GetChild(i).GameObject.Name.StartsWith("Rarity Pip", StringComparison.Ordinal));
            Assert.Equal(expected, studs);

            // A portrait shown again for another rarity takes that rarity's count, centred.
            var portrait = TurretPortrait.Create(f.Menu.fieldGuide!.popup.Transform, "Test Portrait " + rarity, default, 1f);
            // Epic comes first because it has the most pips: one left over from it would spoil a
            // smaller count.
            portrait.Show(new TurretType(Model.Classic, Rarity.Epic));
            portrait.Show(new TurretType(Model.Classic, rarity));
            Assert.Equal(expected, Shown(portrait.pips));
            // Positions that mirror each other around zero cancel out, so a sum of 0 stands for a
            // centred row.
            var xs = portrait.pips.Where(p => p.GameObject.ActiveSelf).Sum(p => p.RectTransform.AnchoredPosition.X);
            Assert.Equal(0f, xs, 3);
        }

        // Every inventory card, and every turret row of the guide once open.
        var cards = new List<InventoryWeaponButton>();
        f.Host.World.FindAll(cards, includeInactive: true);
        // Without a card the loop below would pass and check nothing.
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            card.SetAppearance();
            Assert.Equal((int)card.turretType.rarity + 1, card.rarityPips.Count(p => p.GameObject.ActiveSelf));
        }

        var guide = f.Menu.fieldGuide!;
        guide.OnClick_Open();
        foreach (var (so, row) in guide.turretRows)
        {
            Assert.True(row.portrait.GameObject.ActiveSelf);
            Assert.Equal((int)so.type.rarity + 1, Shown(row.portrait.pips));
        }
    }
}
