/*
 * Checks how the data directory is chosen from an argument, environment variables and the
 * platform. The environment is passed in as a lookup function, so the process's real variables are
 * not touched and rules for one platform can be tested on another.
 */
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    /// <summary>
    /// An empty argument or variable counts as unset and falls through to the next source. A
    /// relative XDG_DATA_HOME is skipped in favour of the folder under HOME, and MacOS ignores that
    /// variable even when it is absolute.
    /// </summary>
    [Theory]
    [InlineData("/x/arg", "/x/env", "/x/xdg", "Linux", "/x/arg")]
    [InlineData(null, "/x/env", "/x/xdg", "Linux", "/x/env")]
    [InlineData("", "/x/env", "/x/xdg", "Linux", "/x/env")]
    [InlineData(null, "", "/x/xdg", "Linux", "/x/xdg/vireo")]
    [InlineData(null, null, null, "Linux", "/home/ann/.local/share/vireo")]
    [InlineData(null, null, "relative/xdg", "Linux", "/home/ann/.local/share/vireo")]
    [InlineData(null, null, "/x/xdg", "MacOS", "/home/ann/Library/Application Support/Vireo")]
    [InlineData("/x/arg", null, null, "Windows", "/x/arg")]
    public void TheDataFolderComesFromTheArgumentThenTheEnvironmentThenThePlatform(string? argument, string? variable, string? xdg, string platform, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.DataDirectoryVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ann",
        };

        // GetValueOrDefault returns null for a name the dictionary lacks, just like an unset
        // variable.
        var resolved = DataPaths.ResolveDataDirectory(argument, name => environment.GetValueOrDefault(name), Enum.Parse<DesktopPlatform>(platform));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void WindowsUsesAppData()
    {
        var appData = Path.Combine(Path.GetTempPath(), "Roaming");

        var resolved = DataPaths.ResolveDataDirectory(null, name => name == "APPDATA" ? appData : null, DesktopPlatform.Windows);

        Assert.Equal(Path.Combine(appData, "Vireo"), resolved);
    }

    [Fact]
    public void ARelativeArgumentBecomesAnAbsolutePath()
    {
        var resolved = DataPaths.ResolveDataDirectory("saves/run1", _ => null, DesktopPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "run1"), resolved);
    }
}
