using Ridgeback.Engine.Core;

namespace Ridgeback.Bench.Engine;

/// <summary>The player's search for the level's walkers by tag, every frame, as the game's enemy checks do.</summary>
internal sealed class WalkerCounter : Component
{
    private readonly List<Entity> found = new(256);

    public int LastCount => found.Count;

    protected override void OnFrame() => World.FindAllWithTag(EngineLevelScene.WalkerTag, found);
}
