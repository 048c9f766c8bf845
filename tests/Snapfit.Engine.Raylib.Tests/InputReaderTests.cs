/*
 * Tests how raw pointer input becomes touches, button changes and wheel notches, and how functions
 * are looked up by name in an ELF file. InputReader keeps its state per instance, so its test
 * starts from a new one. MouseEvents is static and collects notes until they are drained, so its
 * tests empty it first and drain twice at the end to show that nothing is counted again.
 */
using System.Numerics;
using Snapfit.Engine.Input;

namespace Snapfit.Engine.Raylib.Tests;

public class InputReaderTests
{
    [Fact]
    public void A_finger_moves_by_the_change_since_the_last_frame_it_was_seen_in()
    {
        var reader = new InputReader();

        // A first sighting has no earlier position, so its change is zero.
        Assert.Equal([new Touch(3, new(10, 20), Vector2.Zero)], reader.Track([(3, new(10, 20))]));
        // Finger 3 went from (10, 20) to (15, 18), a change of (5, -2); finger 8 is new.
        Assert.Equal(
            [new Touch(3, new(15, 18), new(5, -2)), new Touch(8, new(100, 100), Vector2.Zero)],
            reader.Track([(3, new(15, 18)), (8, new(100, 100))]));

        // Lifted and put down again: a fresh touch, not a jump from where it was.
        Assert.Empty(reader.Track([]));
        Assert.Equal([new Touch(3, new(40, 40), Vector2.Zero)], reader.Track([(3, new(40, 40))]));
    }

    [Fact]
    public void The_left_button_s_presses_and_releases_come_out_once_in_order_and_nothing_else_does()
    {
        MouseEvents.Drain();
        // Pairs are GLFW's button and action: 0 is the left button, and 1, 0 and 2 are press,
        // release and repeat. Dropping the other buttons and the repeat leaves four of the seven.
        foreach (var (button, action) in new[] { (0, 1), (1, 1), (0, 0), (0, 2), (2, 0), (0, 1), (0, 0) })
        {
            MouseEvents.Note(button, action);
        }

        Assert.Equal([true, false, true, false], MouseEvents.Drain());
        Assert.Empty(MouseEvents.Drain());
    }

    [Fact]
    public void The_wheel_s_notches_between_two_frames_add_up_and_count_once()
    {
        MouseEvents.DrainWheel();
        MouseEvents.NoteScroll(0, 1);
        MouseEvents.NoteScroll(0, 1);
        // The sideways 0.5 must not count: the total is 3, not 3.5.
        MouseEvents.NoteScroll(0.5, 1);

        Assert.Equal(3f, MouseEvents.DrainWheel());
        Assert.Equal(0f, MouseEvents.DrainWheel());
    }

    [Fact]
    public void The_hidden_glfw_functions_are_found_in_the_shipped_raylib_beside_an_exported_one()
    {
        // The symbol table is read on Linux only.
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(MouseEvents.FindFunctions());
        }
    }

    [Theory]
    [InlineData(0, 0UL, 0)] // empty
    [InlineData(64, 0UL, 0)] // no ELF mark
    [InlineData(40, 0UL, 0)] // cut short in its header
    [InlineData(64, 1UL << 62, 3)] // section headers far past its end
    [InlineData(64, 0UL, 60000)] // more sections than it holds
    public void A_file_that_is_no_whole_elf_file_names_no_function(int length, ulong sectionsAt, int sections)
    {
        var bytes = new byte[length];
        // The header fields are written only into a full 64 bytes; the 40-byte case gets just the
        // ELF mark, and the rest stay zeros.
        if (length >= 0x40 && (sectionsAt != 0 || sections != 0))
        {
            "\u007fELF\u0002\u0001"u8.CopyTo(bytes);
            // In a 64-bit ELF header, 0x28 holds the offset of the section headers and 0x3C their
            // number.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(0x28), sectionsAt);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x3C), (ushort)sections);
        }
        else if (length == 40)
        {
            "\u007fELF\u0002\u0001"u8.CopyTo(bytes);
        }

        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);
            // Damaged input must give an empty result, not an exception.
            Assert.Empty(ElfSymbols.Functions(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
