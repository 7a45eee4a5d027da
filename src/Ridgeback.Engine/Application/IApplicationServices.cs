namespace Ridgeback.Engine.Application;

/// <summary>What the game asks of the program around it: quitting, opening a web page, the pointer, the focus.</summary>
public interface IApplicationServices
{
    void Quit();

    /// <summary>Opens an absolute http or https address in the user's browser; false when refused or failed.</summary>
    bool OpenUrl(string address);

    PointerLockMode PointerLock { get; set; }

    bool PointerVisible { get; set; }

    /// <summary>Whether the program's window has the keyboard focus.</summary>
    bool HasFocus { get; }

    /// <summary>Raised when the window loses the focus (input is released and the sound muted by then), so a running mission can pause.</summary>
    event Action? FocusLost;

    /// <summary>Raised when the window has the focus again.</summary>
    event Action? FocusGained;
}
