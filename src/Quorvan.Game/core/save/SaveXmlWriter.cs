/*
 * Turns a save container into XML on a stream the caller supplies. Write opens the root element,
 * emits the top-level values, then the settings block, and hands the progression to
 * WriteProgression. The small helpers each write one complete element under the name they are
 * given, so the order of calls alone fixes the order of elements in the save.
 */
using System.IO;
using System.Text;
using System.Xml;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Writes a container as the save file's XML: one element per field in field order, enumerations
/// by name, numbers culture-independent, floats in their shortest round-trip form.
/// </summary>
internal static partial class SaveXmlWriter
{
    private const string InstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    private const string SchemaNamespace = "http://www.w3.org/2001/XMLSchema";

    /// <summary>
    /// CloseOutput is false because the stream belongs to the caller and must stay open after Write
    /// returns. Replace also turns line breaks inside text values into \n, so the output does not
    /// vary by platform.
    /// </summary>
    private static readonly XmlWriterSettings Settings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Replace,
        CloseOutput = false,
    };

    public static void Write(SaveContainer c, Stream stream)
    {
        // Disposal at the end of the method flushes the writer's buffer into the stream.
        using var w = XmlWriter.Create(stream, Settings);
        w.WriteStartDocument();
        w.WriteStartElement("SaveContainer");

        // Old saves carry these declarations on the root; keeping them keeps the files alike.
        w.WriteAttributeString("xmlns", "xsi", null, InstanceNamespace);
        // Attributes are accepted only while the root's start tag is open, so both declarations
        // must come before the first child element.
        w.WriteAttributeString("xmlns", "xsd", null, SchemaNamespace);
        // A null version leaves the element out; an empty string still writes an empty element.
        if (c.appVersion != null)
        {
            w.WriteElementString("appVersion", c.appVersion);
        }

        Bool(w, "isGdprAccepted", c.isGdprAccepted);
        Bool(w, "listenToGdprEvent", c.listenToGdprEvent);
        Bool(w, "isFirstLaunch", c.isFirstLaunch);
        Bool(w, "newOnboarding", c.newOnboarding);
        Bool(w, "hasRatedApp", c.hasRatedApp);
        if (c.settings != null)
        {
            w.WriteStartElement("settings");
            Bool(w, "isVibrationsOn", c.settings.isVibrationsOn);
            Bool(w, "isSoundsOn", c.settings.isSoundsOn);
            Int(w, "tokenDensity", c.settings.tokenDensity);
            w.WriteEndElement();
        }

        if (c.progression != null)
        {
            WriteProgression(w, c.progression);
        }

        w.WriteEndElement();
        w.WriteEndDocument();
    }

    /// <summary>
    /// Renaming a Model or Rarity member changes the text written here.
    /// </summary>
    private static void WriteTurretType(XmlWriter w, string name, TurretType t)
    {
        w.WriteStartElement(name);
        w.WriteElementString("model", t.model.ToString());
        w.WriteElementString("rarity", t.rarity.ToString());
        w.WriteEndElement();
    }

    private static void WriteTurretSaveData(XmlWriter w, string name, TurretSaveData d)
    {
        w.WriteStartElement(name);
        Int(w, "damageLevel", d.damageLevel);
        Int(w, "fireRateLevel", d.fireRateLevel);
        Int(w, "healthLevel", d.healthLevel);
        Float(w, "currentHealth", d.currentHealth);
        w.WriteEndElement();
    }

    /// <summary>
    /// Lower case is spelled out because bool.ToString would give True and False.
    /// </summary>
    private static void Bool(XmlWriter w, string name, bool value) => w.WriteElementString(name, value ? "true" : "false");

    private static void Int(XmlWriter w, string name, int value) => w.WriteElementString(name, XmlConvert.ToString(value));

    // XmlConvert writes the shortest form that reads back to the same float, and INF/-INF/NaN.
    private static void Float(XmlWriter w, string name, float value) => w.WriteElementString(name, XmlConvert.ToString(value));
}
