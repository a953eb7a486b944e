namespace Vireo.Game.career;

/// <summary>Switches a level's coins back on when the level starts.</summary>
public class Vireo_CoinsController : Behaviour
{
    public static Vireo_CoinsController? instance;

    public List<SceneObject?> coins = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        foreach (var coin in coins)
        {
            coin?.SetActive(true);
        }
    }
}
