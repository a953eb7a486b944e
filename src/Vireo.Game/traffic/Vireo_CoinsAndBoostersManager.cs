namespace Vireo.Game.traffic;

/// <summary>
/// Drops a random coin or booster on the road 100 m ahead of the player every 10 to 29 s. The player
/// is looked up once, 2 s in; a scene whose player comes later never gets a drop.
/// </summary>
public class Vireo_CoinsAndBoostersManager : Behaviour
{
    public const float AheadMetres = 100f;

    public SceneObject?[] coins = [];
    public SceneObject? player;

    protected override void Start()
    {
        Invoke(nameof(BoostersFunction), EngineRandom.Range(3, 8));
        Invoke(nameof(GetPlayer), 2f);
    }

    public void BoostersFunction()
    {
        if (player == null)
        {
            return;
        }

        if (coins.Length > 0 && coins[EngineRandom.Range(0, coins.Length)] is { } template)
        {
            var at = player.Transform.Position + new Vector3(EngineRandom.Range(-4, 4), -1f, AheadMetres);
            Instantiate(template, at, Quaternion.Identity);
        }

        Invoke(nameof(BoostersFunction), EngineRandom.Range(10, 30));
    }

    private void GetPlayer() => player = SceneObject.FindWithTag("Player");
}
