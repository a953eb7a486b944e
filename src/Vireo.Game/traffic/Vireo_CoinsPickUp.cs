/*
 * Handles one pickup from touch to removal, reacting only to a collider that itself carries the
 * Player tag.
 */
namespace Vireo.Game.traffic;

/// <summary>A road pickup: the player driving through hides it, plays its sound and effect, and it goes 2 s later.</summary>
public class Vireo_CoinsPickUp : Behaviour
{
    public const float RemoveDelay = 2f;

    public SceneObject? effectOfCoinPickUp;
    public AudioSource? audioSourcePlay;

    protected override void Awake() => audioSourcePlay = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        // Only the first two children are hidden; the object stays active so that its own audio
        // source can play until the delayed Destroy.
        for (var i = 0; i < Math.Min(2, Transform.ChildCount); i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(false);
        }

        if (audioSourcePlay != null)
        {
            audioSourcePlay.Enabled = true;
            audioSourcePlay.Play();
        }

        if (effectOfCoinPickUp != null)
        {
            // The effect is a separate instance placed 8 units further along Z than the player, so
            // removing the pickup does not remove it.
            Instantiate(effectOfCoinPickUp, other.Transform.Position + new Vector3(0f, 0f, 8f), Quaternion.Identity);
        }

        Destroy(SceneObject, RemoveDelay);
    }
}
