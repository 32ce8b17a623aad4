using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Grid;

/// <summary>
/// The small merge half with locked areas over its grid, on recording services, with the tracker that
/// sends design events; the preference store reads and writes a file when given one, as across a restart.
/// </summary>
internal sealed class BlockerFixture : IDisposable
{
    public BlockerFixture(GridBlockerContent[] areas, float money = 0f, string? preferences = null)
    {
        Services = new ScriptedPublisherServices();
        Services.BecomeReady();
        F = new GridFixture(b => b.Services(Services).Save(s => s.progression.money = money), TestContent.SmallWithBlockers(areas), gameView: false, buyStrip: false, core: false);
        if (preferences != null)
        {
            F.Host.Prefs.Load(preferences);
        }

        new GameObject(F.Host.World, "StudioAnalytics").AddComponent<StudioAnalytics>();
        Ads = AdsManager.Build(F.Host.World, Services);
        Blockers = F.Game.AddBlockers(Ads);
        F.Host.Step();
    }

    public ScriptedPublisherServices Services { get; }

    public GridFixture F { get; }

    public AdsManager Ads { get; }

    public IReadOnlyList<GridBlocker> Blockers { get; }

    public GridBlocker this[int i] => Blockers[i];

    public float Money => F.Scene.Toy.Money;

    public void Dispose() => F.Dispose();
}
