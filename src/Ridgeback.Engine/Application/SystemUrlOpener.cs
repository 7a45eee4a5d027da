using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Ridgeback.Engine.Application;

/// <summary>
/// Opens a checked web address with the platform's own opener, passing the address as one argument and never
/// through a shell, so nothing in an address can become a command or an option.
/// </summary>
public sealed class SystemUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>The opener of the running system, starting real processes.</summary>
    public SystemUrlOpener()
        : this(StartProcess, CurrentPlatform())
    {
    }

    /// <param name="start">Starts a process; false when none began. Tests pass one that only records.</param>
    /// <param name="platform">Which opener to use.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool> start, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(start);
        this.start = start;
        Platform = platform;
    }

    public DesktopPlatform Platform { get; }

    public static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows :
        OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS :
        DesktopPlatform.Linux;

    /// <summary>The process that opens an address on a platform: the opener, the address as its only argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string address, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = new ProcessStartInfo
        {
            FileName = platform switch
            {
                DesktopPlatform.Windows => "explorer.exe",
                DesktopPlatform.MacOS => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>
    /// Opens the address; false, with the reason in <paramref name="failure"/> for the caller to log, when the
    /// address is refused or the opener cannot be started (no xdg-open installed, for one).
    /// </summary>
    public bool TryOpen(string? address, [NotNullWhen(false)] out string? failure)
    {
        if (!UrlOpener.IsSafe(address))
        {
            failure = $"refused to open \"{address}\": only absolute http and https addresses are opened";
            return false;
        }

        var info = CreateStartInfo(address!, Platform);
        try
        {
            if (start(info))
            {
                failure = null;
                return true;
            }

            failure = $"{info.FileName} did not start for {address}";
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            failure = $"could not start {info.FileName} for {address}: {e.Message}";
        }

        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // The opener hands the page to the browser and exits; nothing here waits for it.
        using var process = Process.Start(info);
        return process is not null;
    }
}
