/*
 * Feeds hand-made InputFrames to an InputState and reads back what a game component would see.
 * Each Apply stands for one frame, and the state remembers the frames before it, so the order of
 * the calls is what is being tested. The cases cover the pointer, the keys, the wheel, touches and
 * typed text, and how a loss of focus or a capturing widget changes them.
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
        // The state starts with the pointer up, so the first false gives no release. Down and up
        // each last one frame, however long the pointer then stays as it is.
        foreach (var held in new[] { false, true, true, false, false, true })
        {
            input.Apply(new InputFrame { PointerHeld = held });
            seen.Add((input.PointerDown, input.PointerHeld, input.PointerUp));
        }

        Assert.Equal(
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, true, false)],
            seen);
    }

    // Each frame is what is held then, and the presses (d) and releases (u) reported since the frame before.
    [Theory]
    [InlineData("0:du 0: 0:", "DH U -")] // a click between two frames: its press, then its release
    [InlineData("0:dudu 0: 0: 0:", "DH U DH U")] // a double click: every press and release counts
    [InlineData("1:d 1: 0:u", "DH H U")] // presses seen held come out as before
    [InlineData("0:du 1:d 1: 0:u 0:", "DH U DH U -")] // a click, then a press and its release: none is lost or doubled
    [InlineData("0:u 0: 1:", "- - DH")] // a release while up is no release
    [InlineData("1:dud 1: 1: 1:", "DH U DH H")] // a click, then a press still held
    public void Every_reported_press_and_release_counts_one_a_frame(string frames, string expected)
    {
        var input = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            // The character before the colon is the held state. After it, d becomes true for a
            // press and any other letter false for a release, so "0:du" is not held with changes
            // [true, false], and "0:" has no changes.
            var (held, changes) = (frame[0] == '1', frame[2..].Select(c => c == 'd').ToArray());
            input.Apply(new InputFrame { PointerHeld = held, PointerChanges = changes });
            // One change comes out per frame and the rest wait: "0:dudu" shows DH at once, then U,
            // DH and U in the three empty frames after it.
            var shown = (input.PointerDown ? "D" : "") + (input.PointerHeld ? "H" : "") + (input.PointerUp ? "U" : "");
            seen.Add(shown.Length > 0 ? shown : "-");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Presses_still_to_come_keep_frames_coming_and_a_loss_of_focus_drops_them()
    {
        var input = new InputState();
        input.Apply(new InputFrame { PointerChanges = [true, false, true, false] });
        // Of the four changes the first press was used by this frame, which leaves three waiting.
        Assert.True(input.HasPendingPointerChanges);

        input.Apply(new InputFrame { FocusLost = true });
        // The press already shown still gets its release, so nothing that began on it is left
        // hanging. Only the queued changes vanish.
        Assert.True(input.PointerUp);
        Assert.False(input.HasPendingPointerChanges);
        input.Apply(new InputFrame());
        Assert.False(input.PointerDown || input.PointerHeld || input.PointerUp);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pointer_keys_and_touches()
    {
        var input = new InputState();
        var keys = new HashSet<Key> { Key.Space };
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys, Touches = [new Touch(0, Vector2.One, Vector2.Zero)] });
        Assert.True(input.IsKeyDown(Key.Space));

        // The frame still reports everything as held, so the loss of focus has to win over what
        // the devices say.
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys, Touches = [new Touch(0, Vector2.One, Vector2.Zero)], FocusLost = true });

        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.Equal(0, input.TouchCount);

        // The state was cleared, so a button and key that are still held count as pressed anew
        // once focus is back.
        input.Apply(new InputFrame { PointerHeld = true, KeysHeld = keys });
        Assert.True(input.PointerDown);
        Assert.True(input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_counts_once_from_the_keyboard_queue()
    {
        var input = new InputState();
        input.Apply(new InputFrame { KeysPressed = [Key.Escape] });
        Assert.True(input.IsKeyDown(Key.Escape));
        // A key known only from the queue was already let go, so it is down for this frame but
        // never held.
        Assert.False(input.IsKeyHeld(Key.Escape));

        input.Apply(new InputFrame());
        Assert.False(input.IsKeyDown(Key.Escape));

        // Queued and held in the same frame: still one press.
        input.Apply(new InputFrame { KeysPressed = [Key.M], KeysHeld = new HashSet<Key> { Key.M } });
        Assert.True(input.IsKeyDown(Key.M));
        input.Apply(new InputFrame { KeysHeld = new HashSet<Key> { Key.M } });
        Assert.False(input.IsKeyDown(Key.M));
    }

    [Fact]
    public void A_press_captured_by_a_widget_stays_hidden_until_it_is_let_go()
    {
        var input = new InputState();
        input.Apply(new InputFrame { PointerHeld = true, Wheel = 2 });
        // The capture comes after Apply, so it must also hide the press this frame has already
        // shown. The wheel has a flag of its own.
        input.CaptureForWidget();
        input.WheelTakenByWidget = true;
        Assert.Equal((false, false, 0f), (input.PointerDown, input.PointerHeld, input.Wheel));
        Assert.True(input.PointerOnWidget);

        input.Apply(new InputFrame { PointerHeld = true, Wheel = 1 });
        // The wheel's flag has lapsed with the new frame, while the captured press stays hidden.
        Assert.Equal((false, false, 1f), (input.PointerDown, input.PointerHeld, input.Wheel));
        input.Apply(new InputFrame { PointerHeld = false });
        // The release belongs to the captured press and is hidden too. Otherwise the game would
        // see an up without a down. The next press is the game's again.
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
        // The empty frame shows that text isn't carried over, and the last one that text arriving
        // together with a loss of focus is dropped.
        foreach (var frame in new[] { new InputFrame { TypedText = "Pic" }, new InputFrame(), new InputFrame { TypedText = "x", FocusLost = true } })
        {
            input.Apply(frame);
            seen.Add(input.TypedText);
        }

        Assert.Equal(["Pic", "", ""], seen);
    }
}
