using Vireo.Game.career;

namespace Vireo.Content.Scenes;

/// <summary>
/// The camera of an animated level opening: when its clip's end event arrives, or "SKIP" is pressed
/// first, it switches itself and the cut off and starts play, once.
/// </summary>
public sealed class IntroCameraRig : Behaviour
{
    public SceneObject? Cut;

    private bool ended;

    /// <summary>The clip's end event.</summary>
    public void IntroEnded()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Cut?.SetActive(false);
        SceneObject.SetActive(false);
        Vireo_LevelsActivities.Instance?.GameStarted();
    }

    /// <summary>Jumps to the end: the camera move is cut short and play starts now instead of at the end event.</summary>
    public void Skip() => IntroEnded();
}
