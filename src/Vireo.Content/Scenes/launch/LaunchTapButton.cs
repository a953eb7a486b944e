using System.Collections;
using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

/// <summary>The finish panel's Tap button: stops the wheel through the run manager's wait, then pays the multiplied reward.</summary>
public sealed class LaunchTapButton : Behaviour
{
    public Vireo_C_GameManager? manager;

    public void Tap()
    {
        if (manager != null)
        {
            StartRoutine(TapThenMultiply(manager));
        }
    }

    private static IEnumerator TapThenMultiply(Vireo_C_GameManager manager)
    {
        yield return manager.Wait();
        manager.Multiply();
    }
}
