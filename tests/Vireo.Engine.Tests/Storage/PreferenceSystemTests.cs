/*
 * Checks when preference writes reach the SQLite database, and which runtime's store the static
 * Preferences calls act on. Tests write through Preferences, advance frames with host.Step and
 * read back through SqliteProbe, whose separate connection sees only committed rows. Preferences
 * acts on the current runtime, so the host comes first in each test. SQLite integers come back as
 * long, hence expected values such as 250L.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class PreferenceSystemTests
{
    /// <summary>
    /// A null directory leaves the choice to the host, so the system takes its path from the
    /// runtime's options rather than from this argument.
    /// </summary>
    private static HeadlessHost HostWithPreferences(string? dataDirectory = null) =>
        new(new BuildList(), dataDirectory, installSystems: rt => rt.AddSystem(new PreferenceSystem(rt.Options.DataDirectory)));

    private static string DatabaseOf(HeadlessHost host) => Path.Combine(host.DataDirectory, PreferenceStore.FileName);

    [Fact]
    public void AWriteIsInTheDatabaseByTheEndOfItsFrame()
    {
        using var host = HostWithPreferences();
        var frames = 0;
        ScriptedBehaviour.Create(() =>
        {
            if (++frames == 3)
            {
                Preferences.SetInt("Currency", 250);
            }
        });

        host.Step(2);
        // The probe opens the file read-only, which fails if it does not exist, so a null here
        // also shows that the database and its table are already in place.
        Assert.Null(SqliteProbe.Read(DatabaseOf(host), "Currency"));

        host.Step(1);

        Assert.Equal(250L, SqliteProbe.Read(DatabaseOf(host), "Currency"));
    }

    [Fact]
    public void SaveStoresAtOnce()
    {
        using var host = HostWithPreferences();

        Preferences.SetString("PlayerVehicle", "Car_02");
        // No frame is stepped in this test, so the row can only come from this call.
        Preferences.Save();

        Assert.Equal("Car_02", SqliteProbe.Read(DatabaseOf(host), "PlayerVehicle"));
    }

    [Fact]
    public void APurchaseInOneFrameIsStoredWholeOrNotAtAll()
    {
        using var host = HostWithPreferences();
        Preferences.SetInt("Currency", 500);
        host.Step(1);

        // The second write of the frame fails inside the transaction, as a full disk would.
        SqliteProbe.Execute(DatabaseOf(host), "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'Bought2' BEGIN SELECT RAISE(ABORT, 'disk full'); END;");
        var buy = false;
        ScriptedBehaviour.Create(() =>
        {
            if (buy)
            {
                Preferences.SetInt("Currency", Preferences.GetInt("Currency") - 300);
                Preferences.SetInt("Bought2", 1);
                // Cleared in the same update, so the purchase runs once although two frames
                // follow.
                buy = false;
            }
        });
        buy = true;
        host.Step(2);

        // The refused Bought2 row also undoes the Currency row: the database keeps 500, while
        // memory already holds 500 - 300 = 200. Two frames have passed, yet exactly one error is
        // logged.
        Assert.Equal(500L, SqliteProbe.Read(DatabaseOf(host), "Currency"));
        Assert.Null(SqliteProbe.Read(DatabaseOf(host), "Bought2"));
        Assert.Equal(200, Preferences.GetInt("Currency"));
        Assert.Equal(1, Preferences.GetInt("Bought2"));
        Assert.Equal(1, host.Runtime.LogLines.Count(LogLevel.Error));

        SqliteProbe.Execute(DatabaseOf(host), "DROP TRIGGER refuse;");
        // Nothing is written again here; the values kept in memory after the failure must still
        // count as unsaved for this frame to store them.
        host.Step(1);

        Assert.Equal(200L, SqliteProbe.Read(DatabaseOf(host), "Currency"));
        Assert.Equal(1L, SqliteProbe.Read(DatabaseOf(host), "Bought2"));
    }

    [Fact]
    public void ShutdownStoresWhatTheLastFrameLeft()
    {
        using var folder = new TempDirectory();
        using (HostWithPreferences(folder.Path))
        {
            // No frame runs after this write, so disposing the host has to store it. The store is
            // opened only after that, and 0.25 is exact in binary, so no tolerance is needed.
            Preferences.SetFloat("BgVolume", 0.25f);
        }

        using var store = PreferenceStore.Open(folder.Path);
        Assert.Equal(0.25f, store.GetFloat("BgVolume"));
    }

    [Fact]
    public void EachRuntimeReachesItsOwnStore()
    {
        using var first = HostWithPreferences();
        using var second = HostWithPreferences();

        // Both hosts are alive, so MakeCurrent decides which store the static calls reach. The
        // differing values 1 and 2 would expose a shared one.
        first.Runtime.MakeCurrent();
        Preferences.SetInt("SelectedVehicle", 1);
        second.Runtime.MakeCurrent();
        Assert.False(Preferences.HasKey("SelectedVehicle"));
        Preferences.SetInt("SelectedVehicle", 2);
        first.Runtime.MakeCurrent();

        Assert.Equal(1, Preferences.GetInt("SelectedVehicle"));
    }

    [Fact]
    public void AStoreOpenedAheadOnAnotherThreadIsTheOneTheSystemReadsAndStoresInto()
    {
        using var data = new TempDirectory();
        using (var earlier = HostWithPreferences(data.Path))
        {
            Preferences.SetInt("Currency", 120);
            earlier.Step(1);
        }

        PreferenceStore? opened = null;
        var worker = new Thread(() => opened = PreferenceStore.Open(data.Path));
        worker.Start();
        // Join guarantees that the worker has assigned the store before this thread reads it.
        worker.Join();
        var system = new PreferenceSystem(data.Path, opened!);
        using var host = new HeadlessHost(new BuildList(), data.Path, installSystems: rt => rt.AddSystem(system));

        Assert.Same(opened, system.Store);
        Assert.Equal(120, Preferences.GetInt("Currency"));
        Preferences.SetInt("Currency", 90);
        host.Step(1);
        Assert.Equal(90L, SqliteProbe.Read(DatabaseOf(host), "Currency"));
    }

    [Fact]
    public void WithoutThePreferenceSystemValuesLiveInMemoryUntilOneIsAdded()
    {
        using var host = new HeadlessHost(new BuildList());

        Preferences.SetInt("Currency", 10);
        Assert.Equal(10, Preferences.GetInt("Currency"));
        Assert.True(Preferences.HasKey("Currency"));
        Preferences.DeleteKey("Currency");
        Assert.False(Preferences.HasKey("Currency"));
        // Several calls ran without a system, but the notice is logged once.
        Assert.Equal(1, host.Runtime.LogLines.Entries.Count(e => e.Message.Contains("no PreferenceSystem", StringComparison.Ordinal)));
        Assert.False(File.Exists(DatabaseOf(host)));

        // Adding the system to a running host redirects later writes to disk. Currency was deleted
        // before this, so the test says nothing about carrying memory values over.
        host.Runtime.AddSystem(new PreferenceSystem(host.DataDirectory));
        Preferences.SetInt("Quality", 2);
        host.Step(1);

        Assert.Equal(2L, SqliteProbe.Read(DatabaseOf(host), "Quality"));
    }
}
