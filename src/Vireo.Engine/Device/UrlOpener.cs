using System.ComponentModel;
using System.Diagnostics;
using Vireo.Engine.Core;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Device;

/// <summary>Hands web addresses to the system opener: http/https only, as one argument, never through a shell.</summary>
internal static class UrlOpener
{
    /// <summary>True for an absolute http or https address with a host; otherwise says why not.</summary>
    public static bool IsWebAddress(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty address";
            return false;
        }

        // The scheme must open the text too, so the opener can never read it as an option.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https addresses are opened";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            reason = "not a valid web address";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    public static void Launch(string url)
    {
        try
        {
            using var process = Process.Start(StartInfo(url, DataPaths.CurrentPlatform));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"OpenUrl: the system opener failed for {url} ({e.Message})");
        }
    }

    internal static ProcessStartInfo StartInfo(string url, DesktopPlatform platform)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        switch (platform)
        {
            case DesktopPlatform.Windows:
                info.FileName = "rundll32";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case DesktopPlatform.MacOS:
                info.FileName = "open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }

        info.ArgumentList.Add(url);
        return info;
    }
}
