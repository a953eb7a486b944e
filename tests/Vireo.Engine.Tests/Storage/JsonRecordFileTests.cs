/*
 * Checks saving and loading a SaveRecord as a JSON file in the host's data folder. Save reports
 * success as a bool, while Load fills an existing record and answers Loaded, Missing or Failed.
 * The tests hold it to two promises: a failed save keeps the old file, and a failed load keeps the
 * record as it was and moves the bad file aside. JsonRecord does the conversion between record and
 * text, and some tests use it directly to compare whole records.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class JsonRecordFileTests : IDisposable
{
    private const string FileName = "SaveGameData.json";

    private readonly HeadlessHost host = new(new BuildList());

    private string FilePath => Path.Combine(host.DataDirectory, FileName);

    public void Dispose() => host.Dispose();

    [Fact]
    public void SaveWritesEveryFieldInDeclarationOrderIndentedWithUnsetValuesEmpty()
    {
        Assert.True(JsonRecordFile.Save(FileName, new SaveRecord()));

        var text = File.ReadAllText(FilePath);
        using var document = JsonDocument.Parse(text);
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["mode", "current_level", "is_autoFire", "volume", "guns_name", "best_score", "spot", "stars"], names);
        // Line endings are normalised first, so the two-space indent can be checked whatever
        // newline the platform writes.
        Assert.Contains("\n  \"mode\": \"\"", text.ReplaceLineEndings("\n"));
        Assert.Equal(JsonValueKind.Array, document.RootElement.GetProperty("guns_name").ValueKind);
        Assert.Equal(0, document.RootElement.GetProperty("guns_name").GetArrayLength());
        Assert.Equal(0, document.RootElement.GetProperty("stars").GetArrayLength());
        Assert.True(document.RootElement.GetProperty("is_autoFire").GetBoolean());
        Assert.Equal(0.5, document.RootElement.GetProperty("volume").GetDouble());
    }

    [Fact]
    public void ASavedRecordLoadsBackField()
    {
        // The values are ones a careless conversion would damage: 5,000,000,000 is above
        // int.MaxValue (2,147,483,647), and 0.1f has no exact binary form, so its text must parse
        // back to the same float.
        var saved = new SaveRecord
        {
            mode = "FreeMode",
            current_level = 10,
            is_autoFire = false,
            volume = 0.1f,
            guns_name = ["Pistol", "Rifle"],
            best_score = 5_000_000_000,
            spot = new Vector3(1.5f, -2f, 3.25f),
            stars = [3, 1],
        };
        Assert.True(JsonRecordFile.Save(FileName, saved));

        var loaded = new SaveRecord();
        Assert.Equal(JsonLoadResult.Loaded, JsonRecordFile.Load(FileName, loaded));

        // Comparing the JSON text covers every written field at once; the two checks after it look
        // at the loaded values directly, which a fault shared by both conversions could not hide.
        Assert.Equal(JsonRecord.ToJson(saved), JsonRecord.ToJson(loaded));
        Assert.Equal(0.1f, loaded.volume);
        Assert.Equal(["Pistol", "Rifle"], loaded.guns_name!);
    }

    [Fact]
    public void LoadOverwritesPresentKeysKeepsMissingOnesAndIgnoresUnknownOnes()
    {
        // The "spot" object gives Y alone, so (1, 1, 1) must become (1, 2, 1): nested values are
        // merged member by member, not replaced whole. The unknown "weather" object has to be
        // skipped together with its nested array.
        File.WriteAllText(FilePath, """{ "current_level": 4, "weather": { "rain": [1, 2] }, "spot": { "Y": 2 } }""");
        var record = new SaveRecord { mode = "FreeMode", current_level = 1, guns_name = ["Pistol"], spot = Vector3.One };

        Assert.Equal(JsonLoadResult.Loaded, JsonRecordFile.Load(FileName, record));

        Assert.Equal(4, record.current_level);
        Assert.Equal("FreeMode", record.mode);
        Assert.Equal(["Pistol"], record.guns_name!);
        Assert.Equal(new Vector3(1, 2, 1), record.spot);
    }

    [Fact]
    public void AMissingFileLeavesTheRecordAlone()
    {
        var record = new SaveRecord { current_level = 3 };

        Assert.Equal(JsonLoadResult.Missing, JsonRecordFile.Load(FileName, record));
        Assert.False(JsonRecordFile.Exists(FileName));
        Assert.Equal(3, record.current_level);
    }

    /// <summary>
    /// The cases cover empty and cut-off text, roots that are not objects, and values of the wrong
    /// type. 3000000000 is a whole number but does not fit an int. In the case with "mode": 7, a
    /// good current_level comes before the bad value, so a load that assigned fields as it read
    /// them would leave the record half changed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("""{ "current_level": 3""")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("""{ "current_level": 3, "mode": 7 }""")]
    [InlineData("""{ "current_level": "ten" }""")]
    [InlineData("""{ "current_level": 1.5 }""")]
    [InlineData("""{ "current_level": 3000000000 }""")]
    [InlineData("""{ "is_autoFire": 1 }""")]
    [InlineData("""{ "guns_name": ["Pistol", 2] }""")]
    [InlineData("""{ "guns_name": "Pistol" }""")]
    [InlineData("""{ "spot": 5 }""")]
    [InlineData("""{ "spot": { "X": "left" } }""")]
    public void ABadFileIsMovedAsideAndTheRecordKept(string content)
    {
        File.WriteAllText(FilePath, content);
        var record = new SaveRecord { mode = "FreeMode", current_level = 1, guns_name = ["Pistol"], spot = Vector3.One };
        // A snapshot as text, because Load works on the same record object and there would be
        // nothing left to compare with.
        var before = JsonRecord.ToJson(record);

        Assert.Equal(JsonLoadResult.Failed, JsonRecordFile.Load(FileName, record));

        Assert.Equal(before, JsonRecord.ToJson(record));
        Assert.False(File.Exists(FilePath));
        var moved = Assert.Single(Directory.GetFiles(host.DataDirectory, FileName + ".corrupt-*"));
        // The suffix is a UTC-style stamp of eight digits, "T", six digits and "Z".
        Assert.Matches(new Regex(@"^SaveGameData\.json\.corrupt-\d{8}T\d{6}Z$"), Path.GetFileName(moved));
        Assert.Equal(content, File.ReadAllText(moved));
        Assert.True(host.Runtime.LogLines.Contains("moved aside", LogLevel.Error));
    }

    [Fact]
    public void SavingReplacesTheFileWithoutLeavingATemporaryOne()
    {
        Assert.True(JsonRecordFile.Save(FileName, new SaveRecord { current_level = 1 }));
        Assert.True(JsonRecordFile.Save(FileName, new SaveRecord { current_level = 2 }));

        // File system entries include directories, so this proves the save file is the sole thing
        // in the folder.
        Assert.Equal([FileName], Directory.GetFileSystemEntries(host.DataDirectory).Select(Path.GetFileName));
        var loaded = new SaveRecord();
        JsonRecordFile.Load(FileName, loaded);
        Assert.Equal(2, loaded.current_level);
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFile()
    {
        Assert.True(JsonRecordFile.Save(FileName, new SaveRecord { current_level = 1 }));
        // A directory sitting on the temporary file's path makes writing that file fail, before
        // the real save is touched.
        Directory.CreateDirectory(FilePath + ".tmp");

        Assert.False(JsonRecordFile.Save(FileName, new SaveRecord { current_level = 2 }));

        var loaded = new SaveRecord();
        Assert.Equal(JsonLoadResult.Loaded, JsonRecordFile.Load(FileName, loaded));
        Assert.Equal(1, loaded.current_level);
        Assert.True(host.Runtime.LogLines.Contains("could not write", LogLevel.Error));
    }

    [Fact]
    public void AFailedRenameLeavesNoTemporaryFile()
    {
        // Here the directory sits on the final path instead, so the temporary file can be written
        // but not renamed into place, and Save has to clean it up.
        Directory.CreateDirectory(FilePath);

        Assert.False(JsonRecordFile.Save(FileName, new SaveRecord()));

        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("sub\\file.json")]
    [InlineData("..")]
    [InlineData("/tmp/absolute.json")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("save..json")]
    public void NamesThatCouldLeaveTheDataFolderAreRefused(string name)
    {
        // This is where "../escape.json" would end up, one level above the data folder.
        var outside = Path.Combine(Path.GetDirectoryName(host.DataDirectory)!, "escape.json");

        Assert.False(JsonRecordFile.Save(name, new SaveRecord()));
        Assert.Equal(JsonLoadResult.Failed, JsonRecordFile.Load(name, new SaveRecord()));
        Assert.False(JsonRecordFile.Exists(name));
        // PathOf has no failure value to return, so it throws where Save, Load and Exists answer
        // with a result.
        Assert.Throws<ArgumentException>(() => JsonRecordFile.PathOf(name));
        Assert.False(File.Exists(outside));
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDirectory));
        Assert.True(host.Runtime.LogLines.Contains("refused", LogLevel.Error));
    }

    [Fact]
    public void NonFiniteFloatsAreWrittenAsNamesAndReadBack()
    {
        // JSON has no number form for NaN or the infinities, so they must travel as strings and be
        // accepted back for float fields.
        var json = JsonRecord.ToJson(new SaveRecord { volume = float.NaN, spot = new Vector3(float.PositiveInfinity, float.NegativeInfinity, 0) });
        var loaded = new SaveRecord();

        Assert.True(JsonRecord.TryOverwrite(json, loaded, out var error), error);
        // NaN is not equal to itself under ==, hence the IsNaN check.
        Assert.True(float.IsNaN(loaded.volume));
        Assert.Equal(new Vector3(float.PositiveInfinity, float.NegativeInfinity, 0), loaded.spot);
    }
}
