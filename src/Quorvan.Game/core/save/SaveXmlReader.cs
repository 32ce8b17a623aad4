using System;
using System.Collections.Generic;
using System.Xml;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Reads the save file's XML into a container that already holds every default: each element found
/// overwrites its field, missing ones keep the default, unknown ones are skipped. A value of the
/// wrong type throws, and the caller treats the whole file as unreadable.
/// </summary>
internal static partial class SaveXmlReader
{
    /// <summary>Reads the root element the reader stands on.</summary>
    public static void ReadContainer(XmlReader r, SaveContainer c)
    {
        if (!Enter(r))
        {
            return;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "appVersion": c.appVersion = r.ReadElementContentAsString(); break;
                case "isGdprAccepted": c.isGdprAccepted = Bool(r); break;
                case "listenToGdprEvent": c.listenToGdprEvent = Bool(r); break;
                case "isFirstLaunch": c.isFirstLaunch = Bool(r); break;
                case "newOnboarding": c.newOnboarding = Bool(r); break;
                case "hasRatedApp": c.hasRatedApp = Bool(r); break;
                case "settings": c.settings = ReadSettings(r); break;
                case "progression": c.progression = ReadProgression(r); break;
                default: r.Skip(); break;
            }
        }
    }

    private static Settings ReadSettings(XmlReader r)
    {
        var s = new Settings();
        if (!Enter(r))
        {
            return s;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "isVibrationsOn": s.isVibrationsOn = Bool(r); break;
                case "isSoundsOn": s.isSoundsOn = Bool(r); break;
                case "tokenDensity": s.tokenDensity = Int(r); break;
                default: r.Skip(); break;
            }
        }

        return s;
    }

    private static TurretType ReadTurretType(XmlReader r)
    {
        var t = default(TurretType);
        if (!Enter(r))
        {
            return t;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "model": t.model = Enum<Model>(r); break;
                case "rarity": t.rarity = Enum<Rarity>(r); break;
                default: r.Skip(); break;
            }
        }

        return t;
    }

    private static TurretSaveData ReadTurretSaveData(XmlReader r)
    {
        var d = new TurretSaveData();
        if (!Enter(r))
        {
            return d;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "damageLevel": d.damageLevel = Int(r); break;
                case "fireRateLevel": d.fireRateLevel = Int(r); break;
                case "healthLevel": d.healthLevel = Int(r); break;
                case "currentHealth": d.currentHealth = Float(r); break;
                default: r.Skip(); break;
            }
        }

        return d;
    }

    /// <summary>Steps into an element; false when it has no content (the reader is then past it).</summary>
    private static bool Enter(XmlReader r)
    {
        if (r.IsEmptyElement)
        {
            r.Read();
            return false;
        }

        r.Read();
        return true;
    }

    /// <summary>
    /// Moves to the next child element in no namespace, skipping stray text and foreign elements;
    /// false at the parent's end tag, which it consumes.
    /// </summary>
    private static bool NextChild(XmlReader r)
    {
        while (true)
        {
            switch (r.MoveToContent())
            {
                case XmlNodeType.Element when r.NamespaceURI.Length == 0:
                    return true;
                case XmlNodeType.EndElement:
                    r.ReadEndElement();
                    return false;
                case XmlNodeType.None:
                    throw new XmlException("The save ends inside an element.");
                default:
                    r.Skip();
                    break;
            }
        }
    }

    /// <summary>Reads the items of a list element whose items carry <paramref name="itemName"/>.</summary>
    private static bool NextItem(XmlReader r, string itemName)
    {
        while (NextChild(r))
        {
            if (r.LocalName == itemName)
            {
                return true;
            }

            r.Skip();
        }

        return false;
    }

    private static bool Bool(XmlReader r) => XmlConvert.ToBoolean(r.ReadElementContentAsString());

    private static int Int(XmlReader r) => XmlConvert.ToInt32(r.ReadElementContentAsString());

    private static float Float(XmlReader r) => XmlConvert.ToSingle(r.ReadElementContentAsString());

    /// <summary>Enumerations are stored by name only; a number or an unknown name is a broken file.</summary>
    private static T Enum<T>(XmlReader r)
        where T : struct, System.Enum
    {
        var text = r.ReadElementContentAsString().Trim();
        foreach (var value in System.Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                return value;
            }
        }

        throw new FormatException("'" + text + "' is not a " + typeof(T).Name + ".");
    }

    private static int[] ReadIntArray(XmlReader r)
    {
        var items = new List<int>();
        if (Enter(r))
        {
            while (NextItem(r, "int"))
            {
                items.Add(Int(r));
            }
        }

        return items.ToArray();
    }
}
