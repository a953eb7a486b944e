using Vireo.Content.Audio;
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.hub;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 10 ("Vireo_Mission"): the town the five chase missions share. The manager activates the
/// stored mission's root, runs its intro with the suspect's car and brings the player's car from the bundle.
/// </summary>
public static partial class MissionScene
{
    public const string Name = "Vireo_Mission";

    public static void Build(Scene scene)
    {
        HubVehicles.Register();
        SceneKit.DaylightAndSky(fogEnd: 520f);
        var camera = SceneKit.MainCamera(new Vector3(0f, 8f, -20f), Vector3.Zero, 60f).SceneObject.AddComponent<ChaseCamera>();
        camera.ChaseDistance = 7.5f;
        var ground = SceneKit.Box(null, "Ground", new Vector3(0f, -0.5f, 100f), new Vector3(900f, 1f, 900f), Color.FromBytes(104, 150, 96));
        ground.AddComponent<BoxCollider>();
        new SceneObject("Game Start").AddComponent<Vireo_GameStart>();
        HubKit.SoundManager(
            [("PoliceTalk", SoundBank.Get(SoundNames.RadioVoice)), ("Button", SoundBank.Get(SoundNames.UiClick))],
            SoundBank.Get(SoundNames.MusicRace2),
            SoundBank.Get(SoundNames.FailJingle),
            SoundBank.Get(SoundNames.WinJingle));

        // Wired while switched off, so the manager's first frame sees its levels and panels.
        var managerObject = new SceneObject("Game Manager");
        managerObject.SetActive(false);
        var countdown = managerObject.AddComponent<Vireo_CountdownTimer>();
        var manager = managerObject.AddComponent<Vireo_GameManager>();
        FocusPause.AddTo(managerObject, () => manager.IsDriving && Time.TimeScale > 0f, manager.TogglePause);
        manager.playableDirector = managerObject.AddComponent<TimelinePlayer>();
        for (var i = 0; i < MissionLayouts.All.Count; i++)
        {
            manager.objectiveHandlers.Add(MissionLevelBuilder.Build(MissionLayouts.All[i], i, managerObject));
        }

        var canvas = UiKit.Canvas("Mission Canvas");
        canvas.SetActive(false);
        Panels(canvas, manager, countdown);
        managerObject.SetActive(true);
        canvas.SetActive(true);
    }
}
