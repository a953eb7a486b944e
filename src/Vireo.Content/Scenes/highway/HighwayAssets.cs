/*
 * Supplies the highway game with its shared settings through Resources. Register names the layers
 * and puts the tuning, the player cars and the wheels under the resource paths their own types
 * define, so code elsewhere can load them by path. The remaining methods build what the tuning
 * refers to: clip lists, a siren bar and a bomb explosion.
 */
using Vireo.Content.Audio;
using Vireo.Content.Levels;
using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>Registers the highway's settings assets (tuning and clips, the car catalogue, the wheels) and names its layers.</summary>
public static class HighwayAssets
{
    /// <summary>
    /// Must run before anything loads one of these three paths.
    /// </summary>
    public static void Register()
    {
        // Comes first so that the layers have their names by the time Tarmac reads the traffic
        // mask.
        HighwayLayers.Name();
        HighwayCars.Register();
        // The method itself is passed, not its result, so Resources calls Tarmac to get the
        // settings.
        Resources.Register(Vireo_TarmacProperties.ResourcePath, Tarmac);
        Resources.Register(Vireo_PlayerCars.ResourcePath, HighwayCars.Catalogue);
        Resources.Register(Vireo_Wheels.ResourcePath, HighwayWheels.Catalogue);
    }

    // Speeds are the speedometer's km/h; impacts are m/s.
    private static Vireo_TarmacProperties Tarmac() => new()
    {
        _minimumSpeedForGainScore = 60,
        _minimumSpeedForHighSpeed = 120,
        _minimumCollisionForGameOver = 10,
        _defaultBodyColor = HighwayCars.DefaultPaint,
        _shakeCamera = true,
        _tiltCamera = true,
        _totalDistanceMoneyMP = 100,
        _totalNearMissMoneyMP = 50,
        _totalOverspeedMoneyMP = 10,
        _totalOppositeDirectionMP = 20,
        attachableSiren = SirenBar(),
        explosionEffect = Explosion(),
        mainMenuClips = Clips(SoundNames.MusicMenu),
        gameplayClips = Clips(SoundNames.MusicRace1, SoundNames.MusicRace2, SoundNames.MusicRace3),
        buttonClickAudioClip = SoundBank.Get(SoundNames.UiClick),
        nearMissAudioClip = SoundBank.Get(SoundNames.Coin),
        labelSlideAudioClip = SoundBank.Get(SoundNames.PanelOpen),
        countingPointsAudioClip = SoundBank.Get(SoundNames.CoinCount),
        bombTimerAudioClip = SoundBank.Get(SoundNames.Beep),
        hornClip = SoundBank.Get(SoundNames.Horn),
        sirenAudioClip = SoundBank.Get(SoundNames.SirenLoop),
        trafficCarsLayer = HighwayLayers.TrafficMask,
    };

    /// <summary>
    /// Keeps the order of the names and drops those the sound bank has no clip for. The list can
    /// therefore be short or empty, but holds no null.
    /// </summary>
    private static List<AudioClip> Clips(params string[] names)
    {
        var clips = new List<AudioClip>();
        foreach (var name in names)
        {
            if (SoundBank.Get(name) is { } clip)
            {
                clips.Add(clip);
            }
        }

        return clips;
    }

    /// <summary>
    /// Two lamps 1.5 up, red at x -0.25 and blue at x 0.25.
    /// </summary>
    private static SceneObject SirenBar()
    {
        var bar = SceneObject.CreateTemplate("Siren Bar");
        foreach (var (x, colour) in new[] { (-0.25f, new Color(1f, 0.1f, 0.1f)), (0.25f, new Color(0.15f, 0.3f, 1f)) })
        {
            var lamp = SceneKit.Box(bar.Transform, "Siren Lamp", new Vector3(x, 1.5f, 0f), new Vector3(0.4f, 0.14f, 0.2f), colour);
            // An unlit material keeps the lamp at full colour whatever the daylight does.
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(colour, "Siren");
        }

        return bar;
    }

    /// <summary>
    /// Fire and sound both play on awake, so an active copy of this template goes off with no
    /// further call.
    /// </summary>
    private static SceneObject Explosion()
    {
        var root = SceneObject.CreateTemplate("Bomb Explosion");
        var burst = LevelEffects.Burst(root.Transform, "Fire", Vector3.Zero, new Color(1f, 0.55f, 0.1f), new Color(0.3f, 0.3f, 0.3f), 80, 9f, 1.2f, 1.4f);
        burst.PlayOnAwake = true;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Get(SoundNames.Explosion);
        // Zero makes the sound flat: it is equally loud at any distance from the camera.
        sound.SpatialBlend = 0f;
        sound.PlayOnAwake = true;
        return root;
    }
}
