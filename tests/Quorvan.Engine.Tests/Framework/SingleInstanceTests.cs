/*
 * Checks that a single-instance behaviour gives its static slot to the first component added,
 * turns later ones away by the type's duplicate policy, and empties the slot when the holder is
 * destroyed or its host is disposed. Two private behaviours supply the cases, one on the inherited
 * policy and one that destroys the duplicate's object.
 */
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Framework;

public sealed class SingleInstanceTests
{
    private sealed class AdsManager : SingleInstanceBehaviour<AdsManager>
    {
    }

    private sealed class SoundSystem : SingleInstanceBehaviour<SoundSystem>
    {
        protected override DuplicatePolicy Duplicates => DuplicatePolicy.DestroyObject;
    }

    [Fact]
    public void The_first_manager_holds_the_slot_and_a_second_gives_way_with_a_warning()
    {
        using var host = GameHost.CreateForTests();
        var first = new GameObject("Ads").AddComponent<AdsManager>();
        var second = new GameObject("Ads (copy)").AddComponent<AdsManager>();
        var sound = new GameObject("Sound").AddComponent<SoundSystem>();
        var extraSound = new GameObject("Sound (copy)").AddComponent<SoundSystem>();
        host.Step();

        Assert.Same(first, AdsManager.Instance);
        Assert.False(second.Enabled);
        Assert.Same(sound, SoundSystem.Instance);
        Assert.True(extraSound.GameObject.IsDestroyed);
        // One duplicate of each type was added, so two warnings mean that both policies report.
        Assert.Equal(2, System.Linq.Enumerable.Count(host.LinesAt(LogLevel.Warning)));

        host.World.Destroy(first.GameObject);
        host.Step();
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_slot()
    {
        using (var host = GameHost.CreateForTests())
        {
            new GameObject("Ads").AddComponent<AdsManager>();
            Assert.NotNull(AdsManager.Instance);
        }

        // The first manager was not destroyed by hand, so a slot that outlived its host would show
        // up here.
        using var next = GameHost.CreateForTests();
        Assert.Null(AdsManager.Instance);
        var fresh = new GameObject("Ads").AddComponent<AdsManager>();
        Assert.Same(fresh, AdsManager.Instance);
    }
}
