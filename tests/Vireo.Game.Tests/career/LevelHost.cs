using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.career;

/// <summary>A headless game with the shipped build list, opened on the showcase stunt level from a fresh run; the keys are set before the level loads.</summary>
internal sealed class LevelHost : IDisposable
{
    /// <param name="keys">Sets preference keys before the level loads.</param>
    /// <param name="skipIntro">Stops the opening fly-over, so play starts at once.</param>
    public LevelHost(Action? keys = null, bool skipIntro = true)
    {
        ForgetLastRun();
        Host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Preferences.SetInt("CurrentLevel", ShowcaseLevel);
        keys?.Invoke();
        Host.LoadScene(Vireo_LevelManager.LevelScene);
        Host.Step(2);
        if (skipIntro)
        {
            Vireo_LevelsActivities.Instance!.SkipTimeline();
            Host.Step();
        }
    }

    /// <summary>The zero-based level played unless the keys say otherwise: its course carries every trigger tag.</summary>
    public const int ShowcaseLevel = 2;

    public HeadlessHost Host { get; }

    /// <summary>A fresh run's balance, and no level objects left over from an earlier test's level.</summary>
    public static void ForgetLastRun()
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_coinstext.coin_text = null;
        Vireo_AudioManager.Instance = null;
        Vireo_LevelManager.Instance = null;
        Vireo_CompleteTrigger.Instance = null;
        Vireo_FailTriggers.Instance = null;
        Vireo_LevelsActivities.Instance = null;
    }

    public Vireo_LevelManager Level => Vireo_LevelManager.Instance ?? throw new InvalidOperationException("no level controller");

    public CarController Car => (CarController)Level.carController!;

    public Vireo_CheckPointTrigger Stunts => Car.GetComponent<Vireo_CheckPointTrigger>()!;

    public CoursePath Course { get; } = new(StuntCourses.GTM2);

    public bool Shows(GamePlayPanelState state) => Level.PanelOf(state)?.ActiveSelf == true;

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Puts the car, standing still, at a point of the course and lets physics see it there.</summary>
    public void Teleport(Vector3 position, int frames = 3, Quaternion? rotation = null)
    {
        Car.Body.Velocity = Vector3.Zero;
        Car.Body.AngularVelocity = Vector3.Zero;
        Car.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        Host.Step(frames);
    }

    /// <summary>The first marker of a kind (and tag) on the course, as a world point on the road.</summary>
    public Vector3 MarkerPoint(MarkerKind kind, string? tag = null, int nth = 0)
    {
        var marker = StuntCourses.GTM2.Markers.Where(m => m.Kind == kind && (tag is null || m.Tag == tag)).ElementAt(nth);
        return Course.CenterAt(marker.At) + (Vector3.UnitX * marker.Across);
    }

    public void Dispose() => Host.Dispose();
}
