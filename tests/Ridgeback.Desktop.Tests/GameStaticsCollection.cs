namespace Ridgeback.Desktop.Tests;

/// <summary>The game keeps process-wide statics (the selected mode and level): the tests that play it take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "game statics";
}
