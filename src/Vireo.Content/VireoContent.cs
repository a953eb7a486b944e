/*
 * Lists the game's scenes by pairing each name with the method that builds it. CreateBuildList
 * passes the builders along without running them, and the order of the Add calls decides each
 * scene's index.
 */
using Vireo.Content.Scenes;

namespace Vireo.Content;

/// <summary>The game's build list: indices are frozen once shipped, so new scenes go at the end.</summary>
public static class VireoContent
{
    public static BuildList CreateBuildList()
    {
        // Registered before the list is returned, so the stunt cars' templates are in place before
        // any scene from it is built.
        StuntCars.Register();
        var list = new BuildList();
        list.Add("Vireo_Splash", SplashScene.Build);
        list.Add("Vireo_Loading", LoadingScene.Build);
        list.Add("Vireo_FrontMenu", FrontMenuScene.Build);
        list.Add(CycleStuntScene.Name, CycleStuntScene.Build);
        list.Add("MainMenu", StuntMenuScene.Build);
        list.Add("Vireo_CarSelection", CarSelectionScene.Build);
        list.Add(StuntLevelScene.Name, StuntLevelScene.Build);
        list.Add(MainMenuHighwayScene.Name, MainMenuHighwayScene.Build, MainMenuHighwayScene.Alias);
        list.Add(HighwayBeachScene.Name, HighwayBeachScene.Build);
        list.Add(HubMenuScene.Name, HubMenuScene.Build);
        list.Add(MissionScene.Name, MissionScene.Build);
        list.Add(ParkingMenuScene.Name, ParkingMenuScene.Build);
        list.Add(ParkingLevelScene.Name, ParkingLevelScene.Build);
        // The three launch levels share one builder, so the scene's name is what tells them apart.
        list.Add("Vireo_Launch1", LaunchLevelScene.Build);
        list.Add("Vireo_Launch2", LaunchLevelScene.Build);
        list.Add("Vireo_Launch3", LaunchLevelScene.Build);
        list.Add(TestTrackScene.Name, TestTrackScene.Build);
        list.Add("Vireo_Gallery", GalleryScene.Build);
        list.Add(ReplayScene.Name, ReplayScene.Build);
        return list;
    }
}
