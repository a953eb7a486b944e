namespace Vireo.Engine.Input;

/// <summary>
/// A named axis made of a negative and a positive key pair, an optional gamepad axis and d-pad pair.
/// Keys ramp towards their target at <see cref="Sensitivity"/> per second, fall back at <see cref="Gravity"/>, and snap through zero on reversal.
/// </summary>
internal sealed class InputAxis(string name, KeyCode negative, KeyCode positive, KeyCode altNegative, KeyCode altPositive, GamepadAxis? stick, GamepadButton? padNegative, GamepadButton? padPositive)
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public string Name { get; } = name;

    /// <summary>The smoothed keyboard part.</summary>
    public float KeyValue { get; private set; }

    public float Raw { get; private set; }

    public float Smoothed { get; private set; }

    public void Update(InputSystem input, float unscaledDeltaTime)
    {
        var keys = KeyTarget(input);
        var pad = PadValue(input);
        if (keys == 0f)
        {
            KeyValue = Move(KeyValue, 0f, Gravity * unscaledDeltaTime);
        }
        else
        {
            if (MathF.Sign(keys) != MathF.Sign(KeyValue) && KeyValue != 0f)
            {
                KeyValue = 0f;
            }

            KeyValue = Move(KeyValue, keys, Sensitivity * unscaledDeltaTime);
        }

        Raw = MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
        Smoothed = MathF.Abs(pad) > MathF.Abs(KeyValue) ? pad : KeyValue;
    }

    private float KeyTarget(InputSystem input)
    {
        var value = 0f;
        if (input.GetKey(negative) || input.GetKey(altNegative) || (padNegative is { } pn && input.GetGamepadButton(pn)))
        {
            value -= 1f;
        }

        if (input.GetKey(positive) || input.GetKey(altPositive) || (padPositive is { } pp && input.GetGamepadButton(pp)))
        {
            value += 1f;
        }

        return value;
    }

    private float PadValue(InputSystem input) => stick is { } axis ? input.GetGamepadAxis(axis) : 0f;

    private static float Move(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);
}
