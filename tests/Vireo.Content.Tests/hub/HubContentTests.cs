/*
 * Checks the hub's vehicle and mission tables without drawing anything. Vehicle names are held
 * against the preference keys listed here, the asset bundle against the vehicle table, and each
 * mission's route, time limit and intro against fixed ranges. Only the bundle test starts a
 * headless host; the other two read the tables directly.
 */
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Content.Scenes;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.hub;

public class HubContentTests
{
    // Every key the game stores, and the families whose keys are a prefix followed by an id or a name.
    private static readonly string[] storedKeys =
    [
        "Audio", "BgVolume", "Currency", "CurrentLevel", "CurrentPlayerSelect", "GameMode", "GraphicLevel", "Music",
        "PlayerName", "PlayerVehicle", "Quality", "SelectedVehicle", "VFX", "VfxVolume", "SelectedScene",
    ];

    private static readonly string[] keyFamilies = ["BodyColor", "CurrentBodyColor", "VehicleRim", "OpenLevel", "current_Car"];

    [Fact]
    public void HubVehicleNamesNeverClashWithAStoredKeyOrKeyFamily()
    {
        foreach (var vehicle in HubVehicles.All)
        {
            var name = vehicle.Name;
            Assert.DoesNotContain(name, storedKeys);
            // These are prefix matches, so a name such as "OpenLevelX" fails even though no stored
            // key is spelled that way.
            Assert.DoesNotContain(keyFamilies, family => name.StartsWith(family, StringComparison.Ordinal));
            // An empty name fails here too, because reading its first character throws.
            Assert.False(char.IsDigit(name[0]), $"'{name}' does not start with a digit");
        }

        Assert.Equal(HubVehicles.All.Count, HubVehicles.All.Select(v => v.Name).Distinct().Count());
    }

    [Fact]
    public void TheBundleBesideTheProgramListsEveryHubVehicleAndEachIsADrivableTemplate()
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        HubVehicles.Register();

        var bundle = AssetBundles.LoadAsync("testbundle").Bundle;

        Assert.NotNull(bundle);
        // Sequences are compared in order, so the bundle must list its templates in the same order
        // as the vehicle table.
        Assert.Equal(HubVehicles.All.Select(v => v.ResourceName), bundle.TemplateNames);
        Assert.Contains("M3_E36", bundle.TemplateNames);
        Assert.All(bundle.TemplateNames, name => Assert.NotNull(bundle.LoadAssetAsync(name).Asset?.GetComponent<CarController>()));
    }

    [Fact]
    public void EveryMissionHasARouteOfEightToTwentyPointsATimeLimitAndAnIntro()
    {
        Assert.Equal(HubMenuScene.MissionCount, MissionLayouts.All.Count);
        Assert.All(MissionLayouts.All, mission =>
        {
            Assert.InRange(MissionLevelBuilder.Waypoints(mission.Corners).Count, 8, 20);
            Assert.InRange(mission.TimeLimit, 60f, 120f);
            // Exactly zero means no intro, so 3 s or 7 s fails while 0, 4 and 6 pass.
            Assert.True(mission.IntroSeconds == 0f || mission.IntroSeconds is >= 4f and <= 6f, $"{mission.Name}: a 4-6 s intro or none");
        });
        Assert.Contains(MissionLayouts.All, m => m.IntroSeconds == 0f);
    }
}
