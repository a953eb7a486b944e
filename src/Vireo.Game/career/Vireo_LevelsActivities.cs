/*
 * Decides in Start how a level opens, after taking the camera, driving panel and timeline player
 * from the level manager. The driving panel is hidden first; Simple brings it back through the
 * manager's MissionAssigned, while the other states rely on GameStarted. Only GameStarted raises
 * isOnStartGame.
 */
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>Opens a level: with a random cut-scene, straight into play, or waiting for a camera animation to call <see cref="GameStarted"/>.</summary>
public class Vireo_LevelsActivities : Behaviour
{
    public enum LevelState
    {
        Timeline = 0,
        Simple = 1,
        Cam_Anim = 2,
    }

    public static Vireo_LevelsActivities? Instance;

    public ChaseCamera? vpk_Camera;
    public SceneObject? vpk_Canvas;
    public TimelinePlayer? playableDirector;
    public List<TimelineAsset?> playableAsset = [];
    public LevelState levelState = LevelState.Simple;
    public UiEvent isOnStartGame = new();

    protected override void Awake()
    {
        // The first instance to wake keeps the slot; later ones leave it alone.
        if (Instance == null)
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        // Read in Start because the manager publishes its Instance in Awake.
        var level = Vireo_LevelManager.Instance;
        vpk_Canvas = level?.PanelOf(GamePlayPanelState.Control_Panel);
        vpk_Camera = level?.vpk_Camera;
        playableDirector = level?.playableDirector;
        vpk_Canvas?.SetActive(false);
        // Cam_Anim has no case: the panel stays hidden until GameStarted is called.
        switch (levelState)
        {
            case LevelState.Simple:
                level?.MissionAssigned("Enjoye your Ride");
                break;
            // Must stay above the plain Timeline case, which catches an empty list or a missing
            // player.
            case LevelState.Timeline when playableAsset.Count > 0 && playableDirector != null:
                playableDirector.Play(playableAsset[EngineRandom.Range(0, playableAsset.Count)]);
                break;
            case LevelState.Timeline:
                // No cut-scene to play: the level opens at once rather than waiting for one.
                GameStarted();
                break;
        }
    }

    public void GameStarted()
    {
        vpk_Camera?.SceneObject.SetActive(true);
        vpk_Canvas?.SetActive(true);
        isOnStartGame.Invoke();
    }

    public void SkipTimeline() => playableDirector?.Stop();
}
