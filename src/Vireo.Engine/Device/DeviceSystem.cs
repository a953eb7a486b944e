using Vireo.Engine.Core;

namespace Vireo.Engine.Device;

/// <summary>
/// The device as game code sees it: memory size, network reachability, screen sleep, opening web
/// addresses and quitting. Memory and reachability come from the OS unless a test forces them.
/// </summary>
public sealed class DeviceSystem : EngineSystem
{
    private int? forcedMemoryMB;
    private int? measuredMemoryMB;
    private NetworkReachability? forcedReachability;

    /// <summary>System memory in MB (measured once).</summary>
    public int SystemMemoryMB => forcedMemoryMB ?? (measuredMemoryMB ??= MemoryProbe.TotalMB());

    /// <summary>Network reachability, asked of the OS on every read.</summary>
    public NetworkReachability Reachability => forcedReachability ?? NetworkProbe.Query();

    /// <summary>Screen-sleep timeout in seconds, or <see cref="DeviceInfo.NeverSleep"/> / <see cref="DeviceInfo.SystemSetting"/>. Kept but without effect on the desktop.</summary>
    public int SleepTimeout { get; set; } = DeviceInfo.SystemSetting;

    /// <summary>The last address accepted by <see cref="OpenUrl"/>; tests read it.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>Makes <see cref="SystemMemoryMB"/> report this value; null goes back to the OS figure.</summary>
    public void ForceMemoryMB(int? megabytes) => forcedMemoryMB = megabytes;

    /// <summary>Makes <see cref="Reachability"/> report this value; null goes back to the OS.</summary>
    public void ForceReachability(NetworkReachability? reachability) => forcedReachability = reachability;

    /// <summary>
    /// Opens an absolute http or https address in the system browser; anything else is refused
    /// (logged, false). A headless runtime only logs "OpenUrl &lt;url&gt;".
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlOpener.IsWebAddress(url, out var reason))
        {
            Log.Warning($"OpenUrl refused '{url}': {reason}");
            return false;
        }

        LastOpenedUrl = url;
        if (Runtime.Options.Headless)
        {
            Log.Info($"OpenUrl {url}");
        }
        else
        {
            UrlOpener.Launch(url);
        }

        return true;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => Runtime.RequestQuit();
}
