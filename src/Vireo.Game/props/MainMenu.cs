namespace Vireo.Game.props;

/// <summary>The bicycle grid's choice: which track and which bicycle the track scene opens with.</summary>
public class MainMenu : Behaviour
{
    public static MainMenu? Instance;
    public static int CurrentLevel = 1;
    public static int CurrentBike;

    protected override void Start() => Instance = this;
}
