/*
 * Tests the binding table by itself, without a host or device: binding and swapping, resetting,
 * and the text form. Each action has two key slots, and defaults live in the shared InputAction
 * objects while changes live in the KeyBindings made by each test. Bind searches only the actions
 * passed to it for the current holder of a key. Format and Parse are then checked as a pair, and
 * Parse on damaged entries.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Input;

namespace Vireo.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    private static readonly InputAction Throttle = new("Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow);
    private static readonly InputAction Brake = new("Brake", "Brake", KeyCode.S, KeyCode.DownArrow);
    /// <summary>
    /// Has no second key, so slot 1 is empty and is written as None in the stored text.
    /// </summary>
    private static readonly InputAction Horn = new("Horn", "Horn", KeyCode.H);
    private static readonly InputAction[] Mode = [Throttle, Brake, Horn];

    [Fact]
    public void Binding_a_free_key_moves_only_that_slot()
    {
        var keys = new KeyBindings();

        var change = keys.Bind(Throttle, 0, KeyCode.T, Mode);

        Assert.False(change.IsSwap);
        Assert.Equal((KeyCode.T, KeyCode.UpArrow), (keys.Get(Throttle, 0), keys.Get(Throttle, 1)));
        Assert.Equal(KeyCode.S, keys.Get(Brake, 0));
    }

    /// <summary>
    /// Throttle's old key W goes to the exact slot that lost its key, primary or secondary, so no
    /// action of the mode is left without one.
    /// </summary>
    [Theory]
    [InlineData("Brake", 0, KeyCode.S)]
    [InlineData("Brake", 1, KeyCode.DownArrow)]
    [InlineData("Horn", 0, KeyCode.H)]
    public void Binding_a_key_another_action_of_the_mode_holds_swaps_the_two(string holderName, int holderSlot, KeyCode key)
    {
        var holder = Mode.Single(a => a.Name == holderName);
        var keys = new KeyBindings();

        var change = keys.Bind(Throttle, 0, key, Mode);

        Assert.Equal(new BindingChange(holder, holderSlot, KeyCode.W), change);
        Assert.Equal(key, keys.Get(Throttle, 0));
        Assert.Equal(KeyCode.W, keys.Get(holder, holderSlot));
    }

    [Fact]
    public void A_key_held_by_an_action_outside_the_mode_is_left_alone()
    {
        var keys = new KeyBindings();

        // Horn is left out of the list, so Bind does not see that it holds H. Both actions then
        // have the same key, which is allowed between modes.
        var change = keys.Bind(Throttle, 0, KeyCode.H, [Throttle, Brake]);

        Assert.False(change.IsSwap);
        Assert.Equal(KeyCode.H, keys.Get(Horn, 0));
    }

    [Fact]
    public void Binding_the_actions_other_slot_key_swaps_its_two_slots()
    {
        var keys = new KeyBindings();

        var change = keys.Bind(Throttle, 0, KeyCode.UpArrow, Mode);

        // The holder is the action itself, so its two slots trade places and the key is not held
        // twice.
        Assert.Equal(new BindingChange(Throttle, 1, KeyCode.W), change);
        Assert.Equal((KeyCode.UpArrow, KeyCode.W), (keys.Get(Throttle, 0), keys.Get(Throttle, 1)));
    }

    [Fact]
    public void Reset_and_binding_back_to_the_defaults_store_nothing()
    {
        var keys = new KeyBindings();
        keys.Bind(Throttle, 0, KeyCode.S, Mode);
        Assert.False(keys.IsDefault);

        // Brake holds W since the first bind. Taking it back hands S to Brake, so one call
        // restores both actions and no entry is left to store.
        keys.Bind(Throttle, 0, KeyCode.W, Mode);
        Assert.True(keys.IsDefault, "swapping back restores both actions' defaults");
        Assert.Equal("", keys.Format());

        keys.Bind(Horn, 0, KeyCode.J, Mode);
        keys.ResetToDefaults();
        Assert.Equal(KeyCode.H, keys.Get(Horn, 0));
    }

    [Fact]
    public void Stored_text_reads_back_to_the_same_bindings()
    {
        var keys = new KeyBindings();
        keys.Bind(Throttle, 0, KeyCode.S, Mode);
        // Fills a slot that had no key, so the round trip covers a secondary key as well as a
        // swap.
        keys.Bind(Horn, 1, KeyCode.F5, Mode);

        var read = KeyBindings.Parse(keys.Format());

        foreach (var action in Mode)
        {
            Assert.Equal((keys.Get(action, 0), keys.Get(action, 1)), (read.Get(action, 0), read.Get(action, 1)));
        }
    }

    /// <summary>
    /// The cases are an unknown key, a number in place of a name, too few and too many keys, no
    /// keys, no action name, and wrong letter case. A number is worth its own case because
    /// Enum.TryParse accepts one.
    /// </summary>
    [Theory]
    [InlineData("Throttle=Banana,UpArrow")]
    [InlineData("Throttle=42,UpArrow")]
    [InlineData("Throttle=T")]
    [InlineData("Throttle=T,UpArrow,W")]
    [InlineData("Throttle")]
    [InlineData("=T,UpArrow")]
    [InlineData("Throttle=t,UpArrow")]
    public void An_unreadable_entry_falls_back_to_the_default_with_one_log_line_and_keeps_the_rest(string bad)
    {
        var lines = new MemoryLogSink();
        Log.AddSink(lines);
        try
        {
            // A good entry follows the bad one, so a parser that gave up at the first error would
            // lose Horn's J.
            var keys = KeyBindings.Parse(bad + ";Horn=J,None");

            Assert.Equal(KeyCode.W, keys.Get(Throttle, 0));
            Assert.Equal(KeyCode.J, keys.Get(Horn, 0));
            Assert.Single(lines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"key binding '{bad}'"));
            Assert.DoesNotContain(lines.Entries, e => e.Message.Contains("Horn=J"));
        }
        finally
        {
            // The log's sinks are shared, so the sink has to come off even when an assertion
            // fails.
            Log.RemoveSink(lines);
        }
    }
}
