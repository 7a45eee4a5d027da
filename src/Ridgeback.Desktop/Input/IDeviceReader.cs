using System.Numerics;

namespace Ridgeback.Desktop.Input;

/// <summary>The raw state of the input devices for one rendered frame; Raylib in the program, a fake in tests.</summary>
public interface IDeviceReader
{
    bool IsKeyDown(int key);

    bool IsMouseButtonDown(int button);

    /// <summary>Wheel travel since the last frame (y up positive).</summary>
    Vector2 WheelMove { get; }

    /// <summary>Raw pointer motion since the last frame, in pixels or counts.</summary>
    Vector2 MouseDelta { get; }

    Vector2 MousePosition { get; }

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(int button);

    /// <summary>A stick axis in -1..1, or a trigger in 0..1 (released is 0).</summary>
    float GamepadAxis(int axis);

    /// <summary>Points of a real touch screen (not the mouse standing in for one).</summary>
    int TouchPointCount { get; }

    Vector2 TouchPosition(int index);
}
