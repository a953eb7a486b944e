using Vireo.Content;
using Vireo.Content.Levels;
using Vireo.Game.highway;
using Vireo.Vehicles;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Game.Tests.highway;

/// <summary>A headless game with the shipped build list, opened on the highway race in a mode; the keys are set before the race loads.</summary>
internal sealed class HighwayHost : IDisposable
{
    public HighwayHost(Mode mode = Mode.OneWay, Action? keys = null, int? seed = 7)
    {
        Host = new HeadlessHost(VireoContent.CreateBuildList(), seed: seed, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Preferences.SetInt("SelectedModeIndex", (int)mode);
        keys?.Invoke();
        Host.LoadScene(HighwayAutopilot.HighwayBeachSceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Vireo_GamePlayHandler Run => Vireo_GamePlayHandler.Instance ?? throw new InvalidOperationException("no run controller");

    public Vireo_PlayerHandler Player => Run.player?.GetComponent<Vireo_PlayerHandler>() ?? throw new InvalidOperationException("no player car");

    public CarController Car => Player.carController!;

    public Vireo_TrafficPooling Traffic => Vireo_TrafficPooling.Instance!;

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public int LoggedCount(string text) => Host.Runtime.LogLines.Entries.Count(e => e.Message == text);

    /// <summary>Runs past the 4-second start wait, so scoring and traffic are live.</summary>
    public void StartRace() => Assert.True(Host.RunUntil(() => Run.gameStarted, 400), "the start wait ends");

    public void Dispose() => Host.Dispose();
}
