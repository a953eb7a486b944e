namespace Vireo.Content.Ui;

/// <summary>
/// Shows a padlock on each button for as long as it cannot be pressed, so a locked item reads as locked
/// before it is clicked. It sits on the buttons' common panel, so buttons on a hidden page stay current too.
/// </summary>
public sealed class LockBadge : Behaviour
{
    public Button?[] Buttons = [];
    public Image?[] Locks = [];

    protected override void LateUpdate()
    {
        for (var i = 0; i < Buttons.Length && i < Locks.Length; i++)
        {
            var locked = Buttons[i] is { } button && !button.Interactable;
            if (Locks[i] is { } padlock && padlock.Enabled != locked)
            {
                padlock.Enabled = locked;
            }
        }
    }
}
