namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The world strip of the start screen: the focused world's number, and what opens a locked one.
    public static readonly LocalizedText WorldsNumber = new("领域 {0}", "World {0}");
    public static readonly LocalizedText WorldsLocked = new("未解锁：通关领域 {0} 解锁", "Locked: win World {0} to open");
}
