namespace Quorvan.Game.UI;

/// <summary>Hands a web address to the player's default browser. The desktop layer provides it.</summary>
public interface IHyperlinkOpener
{
    /// <summary>True when the browser was started.</summary>
    bool Open(System.Uri address);
}
