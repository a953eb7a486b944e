namespace Vireo.Game.launch;

/// <summary>The finish panel's blackout: shown while the multiplier is taken, so nothing else is pressed meanwhile.</summary>
public class Vireo_UIController : Behaviour
{
    public SceneObject? blackout;
    public SceneObject? buttonBlackout;

    public void Qq()
    {
        blackout?.SetActive(true);
        buttonBlackout?.SetActive(true);
    }
}
