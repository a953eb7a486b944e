using System.Runtime.CompilerServices;
using Vireo.Engine.Core;

namespace Vireo.Engine.Device;

/// <summary>
/// The current runtime's <see cref="DeviceSystem"/> for game code. Without one installed, a
/// default one is used (logged once). Main thread only.
/// </summary>
public static class DeviceInfo
{
    /// <summary>Sleep timeout value: the screen never dims.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout value: the system's own setting.</summary>
    public const int SystemSetting = -2;

    private static readonly ConditionalWeakTable<Runtime, DeviceSystem> defaults = [];

    /// <summary>System memory in MB.</summary>
    public static int SystemMemoryMB => Current.SystemMemoryMB;

    public static NetworkReachability Reachability => Current.Reachability;

    /// <summary>Screen-sleep timeout in seconds, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>; no effect on the desktop.</summary>
    public static int SleepTimeout
    {
        get => Current.SleepTimeout;
        set => Current.SleepTimeout = value;
    }

    /// <inheritdoc cref="DeviceSystem.OpenUrl"/>
    public static bool OpenUrl(string url) => Current.OpenUrl(url);

    /// <inheritdoc cref="DeviceSystem.Quit"/>
    public static void Quit() => Current.Quit();

    private static DeviceSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<DeviceSystem>() ?? DefaultOf(runtime);
        }
    }

    private static DeviceSystem DefaultOf(Runtime runtime)
    {
        if (!defaults.TryGetValue(runtime, out var device))
        {
            Log.Warning("DeviceInfo: no DeviceSystem in this runtime; using a default one");
            device = new DeviceSystem { Runtime = runtime };
            defaults.Add(runtime, device);
        }

        return device;
    }
}
