using Ridgeback.Engine.Core;

namespace Ridgeback.Bot;

/// <summary>One mission played from its first frame to a panel or the time limit, by one kind of player.</summary>
internal interface ILevelPlay
{
    /// <summary>How the play went besides its outcome, for the error stream.</summary>
    string Details { get; }

    /// <summary>The panel the mission ended on, for the way home: complete, fail, or the pause panel after a time-out.</summary>
    Entity? EndPanel { get; }

    LevelOutcome Play();
}
