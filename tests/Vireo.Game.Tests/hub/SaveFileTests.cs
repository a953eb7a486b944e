/*
 * Covers how the progress record travels between memory and its JSON file through DataSaveLoad,
 * and the credit arithmetic of DataSaver. The file tests fill the static HubHost.Record or write
 * the file by hand, call load or save, and compare record, file and log. A load lays the file's
 * values over the record already in memory, so what was in the record beforehand matters to the
 * result.
 */
using System.Globalization;
using System.Text.Json;
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

public class SaveFileTests
{
    /// <summary>
    /// Compared as a sequence, so a missing, extra or reordered key fails the first-run test.
    /// </summary>
    private static readonly string[] keysInOrder = ["mode", "current_level", "unlocked_levels", "current_vehicle", "current_vehicleName", "is_autoFire", "play_TimeLine", "guns_name", "currency"];

    [Fact]
    public void TheFirstRunWritesAllNineKeysWithTheirDefaultsAndLogsTheCreation()
    {
        using var game = new HubHost();
        // No file exists yet, so this load creates one from the record's defaults.
        DataSaveLoad.LoadProgress();

        Assert.True(game.Logged("New Game Creation Successful --> " + game.SaveFile, LogLevel.Info), "the creation line names the file");
        using var json = JsonDocument.Parse(File.ReadAllText(game.SaveFile));
        Assert.Equal(keysInOrder, json.RootElement.EnumerateObject().Select(p => p.Name));
        var root = json.RootElement;
        Assert.Equal("", root.GetProperty("mode").GetString());
        Assert.Equal("", root.GetProperty("current_vehicleName").GetString());
        Assert.True(root.GetProperty("is_autoFire").GetBoolean() && root.GetProperty("play_TimeLine").GetBoolean());
        Assert.Equal(0, root.GetProperty("guns_name").GetArrayLength());
        Assert.All(["current_level", "unlocked_levels", "current_vehicle", "currency"], key => Assert.Equal(0, root.GetProperty(key).GetInt32()));
    }

    [Fact]
    public void AFileWithSomeKeysOverwritesThoseAndKeepsTheOtherFields()
    {
        using var game = new HubHost();
        HubHost.Record.currency = 700;
        HubHost.Record.mode = "FreeMode";
        // The file lacks currency and mode, so 700 and FreeMode must survive from memory; the
        // unknown array has to be skipped without failing the load.
        File.WriteAllText(game.SaveFile, """{ "current_level": 3, "unknown": [1, 2] }""");

        DataSaveLoad.LoadProgress();

        Assert.Equal(3, HubHost.Record.current_level);
        Assert.Equal(700, HubHost.Record.currency);
        Assert.Equal("FreeMode", HubHost.Record.mode);
        Assert.True(game.Logged("Game Load Successful --> " + game.SaveFile, LogLevel.Info));
    }

    [Fact]
    public void TheSaveFileIsWrittenAsTheEnginesJsonRecordsWriteIt()
    {
        using var game = new HubHost();
        HubHost.Record.mode = "FreeMode";
        HubHost.Record.current_level = 2;
        HubHost.Record.unlocked_levels = 3;
        HubHost.Record.current_vehicle = 1;
        // The accented letter and the quotes exercise string escaping, and the negative currency
        // below exercises the sign.
        HubHost.Record.current_vehicleName = "Caf\u00e9 \"Ranger\"";
        HubHost.Record.is_autoFire = false;
        HubHost.Record.guns_name = ["Sprint", "Courier"];
        HubHost.Record.currency = -5;

        Assert.True(DataSaveLoad.SaveProgress());

        // The whole text is compared, so key order, spacing and escaping must all match what
        // JsonRecord writes.
        Assert.Equal(JsonRecord.ToJson(HubHost.Record), File.ReadAllText(game.SaveFile));
    }

    [Fact]
    public void SavedCreditsComeBackOnTheNextLoad()
    {
        using var game = new HubHost();
        HubHost.Record.currency = 123456;
        Assert.True(DataSaveLoad.SaveProgress());
        // Cleared so that 123456 can only come from the file.
        HubHost.Record.currency = 0;

        DataSaveLoad.LoadProgress();

        Assert.Equal(123456, HubHost.Record.currency);
    }

    /// <summary>
    /// Five ways to be unreadable: empty, cut off, an array instead of an object, text where a
    /// number belongs, and a number above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"currency\": 12")]
    [InlineData("[ 1, 2, 3 ]")]
    [InlineData("{ \"currency\": \"lots\" }")]
    [InlineData("{ \"currency\": 99999999999 }")]
    public void ABadFileIsKeptAsideAndTheHubShowsTheCreditsInMemory(string text)
    {
        using var game = new HubHost();
        HubHost.Record.currency = 1234;
        File.WriteAllText(game.SaveFile, text);

        game.Open("Vireo_HubMenu");

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(game.Logged("Game Load Failed --> ", LogLevel.Error), "the failed load is an error line");
        // The name ends in a varying suffix, so it is found by pattern; exactly one such file may
        // exist.
        var aside = Assert.Single(Directory.GetFiles(game.Host.DataDirectory, DataSaveLoad.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(game.SaveFile), "the bad file is moved, not copied");
        Assert.Equal(1234, HubHost.Record.currency);
        Assert.Equal(1234.ToString("N0", CultureInfo.CurrentCulture) + " Cr", game.Menu.coinsText[0]!.Value);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndThePlayKeepsTheRecordInMemory()
    {
        using var game = new HubHost();

        // A folder where the temporary file must go makes every write fail, whoever runs the test.
        Directory.CreateDirectory(game.SaveFile + ".tmp");
        HubHost.Record.currency = 50;

        Assert.False(DataSaveLoad.SaveProgress());
        // The save left no file, so this load takes the first-run path and its write fails as
        // well; the record must still hold 50 afterwards.
        DataSaveLoad.LoadProgress();

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(game.Logged("could not write", LogLevel.Error));
        Assert.False(game.Logged("New Game Creation Successful", LogLevel.Info), "no creation line for a file that was never written");
        Assert.Equal(50, HubHost.Record.currency);
    }

    /// <summary>
    /// A balance of 0 is left alone, but a positive one may go below zero: 5 - 10 gives -5, with no
    /// clamp and no refusal.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(5, 10, -5)]
    [InlineData(100, 30, 70)]
    public void DeductingCreditsOnlyActsOnABalanceAboveZero(int balance, int price, int expected)
    {
        var record = new DataSaver { currency = balance };
        // Assigning the property performs the subtraction; it does not store a price.
        record.DeductCurrency = price;
        Assert.Equal(expected, record.TotalCurrency);
    }

    [Fact]
    public void AddingCreditsSaturatesInsteadOfWrapping()
    {
        // Plain int addition of 2000 would wrap to a negative balance here, so the sum has to stop
        // at int.MaxValue.
        var record = new DataSaver { currency = int.MaxValue - 5 };
        record.AddCurrency = 2000;
        Assert.Equal(int.MaxValue, record.currency);
    }
}
