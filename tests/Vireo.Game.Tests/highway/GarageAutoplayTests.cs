/*
 * Runs the autopilot from the garage through shopping and a race, then inspects both its report
 * and the preferences it left on disk. A second run on the same data folder must find the
 * purchases and buy nothing, while a run on a fresh folder must repeat the first report exactly. A
 * separate test checks that options choosing a car or mode are refused when starting from the
 * garage.
 */
using Vireo.App;
using Vireo.Content;
using Vireo.Content.Levels;

namespace Vireo.Game.Tests.highway;

public class GarageAutoplayTests
{
    private const string Arrow = "HW Arrow(Clone)";

    [Fact]
    public void FromTheGarageTheAutopilotShopsRacesAndGoesHomeAndASecondRunKeepsThePurchases()
    {
        var data = Directory.CreateTempSubdirectory("vireo-garage-").FullName;
        try
        {
            var first = Run(data);
            Assert.True(first.Succeeded, first.Describe());
            Assert.Equal([7, 8, 1, 2], first.Scenes);
            Assert.Equal(("car,speed1,speed2,paint", Arrow, "RGBA(0.100, 0.300, 0.900, 1.000)"), (first.Bought, first.Car, first.Paint));
            // Two of five speed upgrades between 175 and 220 give 175 + 2 × 45 / 5 = 193.
            Assert.Equal(175f + (2f * (220f - 175f) / 5f), first.TopSpeed, 2);
            var afterFirst = Stored(data);
            // Purchases take 5,000 coins from the seeded sum, and the race's earnings are added on
            // top.
            Assert.Equal(HighwayGarageAutopilot.SeededCoins - 2500 - 2000 - 500 + first.Race.Credited, afterFirst.Currency);
            Assert.Equal((1, 2, 1, 1), (afterFirst.Owned, afterFirst.SpeedLevel, afterFirst.Selected, afterFirst.Mode));

            var second = Run(data);
            Assert.True(second.Succeeded, second.Describe());
            Assert.Equal("nothing", second.Bought);
            Assert.Equal((first.TopSpeed, first.Paint), (second.TopSpeed, second.Paint));
            // With nothing bought, the balance may grow only by the second race's earnings.
            Assert.Equal(afterFirst.Currency + second.Race.Credited, Stored(data).Currency);

            var fresh = Directory.CreateTempSubdirectory("vireo-garage-").FullName;
            try
            {
                // The seed is fixed, so the same starting data has to give the same description
                // word for word.
                Assert.Equal(first.Describe(), Run(fresh).Describe());
            }
            finally
            {
                Directory.Delete(fresh, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--car")]
    [InlineData("--mode")]
    public void FromTheGarageTakesNoCarOrModeOfItsOwn(string option)
    {
        // Both options are present together, and the error has to name the one that doesn't fit.
        var options = new Dictionary<string, string?> { ["--from-garage"] = null, [option] = "1" };
        var request = new AutoplayRequest(VireoContent.CreateBuildList(), Path.GetTempPath(), 1, null, options);
        var error = Assert.Throws<CommandLineException>(() => HighwayAutoplay.Run(request));
        Assert.Contains(option, error.Message);
    }

    /// <summary>
    /// Runs given the same folder share stored preferences; the seed and frame rate stay the same
    /// throughout.
    /// </summary>
    private static HighwayGarageRun Run(string data) =>
        HighwayGarageAutopilot.Run(HighwayAutopilot.DefaultSeconds, 30f, Vireo.App.Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), data, seed: 1);

    /// <summary>
    /// Opens a host with no scenes on the run's folder, just to read its preferences back. The
    /// car's keys are its object name followed by the property.
    /// </summary>
    private static (int Currency, int Owned, int SpeedLevel, int Selected, int Mode) Stored(string data)
    {
        using var host = new HeadlessHost(new BuildList(), data, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        return (Preferences.GetInt("Currency"), Preferences.GetInt(Arrow + "Owned"), Preferences.GetInt(Arrow + "SpeedLevel"), Preferences.GetInt("SelectedPlayerCarIndex"), Preferences.GetInt("SelectedModeIndex"));
    }
}
