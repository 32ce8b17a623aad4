/*
 * Follows the environment manager as worlds are selected: the props under it, the sky colour and
 * the ground colour. The tests go through the chapter manager's SetChapter, except the last, which
 * sets the theme on the environment manager directly. Old environments leave only when destroys
 * are flushed, so when the children are read matters.
 */
using Quorvan.Engine.Rendering;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Worlds;

public sealed class EnvironmentTests
{
    [Fact]
    public void Selecting_another_world_swaps_the_environment_sky_and_ground_and_back()
    {
        // Best progress in world 3 opens all three worlds to SetChapter.
        using var f = new WorldsFixture([10, 15, 15], save: p => p.bestChapterWave = new(3, 1));
        var settings = f.Host.Rendering.Settings;
        Assert.Equal(["Environment Desert"], f.Environments());
        var desertSky = settings.SkyColor;
        var desertGround = f.Ground.Material.Color;
        // The fixture paints the ground black, so any other colour was put there by the
        // environment.
        Assert.NotEqual(Color.Black, desertGround);

        f.Manager.SetChapter(3);
        Assert.Equal(["Environment City"], f.Environments());
        Assert.NotEqual(desertSky, settings.SkyColor);
        Assert.NotEqual(desertGround, f.Ground.Material.Color);

        // The same theme again keeps what stands; going back brings the first look back whole.
        var city = f.Scene.Environment.Transform.GetChild(0).GameObject;
        f.Manager.SetChapter(3);
        // Same instance, not merely the same name: reselecting must not rebuild the props.
        Assert.Same(city, f.Scene.Environment.Transform.GetChild(0).GameObject);
        f.Manager.SetChapter(1);
        Assert.Equal(["Environment Desert"], f.Environments());
        Assert.True(city.IsDestroyed);
        // Both colours must return exactly, so nothing of the city's look may linger.
        Assert.Equal((desertSky, desertGround), (settings.SkyColor, f.Ground.Material.Color));
    }

    [Fact]
    public void Every_theme_has_an_environment_with_props_and_a_backdrop_that_arrives_a_frame_later()
    {
        // Five chapters take the five themes in turn, so the loop visits each theme once.
        using var f = new WorldsFixture([10, 10, 10, 10, 10], save: p => p.bestChapterWave = new(5, 1));
        for (var world = 1; world <= 5; world++)
        {
            f.Manager.SetChapter(world);
            // The last child is the new one; the previous environment may still be listed ahead of
            // it until its destroy is carried out.
            var environment = f.Scene.Environment.Transform.GetChild(f.Scene.Environment.Transform.ChildCount - 1);
            var backdrop = environment.Find("Backdrop")!;
            Assert.True(environment.ChildCount > 10);
            // Read before any frame runs, so the backdrop is still empty; two frames later it
            // holds its one child.
            Assert.Equal(0, backdrop.ChildCount);
            f.Host.RunFrames(2);
            Assert.Equal(1, backdrop.ChildCount);
            Assert.Equal([WorldsSceneBuilder.EnvironmentName(f.Manager.Theme(world))], f.Environments());
        }
    }

    [Fact]
    public void A_theme_without_an_entry_clears_the_field_and_a_missing_resource_is_named()
    {
        using var f = new WorldsFixture([10]);
        var environment = f.Scene.Environment;
        // Without an entry, loading must take down the Desert environment and put nothing in its
        // place.
        environment.environmentDictionary.Remove(Chapter.Theme.Snow);
        environment.SetEnvironment(Chapter.Theme.Snow);
        environment.LoadEnvironment();
        Assert.Empty(f.Environments());
        Assert.Null(environment.LoadedTheme);

        environment.environmentDictionary[Chapter.Theme.Snow] = "Environment Moon";
        f.Host.ExpectError("Environment [Environment Moon] of theme Snow is not among the resources.");
        // Snow is still the selected theme, so loading again picks up the new entry without
        // another SetEnvironment.
        environment.LoadEnvironment();
        Assert.Empty(f.Environments());
    }
}
