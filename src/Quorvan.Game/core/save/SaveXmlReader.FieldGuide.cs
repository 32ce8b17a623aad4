using System;
using System.Xml;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveXmlReader
{
    // A name this build does not know (a turret or power-up of a later version) is left out of the
    // record rather than breaking the whole save: the guide only shows that thing as not met yet.
    // Entries go in through the record's own checks, so repeats and impossible ones are dropped too.
    private static FieldGuideRecord ReadFieldGuide(XmlReader r)
    {
        var g = new FieldGuideRecord();
        if (!Enter(r))
        {
            return g;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "turrets": ReadMetTurrets(r, g); break;
                case "enemyTiers":
                    foreach (var tier in ReadIntArray(r))
                    {
                        g.MeetEnemyTier(tier);
                    }

                    break;
                case "powerUps": ReadMetPowerUps(r, g); break;
                default: r.Skip(); break;
            }
        }

        return g;
    }

    private static void ReadMetTurrets(XmlReader r, FieldGuideRecord g)
    {
        if (!Enter(r))
        {
            return;
        }

        while (NextItem(r, "TurretType"))
        {
            string? model = null;
            string? rarity = null;
            if (Enter(r))
            {
                while (NextChild(r))
                {
                    switch (r.LocalName)
                    {
                        case "model": model = r.ReadElementContentAsString().Trim(); break;
                        case "rarity": rarity = r.ReadElementContentAsString().Trim(); break;
                        default: r.Skip(); break;
                    }
                }
            }

            if (TryName<Model>(model, out var m) && TryName<Rarity>(rarity ?? nameof(Rarity.Common), out var k))
            {
                g.MeetTurret(new TurretType(m, k));
            }
        }
    }

    private static void ReadMetPowerUps(XmlReader r, FieldGuideRecord g)
    {
        if (!Enter(r))
        {
            return;
        }

        while (NextItem(r, "PowerUpTypes"))
        {
            if (TryName<PowerUpTypes>(r.ReadElementContentAsString().Trim(), out var type))
            {
                g.MeetPowerUp(type);
            }
        }
    }

    private static bool TryName<T>(string? text, out T value)
        where T : struct, System.Enum
    {
        foreach (var v in System.Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), text, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }

        value = default;
        return false;
    }
}
