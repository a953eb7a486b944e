/*
 * Loads the level through the plain host, by its place in the build list, and lets the opening
 * fly-over run out untouched. It checks that the controls stay hidden at first, then that play
 * begins with the music on and the mission panel closed, with no exception and no unexpected log
 * line. The static player data and manager instance are reset by hand before the host is built.
 */
using Vireo.Content;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class LevelSceneSmokeTests
{
    [Fact]
    public void TheLevelBuildsAtIndexSixAndPlaysItsFlyOverThenStartsWithoutAnErrorOrWarning()
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        // The index depends on the order of the build list, so adding or moving a scene ahead of
        // the level breaks this test.
        host.LoadScene(6);
        host.Step(2);
        Assert.False(Vireo_LevelManager.Instance!.PanelOf(GamePlayPanelState.Control_Panel)!.ActiveSelf, "the controls wait for the fly-over");
        Assert.True(SceneObject.Find("Intro Camera")!.ActiveSelf);
        host.RunSeconds(7.5f);
        // The cut may be either gone or merely inactive; both count as ended.
        Assert.False(SceneObject.Find("Intro Cut") != null && SceneObject.Find("Intro Cut")!.ActiveSelf, "the fly-over ended by itself");
        Assert.Equal("Vireo_GamePlay", SceneManager.ActiveScene.Name);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        // Warnings that start with "Audio:" are let through; others fail the test, and their text
        // is shown.
        Assert.Empty(host.Runtime.LogLines.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Audio:", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.True(Vireo_LevelManager.Instance!.PanelOf(GamePlayPanelState.Control_Panel)!.ActiveSelf, "play started after the fly-over");
        Assert.False(Vireo_LevelManager.Instance.mission_penal!.ActiveSelf);
        Assert.True(Vireo_AudioManager.Instance!.background_Music!.IsPlaying, "the level music plays");
    }
}
