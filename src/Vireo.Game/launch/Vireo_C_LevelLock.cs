namespace Vireo.Game.launch;

/// <summary>Shows a level button's lock while its launch level is still locked, before it is ever clicked.</summary>
public class Vireo_C_LevelLock : Behaviour
{
    public int sceneIndex;
    public SceneObject? lockIcon;

    protected override void OnEnable()
    {
        lockIcon?.SetActive(!Vireo_C_API.CheckLevel(sceneIndex));
    }
}
