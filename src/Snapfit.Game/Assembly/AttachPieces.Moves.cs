namespace Snapfit.Game.Assembly;

/// <summary>
/// Which pieces the lock-in pass has to test again: those whose world position may have changed since their
/// last test. A piece is known by its index in the scan of the board, row by row.
/// </summary>
public sealed partial class AttachPieces
{
    // One flag per piece, set while its index waits in moved or toTest.
    private bool[] awaitingTest = [];
    private List<int> moved = [];
    private List<int> toTest = [];
    private float testedMargin = float.NaN;

    private void WatchMoves()
    {
        awaitingTest = new bool[puzzleWidth * puzzleHeight];
        moved = new List<int>(awaitingTest.Length);
        toTest = new List<int>(awaitingTest.Length);
        for (var y = 0; y < puzzleHeight; y++)
        {
            for (var x = 0; x < puzzleWidth; x++)
            {
                var index = (y * puzzleWidth) + x;
                piecesArray[x, y].Moved += _ => Watch(index);
            }
        }

        TestAllAgain();
    }

    private void Watch(int index)
    {
        if (!awaitingTest[index])
        {
            awaitingTest[index] = true;
            moved.Add(index);
        }
    }

    private void TestAllAgain()
    {
        testedMargin = snapMargin;
        for (var index = 0; index < awaitingTest.Length; index++)
        {
            Watch(index);
        }
    }

    /// <summary>
    /// A lock-in that dissolves a group moves its members to the root: those later in the scan than
    /// <paramref name="index"/> are tested in this pass, the others in the next, as a scan of the whole board does.
    /// </summary>
    private void TakeLaterMoves(int position, int index)
    {
        var start = toTest.Count;
        for (var j = moved.Count - 1; j >= 0; j--)
        {
            if (moved[j] > index)
            {
                toTest.Add(moved[j]);
                moved[j] = moved[^1];
                moved.RemoveAt(moved.Count - 1);
            }
        }

        if (toTest.Count > start)
        {
            toTest.Sort(position + 1, toTest.Count - position - 1, null);
        }
    }
}
