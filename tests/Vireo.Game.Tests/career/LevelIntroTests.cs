/*
 * Covers the three ways a level can open: a timeline fly-over, a camera animation, or straight
 * into play. Most tests build an IntroHost with a copy of a course whose opening is replaced,
 * advance time around StuntLevelScene's intro constants, and read Starts, the controls and the
 * intro camera. The autopilot test runs without an IntroHost, so it clears the previous run itself
 * and observes the start through PlayStartWatch, an engine system added to the runtime.
 */
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Game.career;
using LevelState = Vireo.Game.career.Vireo_LevelsActivities.LevelState;

namespace Vireo.Game.Tests.career;

public class LevelIntroTests
{
    [Theory]
    [InlineData(LevelState.Timeline, false)]
    [InlineData(LevelState.Timeline, true)]
    [InlineData(LevelState.Cam_Anim, false)]
    [InlineData(LevelState.Cam_Anim, true)]
    public void PlayStartsOnceWhenTheIntroEndsOrIsSkippedAndTheIntroCameraIsOffAfterwards(LevelState opening, bool skip)
    {
        using var game = new IntroHost(StuntCourses.GTM0 with { Intro = opening });
        game.Host.Step(2);
        Assert.False(game.ControlsShow || game.PedalsShow, "the controls and the pedals wait for the intro");
        Assert.True(game.IntroCamera is { IsActiveAndEnabled: true }, "the intro's own camera shows the course");
        Assert.True(game.IntroCut!.ActiveSelf, "the skip button is on screen");

        if (skip)
        {
            Assert.True(UiTestDriver.Click(game.Host, "Skip"), "the skip button takes a click");
            game.Host.Step();
            Assert.Equal(1, game.Starts);
        }
        else
        {
            // Stops about half a second before the end; the next second crosses it, so the start
            // is pinned to that window.
            game.Host.RunSeconds(StuntLevelScene.IntroLength - 0.5f);
            Assert.Equal(0, game.Starts);
            Assert.False(game.ControlsShow, "the controls still wait just before the intro's end");
            game.Host.RunSeconds(1f);
            Assert.Equal(1, game.Starts);
        }

        Assert.True(game.ControlsShow, "play starts with the intro's end");
        Assert.False(game.IntroCamera!.SceneObject.ActiveSelf, "the intro camera is off once play starts");
        Assert.False(game.IntroCut!.ActiveSelf, "the cut and its skip button are gone");
        Assert.True(Vireo_AudioManager.Instance!.background_Music!.IsPlaying, "the level music plays");

        // Waiting out another whole intro shows that a skipped or finished one does not raise the
        // start again later.
        game.Host.RunSeconds(StuntLevelScene.IntroLength + 1f);
        Assert.Equal(1, game.Starts);
        Assert.True(game.ControlsShow);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void ASimpleLevelGoesStraightIntoPlayWithNoIntroCameraOrCut()
    {
        using var game = new IntroHost(StuntCourses.GTM0 with { Intro = LevelState.Simple });
        game.Host.Step();
        Assert.True(game.ControlsShow, "play starts on the first frame");
        Assert.True(Vireo_AudioManager.Instance!.background_Music!.IsPlaying, "the level music plays at once");
        Assert.Null(game.IntroCamera);
        Assert.Null(game.IntroCut);
        Assert.Null(SceneObject.Find("Skip"));

        // The level controller starts a simple level itself; no intro is left to raise the start again.
        game.Host.RunSeconds(StuntLevelScene.IntroLength + 1f);
        Assert.Equal(0, game.Starts);
        Assert.True(game.ControlsShow);
        Assert.Empty(game.Warnings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryFlyOverSettlesJustBehindTheCarAndHoldsThereUntilPlayStarts(int flyOver)
    {
        using var game = new IntroHost(StuntCourses.GTM0);
        // Three distinct names also guarantee that the indices 0 to 2 used below exist.
        Assert.Equal(3, game.Activities.playableAsset.Select(a => a!.Name).Distinct().Count());
        // Leaving a single entry makes the random choice certain. It has to happen before the
        // first frame is run, while the choice is still open.
        game.Activities.playableAsset = [game.Activities.playableAsset[flyOver]];
        game.Host.RunSeconds(StuntLevelScene.IntroSettledAt + 0.1f);
        var camera = game.IntroCamera!.Transform;
        var settled = camera.Position;
        var car = game.Level.carController!.Transform;
        var offset = settled - car.Position;
        var name = game.Level.playableDirector!.Asset!.Name;
        // A negative forward component means behind the car: between 5 and 11 units back, within 1
        // unit of its centre line, and 1.5 to 5 above it.
        Assert.InRange(Vector3.Dot(offset, car.Forward), -11f, -5f);
        Assert.InRange(Vector3.Dot(offset, car.Right), -1f, 1f);
        Assert.InRange(Vector3.Dot(offset, car.Up), 1.5f, 5f);
        // The dot product of two unit directions is the cosine of the angle between them, so the
        // camera may be turned at most 25 degrees from the car's heading.
        Assert.True(Vector3.Dot(camera.Forward, car.Forward) > MathF.Cos(25f * MathF.PI / 180f), $"{name}: the camera looks down the road the car will take ({camera.Forward})");

        // Together with the first run this comes to IntroLength + 0.1 seconds, just past the end.
        game.Host.RunSeconds(StuntLevelScene.IntroLength - StuntLevelScene.IntroSettledAt);
        Assert.Equal(1, game.Starts);
        Assert.False(camera.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(settled, camera.Position) < 0.05f, $"{name}: the camera stays put once settled");
    }

    [Fact]
    public void TheFlyOverIsChosenAtRandomSoSeedsPickDifferentOnesAndTheSameSeedTheSameOne()
    {
        // Six seeds need to give just two different names, since with three fly-overs some repeats
        // are certain.
        var chosen = Enumerable.Range(1, 6).Select(FlyOverFor).ToList();
        Assert.True(chosen.Distinct().Count() >= 2, "different seeds choose different fly-overs: " + string.Join(", ", chosen));
        // Index 2 holds the result for seed 3, because the seeds start at 1.
        Assert.Equal(chosen[2], FlyOverFor(3));
    }

    [Theory]
    [InlineData(LevelState.Timeline)]
    [InlineData(LevelState.Cam_Anim)]
    [InlineData(LevelState.Simple)]
    public void TheAutopilotPressesSkipLikeAPlayerAndFinishesWhicheverWayTheLevelOpens(LevelState opening)
    {
        LevelHost.ForgetLastRun();
        var watch = new PlayStartWatch();
        // The watch is added after the headless systems, and the build list holds just the level
        // scene with the opening under test.
        var run = StuntLevelAutopilot.Run(1, "Rocket", rt => { Vireo.App.Bootstrap.InstallHeadless(rt); rt.AddSystem(watch); }, IntroHost.BuildList(StuntCourses.GTM0 with { Intro = opening }));
        Assert.True(run.Finished, run.Describe(1));
        // StartedAt stays at infinity if the controls never show, so this also fails when play
        // does not start.
        Assert.True(watch.StartedAt < 0.2f, $"play started at {watch.StartedAt:F2} s: the intro was skipped, not sat through");
        Assert.False(watch.LoggedWarning, "the autopilot only presses a skip button that is there");
    }

    private static string FlyOverFor(int seed)
    {
        using var game = new IntroHost(StuntCourses.GTM0, seed: seed);
        // The director has to be given its fly-over before the name can be read.
        game.Host.Step(2);
        return game.Level.playableDirector!.Asset!.Name;
    }

    /// <summary>Notes how long after the level loaded its controls first showed, and whether anything was logged as a warning.</summary>
    private sealed class PlayStartWatch : EngineSystem
    {
        private float loadedAt;

        public float StartedAt { get; private set; } = float.PositiveInfinity;

        public bool LoggedWarning => Runtime.LogLines.Entries.Any(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Audio:", StringComparison.Ordinal));

        /// <summary>
        /// Times are measured from the latest scene load and in unscaled time, so a changed time
        /// scale does not distort them.
        /// </summary>
        protected override void SceneLoaded(Scene scene) => loadedAt = Runtime.Clock.UnscaledTime;

        protected override void EndFrame()
        {
            // Infinity marks "not seen yet", so the first frame with the control panel up is
            // recorded and later ones leave it alone.
            if (float.IsPositiveInfinity(StartedAt) && Vireo_LevelManager.Instance?.PanelOf(GamePlayPanelState.Control_Panel)?.ActiveSelf == true)
            {
                StartedAt = Runtime.Clock.UnscaledTime - loadedAt;
            }
        }
    }
}
