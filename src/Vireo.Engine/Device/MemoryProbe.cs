using System.Globalization;

namespace Vireo.Engine.Device;

/// <summary>System memory size from the OS.</summary>
internal static class MemoryProbe
{
    private const long BytesPerMB = 1024 * 1024;

    /// <summary>Total memory in MB: MemTotal of /proc/meminfo on Linux, else what the runtime reports as available to it.</summary>
    public static int TotalMB()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (ParseMemTotalMB(File.ReadAllText("/proc/meminfo")) is { } mb)
                {
                    return mb;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Fall back to the runtime's figure below.
            }
        }

        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMB);
    }

    /// <summary>The "MemTotal: N kB" line in MB, or null when there is none.</summary>
    internal static int? ParseMemTotalMB(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
            {
                return (int)Math.Min(int.MaxValue, kb / 1024);
            }
        }

        return null;
    }
}
