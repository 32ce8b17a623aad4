namespace Quorvan.Game.Core.Save;

/// <summary>What reading a save file came to.</summary>
internal enum SaveFileStatus
{
    /// <summary>Read to the end.</summary>
    Ok,
    Missing,

    /// <summary>40 bytes or shorter.</summary>
    Empty,

    /// <summary>Past the size no save of ours ever reaches.</summary>
    TooLarge,

    /// <summary>Could not be opened, or is not XML up to its root element.</summary>
    NotSerializable,

    /// <summary>XML whose root is not a save container.</summary>
    WrongRoot,

    /// <summary>Starts as a save but breaks off, is malformed or holds values of the wrong type.</summary>
    Unreadable,
}
