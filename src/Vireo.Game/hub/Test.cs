namespace Vireo.Game.hub;

/// <summary>A developer's shortcut that sends the next mission to level index 10; it is placed in no shipped scene.</summary>
public class Test : Behaviour
{
    protected override void Start()
    {
        var record = DataSaver.dataSaver;
        record.current_level = 10;
        record.current_vehicle = 1;
        record.mode = "FreeMode";
        DataSaveLoad.SaveProgress();
    }
}
