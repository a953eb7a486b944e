using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data folder (preferences, save files, log) and the
/// read-only streaming-assets folder beside the program.
/// </summary>
public static class DataPaths
{
    /// <summary>Environment variable naming the data folder when no --data-dir is given.</summary>
    public const string DataDirectoryVariable = "VIREO_DATA_DIR";

    /// <summary>The current runtime's persistent data folder.</summary>
    public static string PersistentData => Runtime.Current.Options.DataDirectory;

    /// <summary>"StreamingAssets" beside the program.</summary>
    public static string StreamingAssets => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// The data folder for a run: <paramref name="dataDirArgument"/> (the --data-dir value) when given,
    /// else $VIREO_DATA_DIR, else the platform's user data folder. Always an absolute path.
    /// </summary>
    public static string ResolveDataDirectory(string? dataDirArgument) =>
        ResolveDataDirectory(dataDirArgument, Environment.GetEnvironmentVariable, CurrentPlatform);

    /// <summary>True for a plain file name: no folder part, no "..", nothing that could leave the folder it is joined to.</summary>
    public static bool IsSafeFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName.IndexOfAny(['/', '\\', '\0']) < 0
        && !fileName.Contains("..", StringComparison.Ordinal)
        && !Path.IsPathRooted(fileName)
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    internal static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    internal static string ResolveDataDirectory(string? dataDirArgument, Func<string, string?> environment, DesktopPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }

        var fromEnvironment = environment(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return UserDataDirectory(environment, platform);
    }

    internal static string UserDataDirectory(Func<string, string?> environment, DesktopPlatform platform)
    {
        switch (platform)
        {
            case DesktopPlatform.Windows:
                var appData = NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, "Vireo");
            case DesktopPlatform.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", "Vireo");
            default:
                // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = NonEmpty(environment("XDG_DATA_HOME"));
                return xdg is not null && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "vireo")
                    : Path.Combine(Home(environment), ".local", "share", "vireo");
        }
    }

    /// <summary>The path of <paramref name="fileName"/> inside <paramref name="folder"/>, or null when the name is not a plain file name.</summary>
    internal static string? FileIn(string folder, string fileName) =>
        IsSafeFileName(fileName) ? Path.Combine(folder, fileName) : null;

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
