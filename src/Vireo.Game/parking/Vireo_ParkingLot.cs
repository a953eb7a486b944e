using System.Globalization;
using Vireo.Game.shell;

namespace Vireo.Game.parking;

/// <summary>The level's goal: two seconds after the bus enters, the level is won, the next one unlocked and 100 coins paid.</summary>
public class Vireo_ParkingLot : Behaviour
{
    public const int Reward = 100;
    public const float WinDelay = 2f;

    public SceneObject? bus;
    public Image? progress;
    public SceneObject? FullImage;
    public bool stay;
    public bool exit;
    public SceneObject? player;
    public SceneObject? Sparkels;

    // Found once: a scene-wide find costs about 11 KB of garbage, and the win frame would make four.
    private SceneObject? ui;
    private SceneObject? sparkles;

    // The key the win writes, made at start so the win frame builds no string.
    private int startLevel = -1;
    private string? nextLevelKey;

    protected override void Start()
    {
        if (TryStoredLevel(out startLevel))
        {
            nextLevelKey = NextLevelKey(startLevel);
        }

        bus = SceneObject.FindWithTag("bus");
        Sparkels = SceneObject.Find("Sparkels");
        ui = SceneObject.FindWithTag("UI");
        player = SceneObject.FindWithTag("Player");
        sparkles = SceneObject.Find("Sparkles");
    }

    // Every entry schedules its own win, so the bus may leave again within the delay.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("bus"))
        {
            Invoke(nameof(complete), WinDelay);
        }
    }

    public void complete()
    {
        if (!TryStoredLevel(out var level))
        {
            Log.Warning($"Vireo_ParkingLot: \"Level\" holds '{Preferences.GetString("Level")}', not a level number; the win is not applied");
            return;
        }

        Preferences.SetString(level == startLevel && nextLevelKey is not null ? nextLevelKey : NextLevelKey(level), "unlocked");
        Vireo_PlayerData.AddCurrency(Reward);
        if (bus != null && bus.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        if (ui != null && ui.Transform.ChildCount > 0)
        {
            ui.Transform.GetChild(0).SceneObject.SetActive(true);
        }

        // A second win within the delay finds both already hidden.
        bus?.SetActive(false);
        player?.SetActive(false);
        PlaySparkles();
        AudioListener.Volume = 0f;
        FullImage?.SetActive(false);
    }

    private static bool TryStoredLevel(out int level) =>
        int.TryParse(Preferences.GetString("Level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out level);

    private static string NextLevelKey(int level) => "Level" + (level + 1).ToString(CultureInfo.InvariantCulture);

    private void PlaySparkles()
    {
        if (sparkles == null)
        {
            return;
        }

        var count = Math.Min(4, sparkles.Transform.ChildCount);
        for (var i = 0; i < count; i++)
        {
            sparkles.Transform.GetChild(i).SceneObject.GetComponent<ParticleSystem>()?.Play();
        }
    }
}
