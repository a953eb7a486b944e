/*
 * Drives the static DeviceInfo calls and checks what reaches the DeviceSystem installed in a
 * headless host. The test class is created anew for each test case, so forced values, the last
 * opened address and the log start fresh. Tests either force a value on the device and read it
 * through DeviceInfo, or call DeviceInfo and inspect the device, the runtime or its log.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Device;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Engine.Tests.Storage;

namespace Vireo.Engine.Tests.Device;

public sealed class DeviceSystemTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly DeviceSystem device = new();

    public DeviceSystemTests()
    {
        // The device field is initialised before the constructor body runs, so the instance handed
        // to the runtime here is the one the tests inspect.
        host = new HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(device));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/privacy?lang=en&v=2")]
    [InlineData("HTTPS://EXAMPLE.COM/Store")]
    public void WebAddressesAreOpened(string url)
    {
        Assert.True(DeviceInfo.OpenUrl(url));

        // The address is recorded exactly as given: the upper-case scheme and host are accepted
        // but not normalised.
        Assert.Equal(url, device.LastOpenedUrl);
        Assert.True(host.Runtime.LogLines.Contains($"OpenUrl {url}", LogLevel.Info));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("--help https://example.com")]
    [InlineData(" https://example.com")]
    public void AnythingButAnAbsoluteWebAddressIsRefused(string url)
    {
        Assert.False(DeviceInfo.OpenUrl(url));

        // A refusal must leave no trace of an opening: no recorded address and no Info line, only
        // the warning.
        Assert.Null(device.LastOpenedUrl);
        Assert.True(host.Runtime.LogLines.Contains("OpenUrl refused", LogLevel.Warning));
        Assert.False(host.Runtime.LogLines.Contains($"OpenUrl {url}", LogLevel.Info));
    }

    /// <summary>
    /// Trailing InlineData values are gathered into the params array, so Linux and MacOS have no
    /// leading arguments and Windows has one.
    /// </summary>
    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOS", "open")]
    [InlineData("Windows", "rundll32", "url.dll,FileProtocolHandler")]
    public void TheSystemOpenerGetsTheAddressAsOneArgumentWithoutAShell(string platform, string program, params string[] leadingArguments)
    {
        // Quotes, a space, a semicolon and $(id) would be split or run by a shell, so they show
        // whether the address stays one untouched argument.
        const string url = "https://example.com/a?b=\"c d\";rm -rf ~&x=$(id)";

        var info = UrlOpener.StartInfo(url, Enum.Parse<DesktopPlatform>(platform));

        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        Assert.Equal([.. leadingArguments, url], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the string form
        // has to stay empty.
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Fact]
    public void MemoryCanBeForcedAndOtherwiseComesFromTheSystem()
    {
        device.ForceMemoryMB(512);
        Assert.Equal(512, DeviceInfo.SystemMemoryMB);

        // Null lifts the forced value, after which the figure must equal what the probe itself
        // reports.
        device.ForceMemoryMB(null);
        Assert.Equal(MemoryProbe.TotalMB(), DeviceInfo.SystemMemoryMB);
        Assert.True(DeviceInfo.SystemMemoryMB > 0);
    }

    [Fact]
    public void ReachabilityCanBeForced()
    {
        foreach (var reachability in Enum.GetValues<NetworkReachability>())
        {
            device.ForceReachability(reachability);
            Assert.Equal(reachability, DeviceInfo.Reachability);
        }

        device.ForceReachability(null);
        // Unforced, the answer depends on the machine running the test, so only its being a
        // defined value can be checked.
        Assert.True(Enum.IsDefined(DeviceInfo.Reachability));
    }

    [Fact]
    public void QuitEndsTheRunAfterTheFrame()
    {
        var updates = 0;
        ScriptedBehaviour.Create(() =>
        {
            updates++;
            DeviceInfo.Quit();
        });

        // Ten frames are asked for, but the quit in the first one lets that frame finish and stops
        // the rest, so the update runs once.
        host.Step(10);

        Assert.Equal(1, updates);
        Assert.True(host.Runtime.QuitRequested);
        Assert.True(host.Runtime.LogLines.Contains("Quit requested", LogLevel.Info));
    }

    [Fact]
    public void ScreenSleepIsKept()
    {
        Assert.Equal(DeviceInfo.SystemSetting, DeviceInfo.SleepTimeout);

        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;

        Assert.Equal(DeviceInfo.NeverSleep, device.SleepTimeout);
    }

    [Fact]
    public void WithoutADeviceSystemADefaultOneServesAndIsLoggedOnce()
    {
        using var bare = new HeadlessHost(new BuildList());

        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
        Assert.Equal(DeviceInfo.NeverSleep, DeviceInfo.SleepTimeout);
        Assert.True(DeviceInfo.OpenUrl("https://example.com"));

        Assert.Equal(1, bare.Runtime.LogLines.Entries.Count(e => e.Message.Contains("no DeviceSystem", StringComparison.Ordinal)));
    }
}
