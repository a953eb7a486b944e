namespace Vireo.Game.parking;

/// <summary>Of the scene's level roots, keeps only the one "Level" names active; a level the scene does not have plays level 1.</summary>
public class ParkingLevelSwitch : Behaviour
{
    public List<SceneObject?> levels = [];
    public string spawnPointName = "Spawn Point";

    /// <summary>The level played, 1-based.</summary>
    public int ActiveLevel { get; private set; } = 1;

    public SceneObject? ActiveRoot => ActiveLevel - 1 < levels.Count ? levels[ActiveLevel - 1] : null;

    public Transform? SpawnPoint => ActiveRoot?.Transform.Find(spawnPointName);

    protected override void Awake()
    {
        var stored = Vireo_GamePlay.StoredLevel();
        ActiveLevel = stored is { } level && level >= 1 && level <= levels.Count ? level : 1;
        if (stored != ActiveLevel)
        {
            Log.Info($"ParkingLevelSwitch: no level {stored?.ToString() ?? "(none)"} in this scene, playing level 1");
        }

        for (var k = 0; k < levels.Count; k++)
        {
            levels[k]?.SetActive(k == ActiveLevel - 1);
        }
    }
}
