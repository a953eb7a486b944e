namespace Vireo.Content.Ui;

/// <summary>
/// Shows a switch's "on" knob only while it is on: the toggle hides just its pill image, and the knob on the
/// pill would otherwise sit beside the "off" knob.
/// </summary>
public sealed class SwitchKnob : Behaviour
{
    public Toggle? Toggle;
    public Image? Knob;

    protected override void LateUpdate()
    {
        if (Toggle != null && Knob != null && Knob.Enabled != Toggle.IsOn)
        {
            Knob.Enabled = Toggle.IsOn;
        }
    }
}
