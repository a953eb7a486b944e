namespace Vireo.Game.hub;

/// <summary>
/// The hub's progress, kept in "SaveGameData.json": one process-wide record that loading overwrites
/// in place. The hub menu and the missions change its fields directly and save at fixed points.
/// </summary>
public class DataSaver
{
    public static readonly DataSaver dataSaver = new();

    public string mode = "";
    public int current_level;
    public int unlocked_levels;
    public int current_vehicle;
    public string current_vehicleName = "";
    public bool is_autoFire = true;
    public bool play_TimeLine = true;
    public List<string> guns_name = [];
    public int currency;

    public int CurrentLevel
    {
        get => current_level;
        set => current_level = value;
    }

    public string Mode
    {
        set => mode = value;
    }

    public int UnlockedLevels
    {
        get => unlocked_levels;
        set => unlocked_levels = value;
    }

    public int CurrentVehicle
    {
        set => current_vehicle = value;
    }

    public string CurrentVehicleName => current_vehicleName;

    /// <summary>Adds credits; the balance saturates at the int range instead of wrapping.</summary>
    public int AddCurrency
    {
        set => currency = (int)Math.Clamp((long)currency + value, int.MinValue, int.MaxValue);
    }

    /// <summary>Takes credits, but only from a balance above 0.</summary>
    public int DeductCurrency
    {
        set
        {
            if (currency > 0)
            {
                currency = (int)Math.Clamp((long)currency - value, int.MinValue, int.MaxValue);
            }
        }
    }

    public int TotalCurrency => currency;

    /// <summary>Puts the shared record back to its defaults, for a fresh run of the game in the same process.</summary>
    public static void ResetForNewRun()
    {
        var fresh = new DataSaver();
        dataSaver.mode = fresh.mode;
        dataSaver.current_level = fresh.current_level;
        dataSaver.unlocked_levels = fresh.unlocked_levels;
        dataSaver.current_vehicle = fresh.current_vehicle;
        dataSaver.current_vehicleName = fresh.current_vehicleName;
        dataSaver.is_autoFire = fresh.is_autoFire;
        dataSaver.play_TimeLine = fresh.play_TimeLine;
        dataSaver.guns_name = fresh.guns_name;
        dataSaver.currency = fresh.currency;
    }
}
