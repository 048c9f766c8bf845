using System.Numerics;
using Snapfit.Engine.Input;

namespace Snapfit.Engine.Raylib.Tests;

public class InputReaderTests
{
    [Fact]
    public void A_finger_moves_by_the_change_since_the_last_frame_it_was_seen_in()
    {
        var reader = new InputReader();

        Assert.Equal([new Touch(3, new(10, 20), Vector2.Zero)], reader.Track([(3, new(10, 20))]));
        Assert.Equal(
            [new Touch(3, new(15, 18), new(5, -2)), new Touch(8, new(100, 100), Vector2.Zero)],
            reader.Track([(3, new(15, 18)), (8, new(100, 100))]));

        // Lifted and put down again: a fresh touch, not a jump from where it was.
        Assert.Empty(reader.Track([]));
        Assert.Equal([new Touch(3, new(40, 40), Vector2.Zero)], reader.Track([(3, new(40, 40))]));
    }
}
