namespace Ridgeback.Engine.Application;

/// <summary>The desktop systems whose web-page openers are known.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and the other free desktops: xdg-open.</summary>
    Linux,

    /// <summary>macOS: open.</summary>
    MacOS,

    /// <summary>Windows: explorer.exe.</summary>
    Windows,
}
