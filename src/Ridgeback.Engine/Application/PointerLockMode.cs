namespace Ridgeback.Engine.Application;

public enum PointerLockMode
{
    /// <summary>The pointer moves freely and presses reach the UI.</summary>
    None,

    /// <summary>The pointer is captured in the window and only its movement is read, for mouse look.</summary>
    Locked,
}
