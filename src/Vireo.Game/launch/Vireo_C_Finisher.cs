namespace Vireo.Game.launch;

/// <summary>The finish trigger: a car entering it completes the level.</summary>
public class Vireo_C_Finisher : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Vireo_C_CarController>() != null && Vireo_C_GameManager.Instance is { } manager)
        {
            manager.gameCompleted = true;
        }
    }
}
