namespace Vireo.Game.shell;

/// <summary>Switches the listed objects on when the scene starts.</summary>
public class Vireo_EnableSceneObjects : Behaviour
{
    public List<SceneObject?> EnablesObjects = [];

    protected override void Awake()
    {
        foreach (var obj in EnablesObjects)
        {
            if (obj != null)
            {
                obj.SetActive(true);
            }
        }
    }
}
