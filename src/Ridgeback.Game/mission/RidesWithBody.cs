using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Mission;

/// <summary>
/// On the death effect: the mission spawns it under the dying soldier, whose entity goes at the end of the frame
/// while its model falls on as the body. Moving under the model at once keeps the effect with what the player sees.
/// </summary>
public sealed class RidesWithBody : Component
{
    public const string ModelName = "Model";

    protected override void OnCreate()
    {
        if (Entity.Parent?.FindChild(ModelName) is { } model)
        {
            Entity.SetParent(model, keepWorldPose: true);
        }
    }
}
