using System.Collections;

namespace Vireo.Game.shell;

/// <summary>Loading scene: loads the first menu (build index 2) asynchronously.</summary>
public class Vireo_GameLoading : Behaviour
{
    protected override void Start()
    {
        StartRoutine(LoadNextScene());
    }

    public IEnumerator LoadNextScene()
    {
        yield return LoadSceneAsync();
        yield return null;
    }

    public IEnumerator LoadSceneAsync()
    {
        var operation = SceneManager.LoadSceneAsync(2);
        operation.AllowSceneActivation = true;
        while (!operation.IsDone)
        {
            yield return null;
        }

        // Waiting on a load that can never finish would leave the player on a blank screen.
        if (operation.Failed)
        {
            Log.Error("Vireo_GameLoading: loading build index 2 failed");
        }
    }
}
