namespace Vireo.Game.hub;

/// <summary>
/// Reads and writes the hub's save file. Writes go through a temporary file and a rename; a file that
/// cannot be read as the record is moved aside and play goes on from the record in memory.
/// </summary>
public static class DataSaveLoad
{
    public const string FileName = "SaveGameData.json";

    /// <summary>Writes the whole record; false (logged, record kept in memory) when the file could not be written.</summary>
    public static bool SaveProgress() => JsonRecordFile.Save(FileName, DataSaver.dataSaver);

    /// <summary>Loads the file into the record, or creates it with the record's values when there is none.</summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        switch (JsonRecordFile.Load(FileName, DataSaver.dataSaver))
        {
            case JsonLoadResult.Loaded:
                Log.Info("Game Load Successful --> " + path);
                break;
            case JsonLoadResult.Missing:
                // The creation line is only true once the file is really there.
                if (SaveProgress())
                {
                    Log.Info("New Game Creation Successful --> " + path);
                }

                break;
            default:
                Log.Error("Game Load Failed --> " + path + "; playing on with the progress in memory");
                break;
        }
    }

    private static string GetSavePath() => JsonRecordFile.PathOf(FileName);
}
