using System.Diagnostics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Services;

/// <summary>
/// Hands an https address to the desktop's own opener. The address goes as one argument, never
/// through a shell, and anything but an absolute https address is refused.
/// </summary>
public sealed class BrowserPageOpener : IPageOpener
{
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"not opening '{url}': only https addresses are opened");
            return false;
        }
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
