namespace Ridgeback.Engine.Hosting;

/// <summary>
/// A whole number a game accepts at launch (the command line's <c>--name N</c>), with its inclusive range.
/// <see cref="GoesWith"/> names another option that must be given with this one (a level means nothing
/// without its mode).
/// </summary>
public sealed record LaunchOption(string Name, string Description, string ValueName, int Minimum, int Maximum)
{
    public string? GoesWith { get; init; }

    public bool InRange(int value) => value >= Minimum && value <= Maximum;
}
