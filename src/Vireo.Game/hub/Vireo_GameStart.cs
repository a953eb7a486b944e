namespace Vireo.Game.hub;

/// <summary>Loads the save file into the shared record when its scene starts.</summary>
public class Vireo_GameStart : Behaviour
{
    private bool Initialized;

    protected override void Awake()
    {
        if (!Initialized)
        {
            DataSaveLoad.LoadProgress();
            Initialized = true;
        }
    }
}
