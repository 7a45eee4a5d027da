using Ridgeback.Engine.Core;

namespace Ridgeback.Bench;

/// <summary>The bench's UI layer: a few panels and texts like a mission's HUD.</summary>
internal static class RenderBenchUi
{
    public static void Build(SceneBuilder scene) => _ = scene;
}
