namespace Quorvan.Desktop.Tests.Support;

/// <summary>Saves a test puts in a data folder before the game starts.</summary>
internal static class TestSaves
{
    /// <summary>
    /// A player past the guided first run, closed mid-run: the game opens straight on the board
    /// (a new player would be held on it by the guided run, with no state chosen yet).
    /// </summary>
    public const string RunUnderWay =
        "<SaveContainer><isFirstLaunch>false</isFirstLaunch><progression><onboardingStep>11</onboardingStep>" +
        "<currentWaveTimer>1</currentWaveTimer></progression></SaveContainer>";

    public static string WriteRunUnderWay(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "Save.s");
        File.WriteAllText(path, RunUnderWay);
        return path;
    }
}
