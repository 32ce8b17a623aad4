/*
 * Checks that the save parser steps over fields it does not know without losing or changing the
 * ones it does. Cases crosses seven places in a save with seven forms of unknown content, which
 * gives 49 runs of one test. For each run Save builds the same document with the unknown part in
 * the chosen place, SaveFile.TryParse reads it, and the result is compared with one fixed set of
 * values.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Core;

/// <summary>
/// A save written by a newer version: records that carry fields this version does not know. The
/// unknown part sits between two known fields, so both the fields before and after it are checked.
/// </summary>
public sealed class SaveUnknownFieldTests
{
    /// <summary>
    /// Sniper is the first owned turret but the second equipped one, and Classic the reverse, so
    /// mixing up the two lists would be noticed.
    /// </summary>
    private static readonly TurretType Sniper = new(Model.Sniper, Rarity.Rare);
    private static readonly TurretType Classic = new(Model.Classic, Rarity.Common);

    /// <summary>
    /// Each name must match the text passed to U and A in Save. A name known only here would insert
    /// nothing, and its seven cases would pass on an unchanged document.
    /// </summary>
    private static readonly string[] Places = ["turret type", "turret levels", "owned turret", "equipped turret", "slot", "chapter and wave", "grid box"];

    // Unknown content; its children carry the names of known fields with other values, none of which may be read.
    private static readonly Dictionary<string, string> Forms = new()
    {
        ["an element with children"] = "<future><model>Fire</model><rarity>Epic</rarity><damageLevel>9</damageLevel><chapter>9</chapter><X>9</X><Type>None</Type>"
            + "<Item1><model>Fire</model><rarity>Epic</rarity></Item1><deeper><Tier>9</Tier><wave>9</wave></deeper></future>",
        ["an element of mixed text and children"] = "<future>later<Tier>9</Tier>still later<note/></future>",
        ["an empty element"] = "<future/>",
        ["an empty element with an end tag"] = "<future></future>",
        ["an element of text"] = "<future>42</future>",
        ["an element in another namespace"] = "<f:future xmlns:f=\"urn:later\"><f:Tier>9</f:Tier></f:future>",
        ["attributes"] = string.Empty,
    };

    /// <summary>
    /// Holds a plain attribute and a prefixed one. The prefix is declared in the same string, so
    /// the text is valid XML on whichever element it is put.
    /// </summary>
    private const string Attributes = " future=\"1\" xmlns:f=\"urn:later\" f:flag=\"true\"";

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var place in Places)
        {
            foreach (var form in Forms.Keys)
            {
                data.Add(place, form);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_record_with_an_unknown_field_loads_with_every_known_value_before_and_after_it(string place, string form)
    {
        // The host is here for its log, which takes the parser's messages and must hold no warning
        // afterwards.
        using var host = GameTestHost.Builder().Build().Host;
        var bytes = Encoding.UTF8.GetBytes(Save(place, form));

        // A reader that does not step over the unknown field would spin on it for ever.
        var (status, c) = await Task.Run(() => (SaveFile.TryParse(bytes, host.Log, out var read), read)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(SaveFileStatus.Ok, status);
        Assert.Empty(host.LinesAt(LogLevel.Warning));
        var p = c.progression;
        // The first pair takes the unknown part in the turret type, turret levels and owned turret
        // cases. The second pair stays plain, so reading it correctly shows that the parser left
        // the first one at the right tag.
        Assert.Equal(
            [(Sniper, 3, 4, 5, 87.25f), (Classic, 6, 7, 8, 30f)],
            p.turretsOwned.Select(o => (o.Item1, o.Item2.damageLevel, o.Item2.fireRateLevel, o.Item2.healthLevel, o.Item2.currentHealth)));
        // The lookup by turret type must hold the same two turrets as the list, with nothing added
        // from the Fire and Epic values inside the unknown part.
        Assert.Equal([Sniper, Classic], p.turretsOwnedDic.Keys);
        // An equipped place without a turret is saved as model None with rarity Common, and has to
        // equal TurretType.NoTurret.
        Assert.Equal([Classic, Sniper, TurretType.NoTurret], p.turretsEquiped);
        Assert.Equal([(Type.BaseButton, 2), (Type.None, -1)], p.slotDatas.Select(s => (s.Type, s.Tier)));
        Assert.Equal(new ChapterWavePair(3, 4), p.bestChapterWave);
        Assert.Equal([new GridObjectData(1, 2, Type.BaseButton, 3), new GridObjectData(5, 0, Type.BaseButton, 0)], p.gridData.GridObjectDatas);
        // In the document gems follows all the records and hasRatedApp follows the end of
        // progression, so both go wrong if a skip stops too early or too late.
        Assert.Equal((7, 11.5f), (p.gems, p.money));
        Assert.Equal(("2.0", true), (c.appVersion, c.hasRatedApp));
    }

    /// <summary>The same played save each time; only the chosen place gets the unknown part.</summary>
    private static string Save(string place, string form)
    {
        // Gives the unknown element for the chosen place and nothing elsewhere. For the slot place
        // and an element of text, the first slot reads Type, then future holding 42, then Tier.
        // The attributes form gives an empty string here, because A does its work.
        string U(string p) => p == place ? Forms[form] : string.Empty;
        // Gives the extra attributes for the attributes form alone. They go on the record's start
        // tag and, except for the owned turret, on its first known field too, so a container and a
        // plain value are both read with them.
        string A(string p) => p == place && form == "attributes" ? Attributes : string.Empty;
        // In each list the first record can take the unknown part, right after its first field,
        // and the others stay plain. The test holds the expected values as literals, so a number
        // changed here must be changed there too.
        return SaveFixtures.Doc(
            "<appVersion>2.0</appVersion>\n<progression>\n<money>11.5</money>\n"
            + "<gridData><GridObjectDatas>"
            + $"<GridObjectData{A("grid box")}><X{A("grid box")}>1</X>{U("grid box")}<Y>2</Y><Type>BaseButton</Type><Tier>3</Tier></GridObjectData>"
            + "<GridObjectData><X>5</X><Y>0</Y><Type>BaseButton</Type><Tier>0</Tier></GridObjectData>"
            + "</GridObjectDatas></gridData>\n"
            + "<slotDatas>"
            + $"<SlotData{A("slot")}><Type{A("slot")}>BaseButton</Type>{U("slot")}<Tier>2</Tier></SlotData>"
            + "<SlotData><Type>None</Type><Tier>-1</Tier></SlotData>"
            + "</slotDatas>\n"
            + $"<bestChapterWave{A("chapter and wave")}><chapter{A("chapter and wave")}>3</chapter>{U("chapter and wave")}<wave>4</wave></bestChapterWave>\n"
            + "<turretsOwned>"
            + $"<ValueTupleOfTurretTypeTurretSaveData{A("owned turret")}>"
            + $"<Item1{A("turret type")}><model{A("turret type")}>Sniper</model>{U("turret type")}<rarity>Rare</rarity></Item1>"
            + U("owned turret")
            + $"<Item2{A("turret levels")}><damageLevel{A("turret levels")}>3</damageLevel>{U("turret levels")}<fireRateLevel>4</fireRateLevel><healthLevel>5</healthLevel><currentHealth>87.25</currentHealth></Item2>"
            + "</ValueTupleOfTurretTypeTurretSaveData>"
            + "<ValueTupleOfTurretTypeTurretSaveData><Item1><model>Classic</model><rarity>Common</rarity></Item1>"
            + "<Item2><damageLevel>6</damageLevel><fireRateLevel>7</fireRateLevel><healthLevel>8</healthLevel><currentHealth>30</currentHealth></Item2></ValueTupleOfTurretTypeTurretSaveData>"
            + "</turretsOwned>\n"
            + "<turretsEquiped>"
            + $"<TurretType{A("equipped turret")}><model{A("equipped turret")}>Classic</model>{U("equipped turret")}<rarity>Common</rarity></TurretType>"
            + "<TurretType><model>Sniper</model><rarity>Rare</rarity></TurretType>"
            + "<TurretType><model>None</model><rarity>Common</rarity></TurretType>"
            + "</turretsEquiped>\n"
            + "<gems>7</gems>\n</progression>\n<hasRatedApp>true</hasRatedApp>");
    }
}
