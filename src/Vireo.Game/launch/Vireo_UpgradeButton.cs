/*
 * Keeps pairs of scene objects in step so that one of each pair shows. Lock and Unlock swap the
 * backgrounds and decide whether the button reacts, while the CanUpgradeByVideo setter swaps the
 * badges through UpdateContainer. The two choices are independent of each other.
 */
namespace Vireo.Game.launch;

/// <summary>An upgrade button with locked and unlocked looks and either a price or a video badge.</summary>
public class Vireo_UpgradeButton : Behaviour
{
    /// <summary>
    /// A direct write here leaves the badges as they were; going through the property refreshes
    /// them.
    /// </summary>
    public bool canUpgradeByVideo;
    public SceneObject? lockedBackground;
    public SceneObject? unlockedBackground;
    public SceneObject? adsContainer;
    public SceneObject? priceContainer;
    public Button? button;
    public UiEvent click = new();

    public bool CanUpgradeByVideo
    {
        get => canUpgradeByVideo;
        set
        {
            canUpgradeByVideo = value;
            UpdateContainer();
        }
    }

    /// <summary>
    /// Setting this alone changes no visuals; Lock and Unlock set it along with the looks.
    /// </summary>
    public bool IsLocked { get; set; }

    public void UpdateContainer()
    {
        adsContainer?.SetActive(canUpgradeByVideo);
        priceContainer?.SetActive(!canUpgradeByVideo);
    }

    public void Unlock()
    {
        unlockedBackground?.SetActive(true);
        lockedBackground?.SetActive(false);
        if (button != null)
        {
            button.Interactable = true;
        }

        IsLocked = false;
    }

    public void Lock()
    {
        unlockedBackground?.SetActive(false);
        lockedBackground?.SetActive(true);
        if (button != null)
        {
            button.Interactable = false;
        }

        IsLocked = true;
    }

    public void Click() => click.Invoke();
}
