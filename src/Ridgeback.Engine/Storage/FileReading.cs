namespace Ridgeback.Engine.Storage;

/// <summary>How reading a saved file went, which decides what may be done with it next.</summary>
public enum FileReading
{
    /// <summary>The whole file was read as UTF-8 text.</summary>
    Read,

    /// <summary>
    /// The file was read but is no text (or a folder stands in its place): it can only be set aside, since no
    /// later start will read it better.
    /// </summary>
    Damaged,

    /// <summary>
    /// The file could not be opened (no permission, a failing disk): its content may be whole, so it must stay
    /// where it is and nothing may be saved over it.
    /// </summary>
    CannotOpen,
}
