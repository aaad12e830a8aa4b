/*
 * Checks how raw keys, buttons and axes become named actions, new presses and binding names. The
 * input tests put a Hands source into the InputSystem, change its fields, and run a frame so that
 * the system reads them; a change shows in the actions only after that frame. The binding names
 * are parsed directly, with no runtime.
 */
using PierPressure.Platform.Input;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Input;

public class InputActionsTests
{
    /// <summary>Whatever the test sets, the next frame reads.</summary>
    private sealed class Hands : IInputSource
    {
        public readonly HashSet<Key> Keys = [];
        public readonly HashSet<PadButton> Buttons = [];
        public float RightTrigger, StickX;

        public void Read(InputFrame frame)
        {
            // Each key and button is written on each read, the released ones as false, so that
            // taking one out of the set counts as letting go.
            foreach (var k in Enum.GetValues<Key>()) frame.SetKey(k, Keys.Contains(k));
            foreach (var b in Enum.GetValues<PadButton>()) frame.SetPad(b, Buttons.Contains(b));
            frame.RightTrigger = RightTrigger;
            frame.LeftStick = new(StickX, 0);
        }
    }

    [Fact]
    public void An_action_reads_its_keys_and_buttons_as_held_and_its_axes_by_how_far_they_push_past_their_dead_zone()
    {
        using var game = new TestRuntime();
        var hands = new Hands();
        game.Runtime.System<InputSystem>().Source = hands;
        var actions = game.Runtime.System<InputActions>();
        // Gas and Left each join a digital and an analog input, which lets the cases tell
        // IsPressedDigitally, true for the key alone, from IsDown, true for either.
        actions.Define("Gas", InputBinding.Of(Key.W), InputBinding.Of(PadAxis.RightTrigger));
        actions.Define("Left", InputBinding.Of(Key.A), InputBinding.Of(PadAxis.LeftStickX, negative: true));
        actions.Define("Gas", InputBinding.Of(Key.Q)); // defined once: the first keeps its bindings

        (Action Set, bool GasDown, bool GasDigital, float GasAnalog, float LeftAnalog)[] cases =
        [
            (() => { }, false, false, 0f, 0f),
            (() => hands.Keys.Add(Key.W), true, true, 0f, 0f),
            (() => { hands.Keys.Clear(); hands.RightTrigger = 0.03f; }, false, false, 0f, 0f),   // inside the trigger's dead zone
            (() => hands.RightTrigger = 0.8f, true, false, 0.8f, 0f),
            (() => { hands.RightTrigger = 0f; hands.StickX = 0.1f; }, false, false, 0f, 0f),     // a stick resting a little off centre
            (() => hands.StickX = -0.6f, false, false, 0f, 0.6f),
        ];
        // The cases share one Hands and run in order, so a row starts from what the rows before it
        // left. The key holds Gas down yet gives an analog amount of 0; a trigger at 0.8 gives
        // 0.8, not rescaled for its dead zone; a stick at -0.6 gives 0.6 through the negative
        // binding.
        foreach (var (set, down, digital, analog, left) in cases)
        {
            set();
            game.Frames(1);
            Assert.Equal((down, digital), (actions.IsDown("Gas"), actions.IsPressedDigitally("Gas")));
            Assert.Equal(analog, actions.AnalogAmount("Gas"), 0.001f);
            Assert.Equal(left, actions.AnalogAmount("Left"), 0.001f);
        }
        Assert.Equal("Left", actions.HolderOf(InputBinding.Of(Key.A)));
        // Q has no holder, because the second definition of Gas was ignored as a whole, not merged
        // into the first.
        Assert.Null(actions.HolderOf(InputBinding.Of(Key.Q)));
    }

    [Fact]
    public void A_new_press_is_found_once_on_the_keyboard_or_the_pad_as_it_goes_down()
    {
        using var game = new TestRuntime();
        var hands = new Hands();
        var input = game.Runtime.System<InputSystem>();
        input.Source = hands;
        // One frame with nothing held comes first, so the next has a released state to differ
        // from.
        game.Frames(1);
        hands.Keys.Add(Key.I);
        hands.StickX = -0.9f;
        game.Frames(1);
        Assert.True(input.TryGetNewPress(pad: false, out var key));
        Assert.Equal(InputBinding.Of(Key.I), key);
        Assert.True(input.TryGetNewPress(pad: true, out var axis));
        Assert.Equal(InputBinding.Of(PadAxis.LeftStickX, negative: true), axis);
        game.Frames(1); // still held: no new press
        Assert.False(input.TryGetNewPress(pad: false, out _));
        Assert.False(input.TryGetNewPress(pad: true, out _));
    }

    [Theory]
    [InlineData("W", false, "W")]
    [InlineData("leftshift", false, "LeftShift")]
    [InlineData("Digit7", false, "Digit7")]
    [InlineData("7", false, null)]
    [InlineData("W,A", false, null)]
    [InlineData("South", true, "South")]
    [InlineData("LeftStickX-", true, "LeftStickX-")]
    [InlineData("LeftStickX", true, null)]       // a stick needs its way
    [InlineData("RightTrigger", true, "RightTrigger+")]
    [InlineData("RightTrigger-", true, null)]    // a trigger has one way only
    [InlineData("W", true, null)]
    [InlineData("", true, null)]
    public void Bindings_read_their_names_back_and_refuse_anything_else(string text, bool pad, string? read)
    {
        // A refused text is compared as null. An accepted one must come back in its full spelling:
        // leftshift as LeftShift, RightTrigger as RightTrigger+.
        bool ok = pad ? InputBinding.TryParsePad(text, out var b) : InputBinding.TryParseKey(text, out b);
        Assert.Equal(read, ok ? b.ToString() : null);
    }
}
