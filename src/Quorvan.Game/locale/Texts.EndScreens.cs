namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The end-of-run screen.
    public const string RunLost = "DEFEAT";
    public const string RunWon = "VICTORY";
    public const string RunTokensTitle = "Tokens earned";
    public const string Collect = "Collect";
    public const string CollectWithVideo = "AD: Collect x{0}";
    public const string MultiplierWheelSoon = "AD: Multiply";
    public const string TurretWon = "New turret!";
    public const string RarityCommon = "Common";
    public const string RarityRare = "Rare";
    public const string RarityEpic = "Epic";

    // The token labels: "+" and the count; each kind's inline icon.
    public const string TokenGainPrefix = "+";
    public const string TokenIconDamage = "<sprite=0>";
    public const string TokenIconFireRate = "<sprite=1>";
    public const string TokenIconHealth = "<sprite=2>";

    // The pause screen and the quit popup.
    public const string PauseTitle = "PAUSED";
    public const string PauseButton = "II";
    public const string PauseTokensTitle = "This run";
    public const string PausePowerUpsTitle = "Power-ups";
    public const string PauseNoPowerUps = "No power-ups taken yet";
    public const string Resume = "Resume";
    public const string QuitRun = "Quit run";
    public const string QuitTitle = "Quit this run?";
    public const string QuitBody = "The tokens of this run will be lost.";
    public const string QuitConfirm = "Quit";
    public const string QuitCancel = "Keep playing";
}
