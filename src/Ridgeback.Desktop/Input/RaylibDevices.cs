using System.Numerics;
using Raylib_cs;

namespace Ridgeback.Desktop.Input;

/// <summary>The devices as Raylib sees them this frame; the first gamepad only.</summary>
internal sealed class RaylibDevices : IDeviceReader
{
    private const int Pad = 0;

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public Vector2 WheelMove => Raylib.GetMouseWheelMoveV();

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsGamepadButtonDown(int button) => Raylib.IsGamepadButtonDown(Pad, (GamepadButton)button);

    public float GamepadAxis(int axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)axis);
        // Triggers rest at -1; the game wants released = 0, fully pulled = 1.
        return axis is (int)Raylib_cs.GamepadAxis.LeftTrigger or (int)Raylib_cs.GamepadAxis.RightTrigger
            ? (value + 1f) * 0.5f
            : value;
    }

    // The desktop window library reports a held left button as a touch point; only a touch without it is real.
    public int TouchPointCount => Raylib.IsMouseButtonDown(MouseButton.Left) ? 0 : Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
}
