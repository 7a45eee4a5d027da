namespace Ridgeback.Engine.Application;

/// <summary>The application services of a world without a window: it records what was asked of it.</summary>
public sealed class HeadlessApplication : IApplicationServices
{
    private readonly List<string> opened = [];

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedUrls => opened;

    public PointerLockMode PointerLock { get; set; }

    public bool PointerVisible { get; set; } = true;

    public void Quit() => QuitRequested = true;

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
