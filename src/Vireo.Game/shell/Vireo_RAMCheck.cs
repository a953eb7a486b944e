namespace Vireo.Game.shell;

/// <summary>Picks the quality level from device memory and switches heavy objects off on small devices.</summary>
public class Vireo_RAMCheck : Behaviour
{
    public List<SceneObject?> objectsToDisable = [];

    protected override void Awake()
    {
        try
        {
            var memory = DeviceInfo.SystemMemoryMB;
            if (memory < 2248)
            {
                QualitySettings.SetQualityLevel(0);
                foreach (var obj in objectsToDisable)
                {
                    if (obj != null)
                    {
                        obj.SetActive(false);
                    }
                }
            }
            else if (memory > 3347)
            {
                QualitySettings.SetQualityLevel(2);
            }
            else
            {
                QualitySettings.SetQualityLevel(1);
            }
        }
        catch (Exception)
        {
            // Whatever was switched off before the error stays off.
        }
    }
}
