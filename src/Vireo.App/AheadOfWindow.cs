namespace Vireo.App;

/// <summary>
/// What a windowed start makes on workers while the window and its GL context open, none of which needs
/// the window: the physics system (with the physics library's warm-up) and the open preference database.
/// </summary>
public sealed class AheadOfWindow
{
    private readonly string dataDirectory;
    private readonly Task<PhysicsSystem> physics;
    private readonly Task<PreferenceStore> preferences;

    private AheadOfWindow(string dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        physics = Task.Run(() => new PhysicsSystem());
        preferences = Task.Run(() => PreferenceStore.Open(dataDirectory));
    }

    public static AheadOfWindow Start(string dataDirectory) => new(dataDirectory);

    /// <summary>The physics system, once it is made.</summary>
    public PhysicsSystem Physics() => physics.GetAwaiter().GetResult();

    /// <summary>A preference system on the database opened ahead, once it is open.</summary>
    public PreferenceSystem Preferences() => new(dataDirectory, preferences.GetAwaiter().GetResult());
}
