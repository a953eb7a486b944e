namespace Vireo.Game.hub;

/// <summary>
/// A component of which one instance is reached through <see cref="Instance"/>: found in the scene,
/// or created on an object named after the type. Subclasses that replace the creation step live and
/// die with their scene.
/// </summary>
public class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (TryGetInstance(out var found))
            {
                return found;
            }

            _instance = new SceneObject(typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>The live instance when there is one; unlike <see cref="Instance"/> it never creates an object.</summary>
    public static bool TryGetInstance(out T instance)
    {
        if (_instance == null)
        {
            _instance = SceneObject.FindFirst<T>();
        }

        instance = _instance!;
        return _instance != null;
    }

    protected override void Awake()
    {
        if (_instance != null)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = (T)this;
        DontDestroyOnLoad(SceneObject);
    }
}
