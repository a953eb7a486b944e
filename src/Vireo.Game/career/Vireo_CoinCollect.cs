namespace Vireo.Game.career;

/// <summary>A coin for the bus: driving through it pays 5 straight into the balance, once, with fireworks.</summary>
public class Vireo_CoinCollect : Behaviour
{
    public const int Pay = 5;

    public SceneObject? Coin;
    public SceneObject? FireWorks;

    private bool a;

    protected override void Start() => a = true;

    protected override void OnTriggerEnter(Collider other)
    {
        // The bus is tagged on its root; its wheels and body parts enter under their own tags.
        if (!a || !(other.AttachedRigidBody?.SceneObject ?? other.SceneObject).CompareTag("bus"))
        {
            return;
        }

        Preferences.SetInt("Currency", Preferences.GetInt("Currency") + Pay);
        FireWorks?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
        Coin?.SetActive(false);
        a = false;
        // A timed call rather than a routine: nothing is allocated on the pickup frame.
        Invoke(nameof(Remove), 1f);
    }

    public void Remove()
    {
        SceneObject.SetActive(false);
        FireWorks?.SetActive(false);
    }
}
