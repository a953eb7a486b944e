/*
 * Pins each scene's position in the build list by looking up every expected index in a newly
 * created list and comparing the name.
 */
using Vireo.Content;
using Xunit;

namespace Vireo.Content.Tests.Scenes;

public sealed class BuildListTests
{
    // Stored keys (the launch mode's unlocks among them) refer to these indices, so they never move.
    [Theory]
    [InlineData(0, "Vireo_Splash")]
    [InlineData(1, "Vireo_Loading")]
    [InlineData(2, "Vireo_FrontMenu")]
    [InlineData(3, "Vireo_CycleStunt")]
    [InlineData(4, "MainMenu")]
    [InlineData(5, "Vireo_CarSelection")]
    [InlineData(6, "Vireo_GamePlay")]
    [InlineData(7, "Vireo_MainMenuHighway")]
    [InlineData(8, "HighwayBeach")]
    [InlineData(9, "Vireo_HubMenu")]
    [InlineData(10, "Vireo_Mission")]
    [InlineData(11, "Vireo_ParkingMenu")]
    [InlineData(12, "Vireo_ParkingLevel")]
    [InlineData(13, "Vireo_Launch1")]
    [InlineData(14, "Vireo_Launch2")]
    [InlineData(15, "Vireo_Launch3")]
    [InlineData(16, "Vireo_TestTrack")]
    [InlineData(17, "Vireo_Gallery")]
    [InlineData(18, "Vireo_Replay")]
    public void EverySceneKeepsItsIndex(int index, string name)
    {
        var list = VireoContent.CreateBuildList();

        // The total is checked with each row, so a scene added at the end fails here too until the
        // count is raised and it gets a row of its own.
        Assert.Equal(19, list.Count);
        Assert.Equal(name, list.NameOf(index));
    }
}
