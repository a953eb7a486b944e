/*
 * Loads the parking menu and then the parking level headlessly and measures the worst contrast
 * ratio of each text, inactive ones included. The host must be current before the preference is
 * written and the scene loaded, and a few steps run before the texts are gathered. Failures are
 * collected and asserted once, so a single run names them together by hierarchy path.
 */
using Vireo.Content;
using Vireo.Content.Scenes;

namespace Vireo.Game.Tests.parking;

/// <summary>Every text of the parking menu and level, its hidden panels included, reads at 4.5:1 over any yard, street or sky.</summary>
public class ParkingTextContrastTests
{
    [Theory]
    [InlineData(ParkingMenuScene.Name)]
    [InlineData(ParkingLevelScene.Name)]
    public void EveryTextKeepsFourAndAHalfToOneOverAnyBackground(string scene)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Preferences.SetString("Level", "3");
        host.LoadScene(scene);
        host.Step(3);

        var texts = SceneObject.FindAll<Text>(includeInactive: true).Where(t => !t.Name.EndsWith(" Shadow", StringComparison.Ordinal)).ToList();
        Assert.True(texts.Count > 20, $"the scene has its texts ({texts.Count})");
        var unreadable = new List<string>();
        foreach (var text in texts)
        {
            // A null ratio fails as well and is reported as no plate, so an unmeasurable text
            // cannot pass.
            var ratio = TextContrast.WorstRatio(text);
            if (ratio is null || ratio < TextContrast.Minimum)
            {
                unreadable.Add($"{Path(text)} '{text.Value}' at {(ratio is { } r ? r.ToString("F2") : "no plate")}");
            }
        }

        Assert.True(unreadable.Count == 0, $"{unreadable.Count} texts read under 4.5:1: " + string.Join("; ", unreadable));
    }

    private static string Path(Text text)
    {
        var path = text.Name;
        for (var at = text.Transform.Parent; at is not null; at = at.Parent)
        {
            path = at.Name + "/" + path;
        }

        return path;
    }
}
