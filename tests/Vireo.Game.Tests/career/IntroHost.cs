using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

/// <summary>A headless stunt level of course <paramref name="level"/> (zero-based) that opens the way <paramref name="opening"/> asks; counts the intro's play-start events.</summary>
internal sealed class IntroHost : IDisposable
{
    public IntroHost(CourseLayout opening, int level = 0, int? seed = null)
    {
        LevelHost.ForgetLastRun();
        Opening = opening;
        Host = new HeadlessHost(BuildList(opening), seed: seed, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Preferences.SetInt("CurrentLevel", level);
        Host.LoadScene(StuntLevelScene.Name);
        Activities.isOnStartGame.AddListener(() => Starts++);
    }

    public HeadlessHost Host { get; }

    public CourseLayout Opening { get; }

    /// <summary>How many times the intro has raised the start of play.</summary>
    public int Starts { get; private set; }

    public Vireo_LevelManager Level => Vireo_LevelManager.Instance ?? throw new InvalidOperationException("no level controller");

    public Vireo_LevelsActivities Activities => Vireo_LevelsActivities.Instance ?? throw new InvalidOperationException("no level activities");

    /// <summary>The driving HUD and the on-screen pedals are both up.</summary>
    public bool ControlsShow => Level.PanelOf(GamePlayPanelState.Control_Panel)?.ActiveSelf == true && PedalsShow;

    public bool PedalsShow => SceneObject.Find("On-Screen Controls")?.ActiveSelf == true;

    /// <summary>The intro's camera, switched on or off; null when the level has none.</summary>
    public Camera? IntroCamera => SceneObject.FindAll<Camera>(includeInactive: true).FirstOrDefault(c => c.Name == StuntLevelScene.IntroCameraName);

    public SceneObject? IntroCut => SceneObject.FindAll<Canvas>(includeInactive: true).FirstOrDefault(c => c.Name == StuntLevelScene.IntroCutName)?.SceneObject;

    public IEnumerable<string> Warnings => Host.Runtime.LogLines.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Audio:", StringComparison.Ordinal)).Select(e => e.Message);

    public void Dispose() => Host.Dispose();

    /// <summary>Only the level scene, built with the opening under test; the course still comes from "CurrentLevel".</summary>
    public static BuildList BuildList(CourseLayout opening)
    {
        StuntCars.Register();
        var list = new BuildList();
        list.Add(StuntLevelScene.Name, scene => StuntLevelScene.Build(scene, opening));
        return list;
    }
}
