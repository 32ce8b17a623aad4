/*
 * Runs two small scene components on a test host: the developer camera switch and the scenery that
 * swaps its placeholder for a chosen piece. Both tests build their objects by hand, drive the host
 * by key presses or steps, then look at the resulting objects.
 */
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Worlds;

public sealed class DeveloperAndSceneryTests
{
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_camera_switch_answers_the_c_key_only_for_developers(bool dev, bool camAfter, bool thingsAfter)
    {
        using var host = GameTestHost.Builder().Build().Host;
        DevMode.Enabled = dev;
        var cam = new GameObject("Cam");
        var thing = new GameObject("Thing");
        thing.SetActive(false);
        var transition = new GameObject("CamTransition").AddComponent<CamTransition>();
        transition.cam = cam;
        transition.thingsToOpen.Add(thing);

        // Another key comes first to show that even a developer's switch ignores it.
        host.PressKey(KeyCode.X);
        Assert.True(cam.ActiveSelf);
        host.PressKey(KeyCode.C);
        Assert.Equal((camAfter, thingsAfter), (cam.ActiveSelf, thing.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "Ridge High")]
    [InlineData(0, "Ridge Low")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void A_level_environment_replaces_its_children_with_the_chosen_piece_a_frame_later(int id, string? loaded)
    {
        using var host = GameTestHost.Builder().Build().Host;
        var go = new GameObject("Scenery");
        // Stays inactive until the templates, id and placeholder are in place, so that the
        // component wakes fully set up.
        go.SetActive(false);
        var level = go.AddComponent<LevelEnvironment>();
        level.environments = [new ObjectTemplate("Ridge Low", static _ => { }), new ObjectTemplate("Ridge High", static _ => { })];
        level.environmentId = id;
        var old = new GameObject("Placeholder");
        old.Transform.SetParent(go.Transform);
        go.SetActive(true);

        host.Step();
        Assert.True(old.IsDestroyed);
        // The first step removes the placeholder; the new piece is looked for only after this
        // second one.
        host.Step();
        Assert.Equal(loaded, go.Transform.ChildCount == 1 ? go.Transform.GetChild(0).GameObject.Name : null);
        // Ids 2 and -1 fall outside the two templates, so nothing is loaded and a warning must
        // appear; a valid id must log none.
        Assert.Equal(loaded == null, host.LinesAt(LogLevel.Warning).GetEnumerator().MoveNext());
    }
}
