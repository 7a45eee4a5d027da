namespace Ridgeback.Engine.Application;

/// <summary>What the game asks of the program around it: quitting, opening a web page, the pointer.</summary>
public interface IApplicationServices
{
    void Quit();

    /// <summary>Opens an absolute http or https address in the user's browser; false when refused or failed.</summary>
    bool OpenUrl(string address);

    PointerLockMode PointerLock { get; set; }

    bool PointerVisible { get; set; }
}
