using System.Globalization;
using Quorvan.Game.Services;

namespace Quorvan.Game.Core;

/// <summary>The menu's version line: the app version, the build label and the test group.</summary>
public static class VersionLine
{
    public static string Build(string appVersion, BuildSettings build, IPublisherServices services)
    {
        var line = appVersion + " (" + build.buildVersion + ")";
        if (services.ExternalToken1 != null && services.ExternalToken3 != null)
        {
            return line + string.Format(CultureInfo.InvariantCulture, " - {0}-{1} - {2}", services.ExternalToken1, services.ExternalToken3, services.VariantId);
        }

        return line + string.Format(CultureInfo.InvariantCulture, " - {0}", services.VariantId);
    }
}
