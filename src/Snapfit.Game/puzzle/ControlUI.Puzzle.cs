using System.Numerics;

namespace Snapfit.Game.Puzzle;

/// <summary>From the tap on a difficulty to the first frame of play.</summary>
public sealed partial class ControlUI
{
    public static readonly Vector3 TableCameraPosition = new(1.5f, 4.0f, -50.0f);
    public const float TableCameraSize = 5.3f;

    /// <summary>Creates the puzzle root of level <paramref name="dificultadSeleccionada"/> for <see cref="preselectedPuzzle"/> and shows "Pregame".</summary>
    public void InitiatePuzzle(int dificultadSeleccionada) => throw new NotImplementedException();

    /// <summary>The start button of "Pregame": shuffle or resume, show "Ingame", controls on half a second later.</summary>
    public void StartPuzzle() => throw new NotImplementedException();

    /// <summary>Reads the grid size back from the root's name ("Puzzle_16x32" gives 16 and 32).</summary>
    public void SetPuzzleDimensions() => throw new NotImplementedException();

    public void resetCamera() => throw new NotImplementedException();

    public void SetCameraMinMaxZoom(int difficulty) => throw new NotImplementedException();

    public void EnableControls() => throw new NotImplementedException();

    /// <summary>Development aid: lays every loose piece out at (column, row, 0) from its name.</summary>
    public void SetPiecesPositions() => throw new NotImplementedException();
}
