namespace Vireo.Game.launch;

public partial class Vireo_C_GameManager
{
    public void AddMoney() => Vireo_C_API.AddCurrency(1000);

    public void UnlockVehicles()
    {
        foreach (var entry in Catalogue)
        {
            Vireo_C_BoolPrefs.SetBool(OwnedKey(entry), true);
        }

        SpawnVehicle();
    }

    public void UnlockLevels()
    {
        for (var i = 0; i < SceneManager.SceneCountInBuildList; i++)
        {
            if (Vireo_C_API.IsLaunchScene(i))
            {
                Vireo_C_API.UnlockLevel(i);
            }
        }
    }

    /// <summary>Erases every stored key of every mode and reloads; the debug panel asks before it calls this.</summary>
    public void Reset()
    {
        Preferences.DeleteAll();
        Restart();
    }
}
