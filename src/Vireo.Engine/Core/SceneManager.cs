namespace Vireo.Engine.Core;

/// <summary>Scene loading for game code, on the current runtime.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Runtime.Current.Scenes;

    public static Scene ActiveScene => Director.ActiveScene;

    public static int SceneCountInBuildList => Director.BuildList.Count;

    /// <summary>Switches at the end of the frame. An unknown name logs an error and keeps the current scene.</summary>
    public static bool LoadScene(string name) => Director.Load(name);

    public static bool LoadScene(int buildIndex) => Director.Load(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string name) => Director.LoadAsync(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Director.LoadAsync(buildIndex);

    public static int BuildIndexOf(string name) => Director.BuildList.IndexOf(name);

    /// <summary>Whether this build can load the named scene (placeholders and unknown names cannot).</summary>
    public static bool IsAvailable(string name) => Director.BuildList.IsAvailable(name);

    /// <summary>Whether the scene of that canonical name is itself in this build (a stand-in does not count).</summary>
    public static bool IsBuilt(string name) => Director.BuildList.IsBuilt(name);

    public static string? NameOfBuildIndex(int index) => Director.BuildList.NameOf(index);

    public static event Action<Scene>? SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }
}
