/*
 * Clicks tabs at the positions where their graphics are drawn and checks that the tab opens. One
 * probe menu supplies the number of graphics, then each graphic is tried at three heights in a
 * fresh menu that has first been switched to the starting tab. Failures are gathered and reported
 * together at the end.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuTabSwitchTests
{
    /// <summary>
    /// A player aims at what a tab shows: its icon and its label. Every visible part of the tab must
    /// lie on the tab's button, so a click on any of them switches, also mid-animation.
    /// </summary>
    [Theory]
    [InlineData(MenuUiManager.ShopTab, MenuUiManager.StartTab, 0.5f)]
    [InlineData(MenuUiManager.ShopTab, MenuUiManager.StartTab, 0.1f)]
    [InlineData(MenuUiManager.StartTab, MenuUiManager.ShopTab, 0.5f)]
    [InlineData(MenuUiManager.StartTab, MenuUiManager.TurretTab, 0.5f)]
    [InlineData(MenuUiManager.TurretTab, MenuUiManager.StartTab, 0.5f)]
    public void A_click_on_any_part_of_a_tab_opens_it(int from, int to, float wait)
    {
        var misses = new List<string>();
        using var probe = new MenuFixture();
        var parts = new List<Graphic>();
        // Inactive graphics are included here and in the loop below, so index p means the same
        // graphic in both lists.
        Tab(probe.Menu, to).GetComponentsInChildren(parts, includeInactive: true);
        for (var p = 0; p < parts.Count; p++)
        {
            // Fractions of the graphic's height: for a rectangle at Y 100 and 40 high, the taps
            // land at 106, 120 and 134.
            foreach (var fy in new[] { 0.15f, 0.5f, 0.85f })
            {
                // A tap that works changes the open tab, so each point needs a menu that has not
                // been tapped yet.
                using var game = new MenuFixture();
                var menu = game.Menu;
                game.Click(Tab(menu, from).button!);
                // 0.1 seconds is meant to catch the tabs while they still move, so the rectangle
                // is read after this wait and not before.
                game.Host.RunFor(wait);
                var part = new List<Graphic>();
                Tab(menu, to).GetComponentsInChildren(part, includeInactive: true);
                // The dot may rightly be hidden, so it is left out and does not count as a miss.
                if (part[p].GameObject.Name == "Notification")
                {
                    continue;
                }

                if (!part[p].GameObject.ActiveInHierarchy)
                {
                    misses.Add($"{part[p].GameObject.Name} is hidden");
                    continue;
                }

                var r = part[p].RectTransform.ScreenRect;
                var at = new Vector2(r.Center.X, r.Y + (r.Height * fy));
                game.Host.Tap(at);
                game.Host.Step();
                if (menu.CurrentlyOpenTab != to)
                {
                    misses.Add($"{part[p].GameObject.Name} at {at}: still tab {menu.CurrentlyOpenTab}");
                }
            }
        }

        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>
    /// An index other than the turret or start tab gives the shop's button.
    /// </summary>
    private static MenuTabButton Tab(MenuUiManager menu, int index) => index switch
    {
        MenuUiManager.TurretTab => menu.MenuTabUpgrade!,
        MenuUiManager.StartTab => menu.MenuTabWorld!,
        _ => menu.MenuTabLocked!,
    };
}
