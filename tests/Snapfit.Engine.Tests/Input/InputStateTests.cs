/*
 * Feeds hand-built InputFrame values to an InputState and checks what a game reads back from it.
 * Each Apply stands for one frame, and down and up depend on the frames applied before, so the
 * order of the Apply calls is the timeline of a test. Loss of focus, the queue of pressed keys and
 * capture by a widget each bend that derivation in their own way. Nothing is shared between tests:
 * each builds its own InputState.
 */
using System.Numerics;
using Snapfit.Engine.Input;

namespace Snapfit.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Down_held_and_up_are_derived_from_what_is_held_frame_by_frame()
    {
        var input = new InputState();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Covers rest, press, hold, release, rest and a second press. Held going from false to
        // true gives down together with held, as in the second entry (true, true, false); going
        // from true to false gives up alone, for one frame.
        foreach (var held in new[] { false, true, true, false, false, true })
        {
            input.Apply(new InputFrame { PointerHeld = held });
            seen.Add((input.PointerDown, input.PointerHeld, input.PointerUp));
        }

        Assert.Equal(
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, true, false)],
            seen);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pointer_keys_and_touches()
    {
        var input = new InputState();
        var keys = new HashSet<Key> { Key.Space };
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys, Touches = [new Touch(0, Vector2.One, Vector2.Zero)] });
        Assert.True(input.IsKeyDown(Key.Space));

        // The frame still reports the pointer, key and touch as held, so FocusLost alone must
        // empty the state. The pointer leaves through a normal up.
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys, Touches = [new Touch(0, Vector2.One, Vector2.Zero)], FocusLost = true });

        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.Equal(0, input.TouchCount);

        // Focus is back with the same things held. They count as new presses because the frame
        // before left nothing held.
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys });
        Assert.True(input.PointerDown);
        Assert.True(input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_counts_once_from_the_keyboard_queue()
    {
        var input = new InputState();
        // KeysPressed without KeysHeld is a tap that began and ended between frames, so the key
        // reads down though it is not held.
        input.Apply(new InputFrame { KeysPressed = [Key.Escape] });
        Assert.True(input.IsKeyDown(Key.Escape));
        Assert.False(input.IsKeyHeld(Key.Escape));

        input.Apply(new InputFrame());
        Assert.False(input.IsKeyDown(Key.Escape));

        // Queued and held in the same frame: still one press.
        input.Apply(new InputFrame { KeysPressed = [Key.M], KeysHeld = new HashSet<Key> { Key.M } });
        Assert.True(input.IsKeyDown(Key.M));
        // The queued press also has to be remembered as held, or this frame would report a second
        // down for M.
        input.Apply(new InputFrame { KeysHeld = new HashSet<Key> { Key.M } });
        Assert.False(input.IsKeyDown(Key.M));
    }

    [Fact]
    public void A_press_captured_by_a_widget_stays_hidden_until_it_is_let_go()
    {
        var input = new InputState();
        input.Apply(new InputFrame { PointerHeld = true, Wheel = 2 });
        // Capture comes after Apply and hides a press that is already in the current state, so
        // readers later in the same frame don't see it.
        input.CaptureForWidget();
        input.WheelTakenByWidget = true;
        Assert.Equal((false, false, 0f), (input.PointerDown, input.PointerHeld, input.Wheel));
        Assert.True(input.PointerOnWidget);

        // The wheel flag lasts one frame, so the wheel reads 1 again, while the pointer stays
        // captured for as long as it is held.
        input.Apply(new InputFrame { PointerHeld = true, Wheel = 1 });
        Assert.Equal((false, false, 1f), (input.PointerDown, input.PointerHeld, input.Wheel));
        // The release ends the capture without an up, since the game was never left with a down to
        // match it.
        input.Apply(new InputFrame { PointerHeld = false });
        Assert.False(input.PointerUp);

        input.Apply(new InputFrame { PointerHeld = true });
        Assert.True(input.PointerDown);
        Assert.False(input.PointerOnWidget);
    }

    [Fact]
    public void Typed_text_lasts_its_frame_and_none_comes_through_a_loss_of_focus()
    {
        var input = new InputState();
        var seen = new List<string>();
        // The last frame brings text and a loss of focus together, and the loss wins.
        foreach (var frame in new[] { new InputFrame { TypedText = "Pic" }, new InputFrame(), new InputFrame { TypedText = "x", FocusLost = true } })
        {
            input.Apply(frame);
            seen.Add(input.TypedText);
        }

        Assert.Equal(["Pic", "", ""], seen);
    }
}
