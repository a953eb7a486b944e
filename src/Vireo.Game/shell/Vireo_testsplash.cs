/*
 * Leaves the splash by loading build index 1 on a timer queued in Start, which does not look at
 * the network. The retry path is separate: TryAgainFunction tests reachability and either queues
 * the load shortly or shows the panel and lets Loadinggg test again.
 */
namespace Vireo.Game.shell;

/// <summary>Splash: moves on to the loading scene after 6.2 s; the retry panel only matters when the player asks.</summary>
public class Vireo_testsplash : Behaviour
{
    public SceneObject? panel;
    public bool isLoadingNet;

    protected override void Start()
    {
        Invoke(nameof(levelloadssss), 6.2f);
    }

    public void TryAgainFunction()
    {
        if (DeviceInfo.Reachability != NetworkReachability.NotReachable)
        {
            ShowPanel(false);
            Invoke(nameof(levelloadssss), 0.2f);
        }
        else
        {
            Time.TimeScale = 1f;
            ShowPanel(true);
            // Loadinggg tests once and does not queue itself again, so a player still offline
            // after 0.9 s keeps the panel until the next call to TryAgainFunction.
            Invoke(nameof(Loadinggg), 0.9f);
        }
    }

    public void Loadinggg()
    {
        if (DeviceInfo.Reachability != NetworkReachability.NotReachable)
        {
            ShowPanel(false);
            Invoke(nameof(levelloadssss), 1.2f);
        }
        else
        {
            Time.TimeScale = 1f;
            ShowPanel(true);
        }
    }

    public void levelloadssss()
    {
        SceneManager.LoadScene(1);
    }

    private void ShowPanel(bool visible)
    {
        if (panel != null)
        {
            panel.SetActive(visible);
        }
        else
        {
            Log.Warning("Vireo_testsplash: no retry panel set");
        }
    }
}
