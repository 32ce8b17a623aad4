using System.Xml;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveXmlWriter
{
    // Only once something is met, so a save from before the guide is written back as it was read.
    private static void WriteFieldGuide(XmlWriter w, FieldGuideRecord? g)
    {
        if (g == null || g.turrets.Count + g.enemyTiers.Count + g.powerUps.Count == 0)
        {
            return;
        }

        w.WriteStartElement("fieldGuide");
        w.WriteStartElement("turrets");
        foreach (var type in g.turrets)
        {
            WriteTurretType(w, "TurretType", type);
        }

        w.WriteEndElement();
        w.WriteStartElement("enemyTiers");
        foreach (var tier in g.enemyTiers)
        {
            Int(w, "int", tier);
        }

        w.WriteEndElement();
        w.WriteStartElement("powerUps");
        foreach (var type in g.powerUps)
        {
            w.WriteElementString("PowerUpTypes", type.ToString());
        }

        w.WriteEndElement();
        w.WriteEndElement();
    }
}
