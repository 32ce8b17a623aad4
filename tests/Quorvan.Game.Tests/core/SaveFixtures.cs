using System.IO;
using System.Text;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Core;

/// <summary>Small saves the tests share, and the hand-written files they are checked against.</summary>
internal static class SaveFixtures
{
    public static readonly TurretType EpicMultiTarget = new(Model.MultiTarget, Rarity.Epic);
    public static readonly TurretType CommonClassic = new(Model.Classic, Rarity.Common);

    /// <summary>A hand-written save; the file ends its last line, the save itself ends at the root's end tag.</summary>
    public static string Golden(string name) =>
        File.ReadAllText(Path.Combine(System.AppContext.BaseDirectory, "core", "golden", name)).ReplaceLineEndings("\n").TrimEnd('\n');

    /// <summary>A container in mid-game: boxes, slots, two owned turrets, two of them equipped.</summary>
    public static SaveContainer Played()
    {
        var c = new SaveContainer { appVersion = AppVersion.Current, isFirstLaunch = false };
        var p = c.progression;
        p.money = 12.5f;
        p.currentAmmoBoxPrice = 0.1f;
        p.levelDuration = 1f / 3f;
        p.worldAttempt = [2, 0, 0, 0, -1];
        p.gridData.GridObjectDatas.Add(new GridObjectData(0, 3, Type.BaseButton, 4));
        p.gridData.GridObjectDatas.Add(new GridObjectData(5, 1, Type.None, 0));
        p.slotDatas.Add(new SlotData());
        p.slotDatas.Add(new SlotData { Type = Type.None, Tier = -1 });
        p.turretsOwnedDic.Add(EpicMultiTarget, new TurretSaveData { damageLevel = 3, fireRateLevel = 1, currentHealth = 87.25f });
        p.turretsOwnedDic.Add(CommonClassic, new TurretSaveData());

        // A stale pair the save must drop: the file lists exactly the owned map.
        p.turretsOwned.Add((new TurretType(Model.Fire, Rarity.Rare), new TurretSaveData()));
        p.turretsEquiped = [CommonClassic, TurretType.NoTurret, EpicMultiTarget];
        return c;
    }

    public static string Text(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>A save file whose root holds only the given XML.</summary>
    public static string Doc(string inner) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SaveContainer>\n" + inner + "\n</SaveContainer>\n";
}
