using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>Routes presses and keyboard or gamepad focus to the shown UI elements.</summary>
public sealed class UiSystem
{
    internal UiSystem(World world) => World = world;

    public World World { get; }

    internal void DeliverPresses()
    {
    }
}
