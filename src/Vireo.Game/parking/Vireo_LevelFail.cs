namespace Vireo.Game.parking;

/// <summary>Fails the level the first time an obstacle tagged "hardals" (a cone) enters this trigger.</summary>
public class Vireo_LevelFail : Behaviour
{
    public SceneObject? Failed;
    public SceneObject? Controls;

    public static bool fail;

    protected override void Start() => fail = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fail || !other.CompareTag("hardals"))
        {
            return;
        }

        Controls?.SetActive(false);
        Failed?.SetActive(true);
        fail = true;
        AudioListener.Volume = 0f;
    }
}
