using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Handling;

/// <summary>
/// How the pieces are marked, every frame, also while the menu is up: selected ones outlined, and in the edge
/// view every loose interior piece dimmed so the edge pieces stand out. Only how they are drawn changes;
/// nothing of it is stored.
/// </summary>
public sealed class PieceHighlights : Component
{
    /// <summary>What the dimmed interior pieces are drawn multiplied with.</summary>
    public static readonly Color DimTint = new(0.38f, 0.38f, 0.42f, 0.75f);

    public static readonly Color SelectedOutline = new(1f, 0.78f, 0.2f, 1f);

    private static readonly Color NoOutline = new(0f, 0f, 0f, 0f);

    /// <summary>The edge view is on.</summary>
    public bool edgeView;

    private MovePieces? moves;

    /// <summary>The B key and the in-game menu's tile: edge view on or off.</summary>
    public void ToggleEdgeView() => edgeView = !edgeView;

    protected override void FirstRun() => moves = SceneObject.GetComponent<MovePieces>();

    protected override void Update()
    {
        if (moves?.attachPieces is not { SceneObject.Exists: true } board)
        {
            return;
        }

        var pieces = board.piecesArray;
        var columns = pieces.GetLength(0);
        var rows = pieces.GetLength(1);
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                if (pieces[x, y] is not { } piece || piece.SceneObject.GetComponent<Renderer>() is not { } renderer)
                {
                    continue;
                }

                var loose = piece.SceneObject.Tag == AttachPieces.LooseTag;
                var interior = x > 0 && y > 0 && x < columns - 1 && y < rows - 1;
                renderer.Tint = edgeView && loose && interior ? DimTint : Color.White;
                renderer.Outline = loose && moves.IsInSelection(piece) ? SelectedOutline : NoOutline;
            }
        }
    }
}
