/*
 * Answers every device query from sets, a dictionary and properties that a test fills directly, so
 * the state stays put between reads until the test changes it.
 */
using System.Numerics;
using Ridgeback.Desktop.Input;

namespace Ridgeback.Desktop.Tests.Input;

/// <summary>Devices whose state a test sets by hand.</summary>
internal sealed class FakeDevices : IDeviceReader
{
    public HashSet<int> Keys { get; } = [];

    public HashSet<int> MouseButtons { get; } = [];

    public HashSet<int> PadButtons { get; } = [];

    public Dictionary<int, float> PadAxes { get; } = [];

    public Vector2 WheelMove { get; set; }

    public Vector2 MouseDelta { get; set; }

    public Vector2 MousePosition { get; set; }

    public bool IsGamepadAvailable { get; set; }

    public int TouchPointCount { get; set; }

    public Vector2 Touch { get; set; }

    public bool IsKeyDown(int key) => Keys.Contains(key);

    public bool IsMouseButtonDown(int button) => MouseButtons.Contains(button);

    public bool IsGamepadButtonDown(int button) => PadButtons.Contains(button);

    /// <summary>
    /// An axis the test never set reads 0, like a stick at rest.
    /// </summary>
    public float GamepadAxis(int axis) => PadAxes.GetValueOrDefault(axis);

    /// <summary>
    /// The index is ignored: with two touch points, both report this one position.
    /// </summary>
    public Vector2 TouchPosition(int index) => Touch;
}
