/*
 * Opens a named screen at a given window size and language, then measures what the interface would
 * draw and gathers every misfit into one list. Cases supplies the rows, Open brings a freshly
 * booted game to the screen, and the test walks the draw list canvas by canvas. For the run
 * screens it also projects points of the board, and for the wave points of the enemies' path,
 * through the main camera. Nothing fails until the end, so one failing row names its problems
 * together. Open depends on order: the save file and remote values must be in place before the
 * host is built.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>
/// Every window shape the game allows shows the whole interface and the whole board: each drawn
/// box inside the window, each text at least <see cref="LayoutRules.MinTextPixels"/> high, and the
/// board's grid, slots, belt, bill case and turret places on screen. Read from the layout model.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>
    /// Seven sizes times 22 screens give 154 Chinese rows, with the English ones on top. A new
    /// screen name also needs its setup in Open. Without a case there it is simply measured as a
    /// returning player's menu.
    /// </summary>
    public static TheoryData<int, int, string, Language> Cases()
    {
        var data = new TheoryData<int, int, string, Language>();
        (int W, int H)[] sizes = [(540, 960), (450, 1000), (400, 1000), (1280, 720), (LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight), (2560, 1440), (900, 900)];
        foreach (var (w, h) in sizes)
        {
            foreach (var screen in new[] { "first run", "wave", "wave preview", "menu", "settings popup", "pause", "won", "won with gauge", "turret screen", "shop", "chest recap", "drops popup", "guided step 1", "guided step 2", "guided step 9", "keys help", "pause stats", "won stats", "field guide turrets", "field guide enemies", "field guide power-ups", "field guide power-ups end" })
            {
                data.Add(w, h, screen, Language.Chinese);

                // English words run longer: the default window and the smallest one are checked in both.
                if ((w, h) is (540, 960) or (LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight))
                {
                    data.Add(w, h, screen, Language.English);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_fits_the_window_and_every_text_is_readable(int width, int height, string screen, Language language)
    {
        // Declared before the host so that it is disposed after it, which keeps the save folder in
        // place for as long as the game runs.
        using var folder = new TempFolder();
        using var host = Open(folder, screen, width, height);
        // Switched only after the screen is open, so the labels get two frames to take the new
        // words before they are measured.
        Game.Locale.Languages.Set(language);
        host.RunFrames(2);

        var problems = new List<string>();
        var window = new UIRect(0f, 0f, width, height);
        // The interface is designed for 1080 by 1920 and scaled by the tighter side. At 1280x720
        // the scale is min(1.185, 0.375) = 0.375, so the column is 405 wide and 720 high and
        // starts at x = 437.5. At 540x960 it fills the window.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var column = new UIRect((width - (1080f * scale)) / 2f, (height - (1920f * scale)) / 2f, 1080f * scale, 1920f * scale);
        var list = host.UI.DrawList;
        var items = list.Items;
        foreach (var c in list.Canvases.ToArray().Where(c => c.RenderMode != CanvasRenderMode.WorldSpace))
        {
            // A canvas owns one unbroken stretch of the shared item list, beginning at FirstItem.
            for (var i = c.FirstItem; i < c.FirstItem + c.ItemCount; i++)
            {
                var item = items[i];
                // A clipped item is judged by the part that shows. A list row scrolled wholly out
                // of view gets a zero or negative size from Intersect and is skipped just below,
                // as are items that are almost transparent.
                var box = item.Clipped ? Intersect(item.ScreenRect, item.ClipScreenRect) : item.ScreenRect;
                if (box.Width <= 0f || box.Height <= 0f || item.Color.A <= 0.01f)
                {
                    continue;
                }

                // A box outside the window is reported once, here. One that stays inside the
                // window but reaches past the column passes only if it also covers the whole
                // window.
                if (!Inside(window, box))
                {
                    problems.Add($"{Path(item.Graphic)} at {box} leaves the window");
                }
                else if (!Inside(column, box) && !Inside(box, window))
                {
                    // Only a backdrop over the whole window may reach past the portrait column.
                    problems.Add($"{Path(item.Graphic)} at {box} is off the column {column}");
                }

                if (item.TextLayout is { } layout && !string.IsNullOrWhiteSpace(item.Text!.Value))
                {
                    // A label fits its box in either language: no line runs past its sides, no wrapped line below it.
                    var room = item.Text.RectTransform.LocalRect;
                    // Both sizes are in the label's own units, before scaling. The slack is 2%
                    // plus 1 unit, so a box 200 wide accepts a line up to 205.
                    if (layout.Width > (room.Width * 1.02f) + 1f || layout.Height > (room.Height * 1.02f) + 1f)
                    {
                        problems.Add($"{Path(item.Graphic)} \"{item.Text.Value}\" needs {layout.Width:0}×{layout.Height:0} in a box of {room.Width:0}×{room.Height:0}");
                    }

                    // A panel shrunk to fit a short window shrinks its labels with it.
                    var local = item.Text.RectTransform.LocalRect.Height;
                    // Compares the drawn height with the height the canvas scale alone would give.
                    // A label 100 high at scale 0.5 should take 50 pixels, so 40 on screen means a
                    // shrink of 0.8. The unclipped rectangle is used, since a half-hidden label is
                    // not a smaller one. A label without height counts as unshrunk, which avoids
                    // dividing by zero.
                    var shrink = local > 0f ? item.ScreenRect.Height / (local * c.ScaleFactor) : 1f;
                    foreach (var piece in layout.Pieces)
                    {
                        // A font of 40 at scale 0.5 and shrink 0.8 comes to 16 pixels. The first
                        // piece that is too small ends the loop, so a label is named once.
                        var px = piece.FontSize * c.ScaleFactor * shrink;
                        if (px < LayoutRules.MinTextPixels - 0.01f)
                        {
                            problems.Add($"{Path(item.Graphic)} \"{item.Text.Value}\" is {px:0.0} px high");
                            break;
                        }
                    }
                }
            }
        }

        if (screen is "first run" or "wave")
        {
            foreach (var (name, point) in BoardPoints(host))
            {
                var p = host.Rendering.MainCamera!.WorldToScreenPoint(point);
                // Z must be tested as well, because a point behind the camera can still project to
                // an X and Y within the window.
                if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > width || p.Y > height)
                {
                    problems.Add($"{name} at ({p.X:0}, {p.Y:0}) is off the screen");
                }
            }
        }

        if (screen == "wave")
        {
            // The top strip stays clear of the enemies' walk from where they appear to the turrets.
            foreach (var (name, point) in EnemyWalk(host))
            {
                var p = host.Rendering.MainCamera!.WorldToScreenPoint(point);
                // Picked by object name, so renaming one of these canvases would silently take it
                // out of the check. The projected point is compared directly with the item's
                // rectangle, so both must count pixels from the same corner.
                foreach (var c in list.Canvases.ToArray().Where(c => c.Canvas.GameObject.Name is "WaveHud" or "Settings" or "Pause"))
                {
                    for (var i = c.FirstItem; i < c.FirstItem + c.ItemCount; i++)
                    {
                        if (items[i].Color.A > 0.01f && items[i].ScreenRect.Contains(new Vector2(p.X, p.Y)))
                        {
                            problems.Add($"{Path(items[i].Graphic)} covers the enemies' walk at {name} ({p.X:0}, {p.Y:0})");
                        }
                    }
                }
            }
        }

        // Settings stays whole in sight: nothing but a window-wide backdrop is drawn over it.
        if (host.World.Find("SettingsButton") is { ActiveInHierarchy: true } settings)
        {
            var button = RectTransform.Of(settings).ScreenRect;
            var order = RectTransform.Of(settings).Canvas!.SortingOrder;
            // Only canvases sorted above the button's own can hide it.
            foreach (var c in list.Canvases.ToArray().Where(c => c.RenderMode != CanvasRenderMode.WorldSpace && c.SortingOrder > order))
            {
                for (var i = c.FirstItem; i < c.FirstItem + c.ItemCount; i++)
                {
                    var r = items[i].ScreenRect;
                    // The overlap must be more than a pixel in both directions, so a neighbour
                    // that merely touches the button does not count. An item that covers the whole
                    // window is let through as a backdrop.
                    if (items[i].Color.A > 0.01f && !Inside(r, window) && r.Intersect(button) is { Width: > 1f, Height: > 1f })
                    {
                        problems.Add($"{Path(items[i].Graphic)} covers Settings");
                    }
                }
            }
        }

        // Repeats are dropped and the list is cut at 40 to keep the message readable when one
        // fault moves a whole panel.
        Assert.True(problems.Count == 0, $"{width}x{height} {screen}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>
    /// Open swaps the step by searching for the exact text &gt;11&lt;. If the step changes here,
    /// that search must change too, or the guided screens would quietly open as this player. No
    /// other element may hold 11, as it would be replaced as well.
    /// </summary>
    internal const string ReturningPlayer = """
        <?xml version="1.0" encoding="utf-8"?>
        <SaveContainer>
          <isFirstLaunch>false</isFirstLaunch>
          <progression>
            <onboardingStep>11</onboardingStep>
          </progression>
        </SaveContainer>
        """;

    /// <summary>
    /// Writes the save, boots the game, waits for the menu, then takes the steps that lead to the
    /// screen. The caller owns the returned host and must keep the folder until that host is
    /// disposed. Names without a case in the switch, such as "menu" and the guided steps, are set
    /// apart by their save alone.
    /// </summary>
    internal static GameHost Open(TempFolder folder, string screen, int width, int height)
    {
        if (screen.StartsWith("guided step ", StringComparison.Ordinal))
        {
            // The guided run's longest panels, over the board.
            File.WriteAllText(folder.SaveFile, ReturningPlayer.Replace(">11<", ">" + screen["guided step ".Length..] + "<", StringComparison.Ordinal));
        }
        else if (screen != "first run")
        {
            // "first run" skips this, and having no save file is what makes it a first run.
            File.WriteAllText(folder.SaveFile, ReturningPlayer);
        }

        var services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        var builder = GameTestHost.Builder().Screen(width, height).Services(services).Booted(folder);
        if (screen == "settings popup")
        {
            // The options at their tallest: every remote switch on, and a window to control.
            UI.Options.OptionsFixture.AllSwitchesOn(services);
            builder.Window(new FakeGameWindow());
        }

        if (screen is "won with gauge" or "won stats")
        {
            // Set before the build, so the value is already there when the game boots.
            services.RemoteValues["B_NEW_TOKEN_MULTIPLIER_RV"] = true;
        }

        var host = builder.Build().Host;
        host.RunFor(2f);
        var menu = host.World.FindFirst<MenuUiManager>(includeInactive: true)!;
        switch (screen)
        {
            case "settings popup":
                menu.OnClick_OpenSettings();
                break;
            case "turret screen":
                menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
                host.RunFor(1f);
                break;
            case "shop":
                menu.OnClick_OpenMenuTab(MenuUiManager.ShopTab);
                host.RunFor(1f);
                break;
            case "won" or "won with gauge" or "won stats":
                MenuSceneBuilder.PlayFromMenu(menu);
                host.RunFor(1f);
                // Won with a turret from the chest: the end screen at its tallest.
                var fail = host.World.FindFirst<FailUIManager>(includeInactive: true)!;
                var catalog = host.World.FindFirst<TurretManager>(includeInactive: true)!.catalog;
                // Given before the end screen is activated, so the screen opens with the turret on
                // it.
                fail.turretToDrop = catalog.Get(new TurretType(Model.Sniper, Rarity.Rare));
                if (screen == "won stats")
                {
                    StatsChartTests.Longest(host);
                }

                fail.ActivateFailUI(true);
                StateTransitionManager.Instance!.SetState(States.Fail);
                break;
            case "chest recap":
                MenuSceneBuilder.PlayFromMenu(menu);
                host.RunFor(1f);
                var recap = host.World.FindFirst<ChestRecap>(includeInactive: true)!;
                recap.SetTurretVisuals(host.World.FindFirst<TurretManager>(includeInactive: true)!.catalog.Get(new TurretType(Model.Sniper, Rarity.Rare))!);
                recap.Open();
                // Waits out the delay so that the continue button is part of what is measured.
                host.RunFor(ChestRecap.ContinueDelay + 0.5f);
                break;
            case "keys help":
                // Over a running wave, as a player would open it.
                MenuSceneBuilder.PlayFromMenu(menu);
                host.RunFor(6f);
                host.PressKey(Engine.Input.KeyCode.H);
                Assert.True(host.World.FindFirst<HelpOverlay>()!.IsOpen);
                break;
            case "drops popup":
                // World 2's pool is the longest.
                var drops = host.World.FindFirst<DropDisplayPopup>(includeInactive: true)!;
                // The world has to be chosen before the popup opens, as its list depends on it.
                drops.ChapterInfoNumber = 2;
                drops.OnClick_OpenPopup();
                break;
            case "field guide turrets" or "field guide enemies" or "field guide power-ups" or "field guide power-ups end":
                FieldGuideAtItsLongest(menu, screen);
                break;
            case "wave preview":
                // The run's countdown, the next wave's tiers shown under the strip.
                MenuSceneBuilder.PlayFromMenu(menu);
                host.RunFor(1f);
                // One second into the run is still the countdown. The assertion guards that, since
                // a shorter countdown would leave this row measuring a screen without the preview.
                Assert.True(host.World.FindFirst<Quorvan.Game.Combat.Waves.WavePreview>()!.Visible);
                break;
            case "wave" or "pause" or "pause stats":
                MenuSceneBuilder.PlayFromMenu(menu);
                // Six seconds take the run past the countdown and into the wave, where the preview
                // case stops after one.
                host.RunFor(6f);
                if (screen is "pause" or "pause stats")
                {
                    host.World.FindFirst<PauseUIManager>(includeInactive: true)!.OnClick_OpenPauseMenu();
                }

                if (screen == "pause stats")
                {
                    StatsChartTests.Longest(host);
                }

                break;
        }

        // Lets the last change made above reach the layout and the draw list before the caller
        // reads them.
        host.RunFrames(3);
        return host;
    }

    // Everything met, turrets at two-digit and top levels, the enemies of the toughest world; the end of the longest list.
    private static void FieldGuideAtItsLongest(MenuUiManager menu, string screen)
    {
        // Writes straight into the loaded save data, so it must run after boot has read the save
        // and before the guide opens.
        var p = Game.Core.Save.SaveManager.saveContainer.progression;
        var i = 0;
        foreach (var type in System.Enum.GetValues<Model>().Where(m => m != Model.None).SelectMany(m => System.Enum.GetValues<Rarity>().Select(r => new TurretType(m, r))))
        {
            // The damage level alternates between 59 and 60 from one turret to the next, so the
            // list holds both kinds of row.
            p.turretsOwnedDic[type] = new Game.Core.Save.TurretSaveData { damageLevel = 59 + (i % 2), fireRateLevel = 12, healthLevel = 60 };
            i++;
        }

        for (var tier = 1; tier <= 4; tier++)
        {
            p.fieldGuide.MeetEnemyTier(tier);
        }

        foreach (var type in System.Enum.GetValues<PowerUpTypes>())
        {
            p.fieldGuide.MeetPowerUp(type);
        }

        var guide = menu.fieldGuide!;
        guide.ChapterInfoNumber = 5;
        guide.OnClick_Open();
        // The default arm serves both power-up screens, which differ only in the scroll position
        // set below.
        guide.ShowTab(screen switch
        {
            "field guide enemies" => Game.UI.FieldGuide.FieldGuidePopup.EnemyTab,
            "field guide turrets" => Game.UI.FieldGuide.FieldGuidePopup.TurretTab,
            _ => Game.UI.FieldGuide.FieldGuidePopup.PowerUpTab,
        });
        if (screen.EndsWith(" end", StringComparison.Ordinal))
        {
            // Zero is the bottom of the list. It comes after ShowTab because OpenTab decides which
            // list is scrolled.
            guide.views[guide.OpenTab].VerticalNormalizedPosition = 0f;
        }
    }

    /// <summary>
    /// Yields world positions with a name for the message. It reads the static grid and spawn
    /// managers, so the host must already be open on a board.
    /// </summary>
    private static IEnumerable<(string Name, Vector3 Point)> BoardPoints(GameHost host)
    {
        var grid = GridManager.Instance!;
        var half = grid.tileSize * 0.5f;
        for (var x = 0; x < grid.numberOfColumns; x++)
        {
            for (var y = 0; y < grid.numberOfRows; y++)
            {
                var tile = grid.GetTile(x, y);
                // Columns and rows may have gaps, and a missing tile has nothing to show.
                if (tile != null)
                {
                    var c = tile.Transform.Position + tile.GetTileCenter();
                    // Two opposite corners stand for the tile's extent: with a tile size of 1 they
                    // lie 0.5 before and 0.5 beyond the centre in both x and z. Both carry the
                    // same name, and the coordinates in the message tell them apart.
                    yield return ($"tile {x},{y}", c + new Vector3(-half, 0f, -half));
                    yield return ($"tile {x},{y}", c + new Vector3(half, 0f, half));
                }
            }
        }

        foreach (var slot in SpawnManager.Instance!.Slots)
        {
            yield return (slot.GameObject.Name, slot.Transform.Position);
        }

        var belt = host.World.FindFirst<ConveyorBelt>(includeInactive: true)!;
        for (var i = 0; i < belt.spline!.PointCount; i++)
        {
            yield return ("belt point " + i, belt.spline.GetPoint(i));
        }

        var pedestals = new List<TurretPedestal>();
        host.World.FindAll(pedestals, includeInactive: true);
        foreach (var p in pedestals)
        {
            yield return (p.GameObject.Name, p.Transform.Position);
        }

        // Looked up by object name, so renaming one of these makes the test throw here rather than
        // report a problem.
        foreach (var name in new[] { "Suitcase", "Bill Stack", "Pipe End" })
        {
            yield return (name, host.World.Find(name)!.Transform.Position);
        }
    }

    /// <summary>
    /// Samples a straight line from every spawn position to every turret place, whether or not the
    /// object is active.
    /// </summary>
    private static IEnumerable<(string Name, Vector3 Point)> EnemyWalk(GameHost host)
    {
        var reserves = new List<EnemyReserve>();
        host.World.FindAll(reserves, includeInactive: true);
        var pedestals = new List<TurretPedestal>();
        host.World.FindAll(pedestals, includeInactive: true);
        foreach (var reserve in reserves)
        {
            foreach (var spawn in reserve.spawnPositions)
            {
                foreach (var pedestal in pedestals)
                {
                    // Steps by a tenth and goes no further than 0.8, leaving out the last stretch
                    // by the turret. The points are raised by 0.6 to follow the enemy's body and
                    // not its feet: halfway from (0, 0, 10) to (0, 0, 0) gives (0, 0.6, 5).
                    for (var t = 0f; t <= 0.8f; t += 0.1f)
                    {
                        yield return ($"{t:0.0} of the way from {spawn} to {pedestal.GameObject.Name}", Vector3.Lerp(spawn, pedestal.Transform.Position, t) + new Vector3(0f, 0.6f, 0f));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Allows one pixel on each side for rounding: in a window 540 wide, a right edge at 541 passes
    /// and one at 542 does not.
    /// </summary>
    private static bool Inside(UIRect outer, UIRect r) =>
        r.X >= outer.X - 1f && r.Y >= outer.Y - 1f && r.XMax <= outer.XMax + 1f && r.YMax <= outer.YMax + 1f;

    /// <summary>
    /// Boxes that do not meet give a negative size instead of an empty one. Spans 0 to 100 and 150
    /// to 200 give x = 150 and width -50, which the caller discards by testing for zero or less.
    /// </summary>
    private static UIRect Intersect(UIRect a, UIRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new UIRect(x, y, MathF.Min(a.XMax, b.XMax) - x, MathF.Min(a.YMax, b.YMax) - y);
    }

    /// <summary>
    /// Climbs from the graphic to its topmost parent, then reverses the names, so that the message
    /// reads from the root down.
    /// </summary>
    private static string Path(Graphic g)
    {
        var names = new List<string>();
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
