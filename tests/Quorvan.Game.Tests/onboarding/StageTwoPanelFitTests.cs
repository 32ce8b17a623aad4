/*
 * Measures the text of the seven stage panels in several window sizes and languages. The panels
 * are switched on together instead of being reached by play, two frames let the layout follow, and
 * Fits then judges the first text found in each panel. Failures are gathered into one list, so a
 * single run names all the texts that do not fit.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Onboarding.Stage2;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>Each panel of the second stage reads in both languages in the default and the smallest window.</summary>
public sealed class StageTwoPanelFitTests
{
    [Theory]
    [InlineData(540, 960, Language.English)]
    [InlineData(540, 960, Language.Chinese)]
    [InlineData(LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight, Language.English)]
    [InlineData(LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight, Language.Chinese)]
    [InlineData(1280, 720, Language.English)]
    public void Every_panel_text_fits_its_panel_and_stays_readable(int width, int height, Language language)
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.DamageUpgradeStep, screen: (width, height));
        Game.Locale.Languages.Set(language);
        var stage = f.Stage;
        // The window is opened too, because Fits demands that a label be active through all its
        // parents.
        PowerUpManager.Instance!.powerUpMenu!.SetActive(true);
        GameObject[] panels = [stage.damageUpgrade!, stage.fireRateUpgrade!, stage.healthUpgrade!, stage.startGame!, stage.waveStarted!, stage.waveFinished!, stage.powerUp!];
        foreach (var panel in panels)
        {
            panel.SetActive(true);
        }

        f.Host.RunFrames(2);
        var problems = panels.Select(p => p.GetComponentInChildren<Text>()!).Where(t => !Fits(t)).Select(t => $"{t.GameObject.Transform.Parent!.Parent!.GameObject.Name}: \"{t.Value}\"");
        Assert.Empty(problems);
    }

    /// <summary>
    /// Allows 2 percent plus one unit of overflow: a room 200 wide accepts 205. The scale turns
    /// local units into screen pixels, so a room 40 high drawn 20 pixels high gives 0.5, and a font
    /// of size 30 counts as 15 pixels against the minimum.
    /// </summary>
    private static bool Fits(Text label)
    {
        Assert.True(label.GameObject.ActiveInHierarchy);
        var room = label.RectTransform.LocalRect;
        var layout = label.Layout;
        var scale = label.RectTransform.ScreenRect.Height / room.Height;
        return layout.Width <= (room.Width * 1.02f) + 1f && layout.Height <= (room.Height * 1.02f) + 1f
            && label.ResolvedFontSize * scale >= LayoutRules.MinTextPixels;
    }
}
