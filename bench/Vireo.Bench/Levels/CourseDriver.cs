using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Bench.Levels;

/// <summary>
/// The stunt level on its longest course, opened the way the stunt autoplay opens it (fly-over skipped), with the
/// autopilot at the wheel one frame at a time.
/// </summary>
public sealed class CourseDriver : IDisposable
{
    private readonly StuntPilot pilot;

    public CourseDriver()
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        Vireo_LevelsActivities.Instance = null;
        Host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Level = LongestCourse();
        StuntLevelAutopilot.Open(Host, Level, Vehicle);
        Layout = StuntLevelAutopilot.CourseOf(Level);
        pilot = new StuntPilot(Layout, HeadlessSystems.InputDevice(Host.Runtime));
    }

    public const string Vehicle = "Rocket";

    public HeadlessHost Host { get; }

    /// <summary>The zero-based level whose course is played.</summary>
    public int Level { get; }

    public CourseLayout Layout { get; }

    /// <summary>The zero-based level of the longest course in the career.</summary>
    public static int LongestCourse()
    {
        var best = 0;
        for (var i = 1; i < StuntCourses.All.Count; i++)
        {
            best = new CoursePath(StuntCourses.All[i]).Length > new CoursePath(StuntCourses.All[best]).Length ? i : best;
        }

        return best;
    }

    /// <summary>Lets the autopilot drive this frame and steps it; false, without stepping, once the success panel is open.</summary>
    public bool Step()
    {
        var level = Vireo_LevelManager.Instance;
        var car = level?.carController;
        if (level == null || car == null)
        {
            throw new InvalidOperationException("the level has no player car");
        }

        if (level.PanelOf(GamePlayPanelState.Success_Panel)?.ActiveSelf == true)
        {
            return false;
        }

        pilot.Drive(car, Host.FrameTime);
        Host.Step();
        return true;
    }

    public void Dispose() => Host.Dispose();
}
