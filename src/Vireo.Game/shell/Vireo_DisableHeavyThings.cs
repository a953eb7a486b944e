namespace Vireo.Game.shell;

/// <summary>Hides its own object on devices below 2248 MB.</summary>
public class Vireo_DisableHeavyThings : Behaviour
{
    protected override void Awake()
    {
        try
        {
            if (DeviceInfo.SystemMemoryMB < 2248)
            {
                SceneObject.SetActive(false);
            }
        }
        catch (Exception)
        {
            // A device check never stops the scene.
        }
    }
}
