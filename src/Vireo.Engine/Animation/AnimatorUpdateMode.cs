namespace Vireo.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops while the game is paused.</summary>
    Normal,

    /// <summary>Real time: keeps running while the game is paused (menus).</summary>
    UnscaledTime,
}
