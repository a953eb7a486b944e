using System.Text.Json;

namespace Vireo.Game.hub;

/// <summary>
/// Reads and writes the hub's save file. Writes go through a temporary file and a rename; a file that
/// cannot be read as the record is moved aside and play goes on from the record in memory.
/// </summary>
public static class DataSaveLoad
{
    public const string FileName = "SaveGameData.json";

    // Reused, so saving a reward makes no garbage on the frame it is earned.
    private static readonly JsonFileWriter file = new(FileName);

    private static readonly JsonEncodedText mode = JsonEncodedText.Encode(nameof(DataSaver.mode));
    private static readonly JsonEncodedText currentLevel = JsonEncodedText.Encode(nameof(DataSaver.current_level));
    private static readonly JsonEncodedText unlockedLevels = JsonEncodedText.Encode(nameof(DataSaver.unlocked_levels));
    private static readonly JsonEncodedText currentVehicle = JsonEncodedText.Encode(nameof(DataSaver.current_vehicle));
    private static readonly JsonEncodedText currentVehicleName = JsonEncodedText.Encode(nameof(DataSaver.current_vehicleName));
    private static readonly JsonEncodedText autoFire = JsonEncodedText.Encode(nameof(DataSaver.is_autoFire));
    private static readonly JsonEncodedText playTimeLine = JsonEncodedText.Encode(nameof(DataSaver.play_TimeLine));
    private static readonly JsonEncodedText gunsName = JsonEncodedText.Encode(nameof(DataSaver.guns_name));
    private static readonly JsonEncodedText currency = JsonEncodedText.Encode(nameof(DataSaver.currency));

    /// <summary>Writes the whole record; false (logged, record kept in memory) when the file could not be written.</summary>
    public static bool SaveProgress()
    {
        Write(file.Begin(), DataSaver.dataSaver);
        return file.Commit();
    }

    /// <summary>Loads the file into the record, or creates it with the record's values when there is none.</summary>
    public static void LoadProgress()
    {
        var path = file.Path;
        switch (JsonRecordFile.Load(FileName, DataSaver.dataSaver))
        {
            case JsonLoadResult.Loaded:
                Log.Info($"Game Load Successful --> {path}");
                break;
            case JsonLoadResult.Missing:
                // The creation line is only true once the file is really there.
                if (SaveProgress())
                {
                    Log.Info($"New Game Creation Successful --> {path}");
                }

                break;
            default:
                Log.Error("Game Load Failed --> " + path + "; playing on with the progress in memory");
                break;
        }
    }

    // The record's fields in declaration order, as the engine's JSON records write them, by hand so that no value is boxed.
    private static void Write(Utf8JsonWriter json, DataSaver record)
    {
        json.WriteStartObject();
        json.WriteString(mode, record.mode ?? "");
        json.WriteNumber(currentLevel, record.current_level);
        json.WriteNumber(unlockedLevels, record.unlocked_levels);
        json.WriteNumber(currentVehicle, record.current_vehicle);
        json.WriteString(currentVehicleName, record.current_vehicleName ?? "");
        json.WriteBoolean(autoFire, record.is_autoFire);
        json.WriteBoolean(playTimeLine, record.play_TimeLine);
        json.WriteStartArray(gunsName);
        if (record.guns_name is { } guns)
        {
            foreach (var gun in guns)
            {
                json.WriteStringValue(gun ?? "");
            }
        }

        json.WriteEndArray();
        json.WriteNumber(currency, record.currency);
        json.WriteEndObject();
    }
}
