namespace Vireo.Game.traffic;

public partial class TrafficCarMovement
{
    public const float BlinkSeconds = 0.2f;
    public const float SignalHoldSeconds = 0.8f;

    private int blinking = -1;
    private float signalsOffAt;

    public void SignalsRightOn() => Blink(RightSignal, true, nameof(SignalsRightOff));

    public void SignalsRightOff() => Blink(RightSignal, false, nameof(SignalsRightOn));

    public void SignalsLeftOn() => Blink(LeftSignal, true, nameof(SignalsLeftOff));

    public void SignalsLeftOff() => Blink(LeftSignal, false, nameof(SignalsLeftOn));

    public void SwitchOffBoth()
    {
        Signal(RightSignal)?.SetActive(false);
        Signal(LeftSignal)?.SetActive(false);
        CancelInvoke(nameof(SignalsRightOn));
        CancelInvoke(nameof(SignalsRightOff));
        CancelInvoke(nameof(SignalsLeftOn));
        CancelInvoke(nameof(SignalsLeftOff));
        blinking = -1;
    }

    private void Blink(int side, bool lit, string next)
    {
        Signal(side)?.SetActive(lit);
        Invoke(next, BlinkSeconds);
    }

    // Every step of a change calls for the indicator: a side already blinking only has its switch-off
    // pushed back, so the blink keeps its 0.2 s beat instead of stacking a new chain each frame.
    private void SignalOn(int side)
    {
        signalsOffAt = Time.TimeSinceStart + SignalHoldSeconds;
        if (blinking == side)
        {
            return;
        }

        if (blinking >= 0)
        {
            SwitchOffBoth();
        }

        blinking = side;
        if (side == RightSignal)
        {
            SignalsRightOn();
        }
        else
        {
            SignalsLeftOn();
        }
    }

    private void SwitchOffWhenDue()
    {
        if (blinking >= 0 && Time.TimeSinceStart >= signalsOffAt)
        {
            SwitchOffBoth();
        }
    }
}
