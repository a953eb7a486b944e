namespace Vireo.Game.shell;

/// <summary>The one scene controller that lives for the whole run.</summary>
public class Vireo_SceneController : Behaviour
{
    public static Vireo_SceneController? Instance;

    public int nextSceneToLoad = 1;

    protected override void Awake()
    {
        // A later scene's controller stays in its own scene; the first one keeps the job.
        if (Instance != null)
        {
            return;
        }

        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }
}
