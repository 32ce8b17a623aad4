using System.Linq;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;

namespace Quorvan.Game.Tests.UI;

/// <summary>A turret won past the second place's unlock goes onto that place through the turret screen.</summary>
public sealed class TurretAcquiredTests
{
    [Fact]
    public void A_won_turret_is_equipped_on_the_open_second_place_and_the_equip_is_reported()
    {
        using var f = new MenuFixture(save => save.progression.bestChapterWave = new ChapterWavePair(2, 1));
        var won = new TurretType(Model.MultiTarget, Rarity.Rare);

        f.Host.World.FindFirst<TurretManager>()!.AddTurret(won);
        f.Host.Step();

        var p = SaveManager.saveContainer.progression;
        Assert.Equal(won, p.turretsEquiped[1]);
        Assert.Single(f.Events("Turret:Equipped:" + won.EventName));
        Assert.Equal("Turret " + won.EventName, f.Host.World.FindFirst<InventoryManager>(includeInactive: true)!.pedestals[1]!.Visual!.Transform.GetChild(0).GameObject.Name);
        Assert.Contains(f.Events("Turret:Acquired:"), e => e.StartsWith("Turret:Acquired:" + won.EventName, System.StringComparison.Ordinal));
        _ = p.turretsOwnedDic.Keys.Single(k => k == won);

        // It stands on its place whole, not as a wreck waiting for the next run.
        var place = f.Host.World.FindFirst<TurretManager>()!.turrets[1]!;
        Assert.False(place.IsDead);
        Assert.True(place.MaxHealth > 0f);
        Assert.Equal(place.MaxHealth, p.turretsOwnedDic[won].currentHealth);
    }
}
