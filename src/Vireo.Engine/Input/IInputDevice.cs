namespace Vireo.Engine.Input;

/// <summary>A source of input, polled once per frame at the start of the frame.</summary>
public interface IInputDevice
{
    /// <summary>Writes the device's current state into <paramref name="state"/> (scroll: since the last poll).</summary>
    void Poll(InputState state);
}
