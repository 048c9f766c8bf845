/*
 * Checks the text form in which trays are kept. TrayFile.Read must give back what TrayFile.Write
 * wrote, must answer malformed or inconsistent text with ReadOutcome.Damaged and no set, and
 * TrayFile.Stamp must follow which tray holds which piece and where those pieces lie. The trays
 * are built by hand and read from memory, so no game is launched.
 */
using System.Numerics;
using System.Text;
using Snapfit.Game.Persistence;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.Trays;

public sealed class TrayFileTests
{
    /// <summary>
    /// The accepted text that several of the damaged cases below vary in one place: a rect of three
    /// numbers, a rect whose first x lies beyond its second, a colour in quotes.
    /// </summary>
    private const string Whole = """{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":3,"rect":[0,0,2,2],"folded":true,"pieces":["Piece_0x0"]}]}""";

    [Fact]
    public void Trays_come_back_as_written()
    {
        // Halves and quarters are exact in a float, so the corners can be compared without a
        // tolerance.
        var tray = new Tray("Red house", 2, new Vector2(-1.5f, 2f), new Vector2(4.25f, 7f)) { Folded = true };
        tray.Pieces.UnionWith(["Piece_3x1", "Piece_0x12"]);
        var bytes = TrayFile.Write(new TraySet([tray, new Tray("Sky", 0, Vector2.Zero, Vector2.One)], 1, "00ff"));

        Assert.Equal(ReadOutcome.Decoded, TrayFile.Read(new MemoryStream(bytes), out var set));
        Assert.Equal((1, "00ff", 2), (set!.Active, set.Stamp, set.Trays.Count));
        var back = set.Trays[0];
        Assert.Equal(("Red house", 2, tray.Min, tray.Max, true), (back.Name, back.Colour, back.Min, back.Max, back.Folded));
        // Sorted on both sides, as the order of the names carries no meaning.
        Assert.Equal(tray.Pieces.Order(), back.Pieces.Order());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"version":2,"stamp":"ab","active":0,"trays":[]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":3,"rect":[0,0,2],"folded":true,"pieces":[]}]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":3,"rect":[2,0,0,2],"folded":true,"pieces":[]}]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":3,"rect":[0,0,1e30,2],"folded":true,"pieces":[]}]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":"3","rect":[0,0,2,2],"folded":true,"pieces":[]}]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[{"name":"Sky","colour":3,"rect":[0,0,2,2],"folded":true,"pieces":["a","a"]}]}""")]
    [InlineData("""{"version":1,"stamp":"ab","active":0,"trays":[1]}""")]
    [InlineData("""[1,2,3]""")]
    public void Anything_but_a_whole_sane_file_is_damage(string text)
    {
        // Shows first that the reader accepts good text, so the refusal that follows is owed to
        // the case.
        Assert.Equal(ReadOutcome.Decoded, TrayFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(Whole)), out _));
        Assert.Equal(ReadOutcome.Damaged, TrayFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(text)), out var set));
        Assert.Null(set);
    }

    [Fact]
    public void The_stamp_changes_when_a_piece_of_a_tray_moves_or_changes_trays_and_not_otherwise()
    {
        var a = new Tray("A", 0, Vector2.Zero, Vector2.One);
        var b = new Tray("B", 1, Vector2.Zero, Vector2.One);
        a.Pieces.Add("Piece_0x0");
        b.Pieces.Add("Piece_1x0");
        var at = new Dictionary<string, Vector2> { ["Piece_0x0"] = new(1f, 2f), ["Piece_1x0"] = new(3f, 4f), ["Piece_2x0"] = new(5f, 6f) };
        Vector2? Of(string n) => at[n];
        var stamp = TrayFile.Stamp([a, b], Of);

        // This piece is on neither tray.
        at["Piece_2x0"] = new(9f, 9f);
        Assert.Equal(stamp, TrayFile.Stamp([a, b], Of));
        // Even a ten-thousandth of a unit counts.
        at["Piece_1x0"] = new(3f, 4.0001f);
        Assert.NotEqual(stamp, TrayFile.Stamp([a, b], Of));
        // Put back first, so that the change of tray is the only difference left.
        at["Piece_1x0"] = new(3f, 4f);
        b.Pieces.Remove("Piece_1x0");
        a.Pieces.Add("Piece_1x0");
        Assert.NotEqual(stamp, TrayFile.Stamp([a, b], Of));
    }
}
