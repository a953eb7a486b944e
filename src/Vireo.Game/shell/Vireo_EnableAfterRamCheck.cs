namespace Vireo.Game.shell;

/// <summary>Hides a vehicle model's side mirrors on the first menu and on devices below 2048 MB.</summary>
public class Vireo_EnableAfterRamCheck : Behaviour
{
    public SceneObject? leftMirror;
    public SceneObject? rightMirror;

    protected override void Start()
    {
        try
        {
            if (SceneManager.ActiveScene.BuildIndex == 2)
            {
                leftMirror!.SetActive(false);
                rightMirror!.SetActive(false);
            }

            if (DeviceInfo.SystemMemoryMB < 2048)
            {
                leftMirror!.SetActive(false);
                rightMirror!.SetActive(false);
            }
        }
        catch (Exception)
        {
            // A missing mirror ends the step where it is.
        }
    }
}
