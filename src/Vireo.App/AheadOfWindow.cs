namespace Vireo.App;

/// <summary>
/// What a windowed start opens on a worker while the window and its GL context open, which does not need the
/// window: the preference database. (The physics library readies itself on a worker from the process's start.)
/// </summary>
public sealed class AheadOfWindow
{
    private readonly string dataDirectory;
    private readonly Task<PreferenceStore> preferences;

    private AheadOfWindow(string dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        preferences = Task.Run(() => PreferenceStore.Open(dataDirectory));
    }

    public static AheadOfWindow Start(string dataDirectory) => new(dataDirectory);

    /// <summary>A preference system on the database opened ahead, once it is open.</summary>
    public PreferenceSystem Preferences() => new(dataDirectory, preferences.GetAwaiter().GetResult());
}
