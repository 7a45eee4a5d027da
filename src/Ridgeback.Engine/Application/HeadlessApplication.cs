namespace Ridgeback.Engine.Application;

/// <summary>The application services of a world without a window: it records what was asked of it.</summary>
public sealed class HeadlessApplication : IApplicationServices
{
    private readonly List<string> opened = [];

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedUrls => opened;

    public PointerLockMode PointerLock { get; set; }

    public bool PointerVisible { get; set; } = true;

    public bool HasFocus { get; private set; } = true;

    public event Action? FocusLost;

    public event Action? FocusGained;

    public void Quit() => QuitRequested = true;

    /// <summary>Gives or takes the focus as a window would, raising the event when it changes.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        (focused ? FocusGained : FocusLost)?.Invoke();
    }

    public bool OpenUrl(string address)
    {
        if (!UrlOpener.IsSafe(address))
        {
            return false;
        }

        opened.Add(address);
        return true;
    }
}
