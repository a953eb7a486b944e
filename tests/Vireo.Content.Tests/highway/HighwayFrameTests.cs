using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.highway;

namespace Vireo.Content.Tests.highway;

/// <summary>
/// The race in a real window: each camera view and the counted-up results must draw a real picture.
/// With VIREO_SHOT_DIR set, the pictures are kept there to be looked at.
/// </summary>
[Collection("window")]
public class HighwayFrameTests
{
    [WindowTheory]
    [InlineData(0, "low")]
    [InlineData(1, "top")]
    [InlineData(2, "cockpit")]
    public void EachCameraViewDrawsTheRace(int view, string name) =>
        AssertDrawn($"highway-{name}.png", 20f, runtime =>
        {
            foreach (var camera in SceneObject.FindAll<Vireo_CarCamera>())
            {
                camera.cameraSwitchCount = view;
            }
        });

    [WindowFact]
    public void TheCountedUpResultsDraw() =>
        AssertDrawn("highway-results.png", 24f, runtime =>
        {
            // The time attack clock is set short so the run ends early and the results have counted up.
            Preferences.SetInt("SelectedModeIndex", 2);
        }, beforeLoad: true, shortClock: true);

    [WindowFact]
    public void ANearMissPopupDrawsOnItsPlate() =>
        AssertDrawn("highway-popup.png", 5f, _ => new SceneObject("Popup Trigger").AddComponent<HeldPopup>());

    private static void AssertDrawn(string file, float atSeconds, Action<Runtime> setUp, bool beforeLoad = false, bool shortClock = false) =>
        WindowShot.AssertDrawn(file, new WindowOptions { VSync = false }, atSeconds, runtime =>
        {
            if (beforeLoad)
            {
                setUp(runtime);
            }

            if (shortClock)
            {
                HighwayAssets.Register();
                Resources.Load<SceneObject>(HighwayCars.PathOf(HighwayCars.All[0].Model))!.GetComponent<Vireo_PlayerHandler>()!.timeLeft = 8f;
            }

            runtime.Scenes.LoadNow(8);
            if (!beforeLoad)
            {
                setUp(runtime);
            }
        });
}

/// <summary>Shows one near-miss popup once the popups exist and keeps it lit for the picture.</summary>
internal sealed class HeldPopup : Behaviour
{
    protected override void Update()
    {
        if (Vireo_DynamicScoreDisplayer.Instance is { scoreTexts.Count: > 0 } popups)
        {
            popups.lifeTime = 60f;
            popups.DisplayScore(250, 75f);
            Enabled = false;
        }
    }
}
