using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// What lies under the pieces: the table cloth, a darker bed where the board is, the frame around it and the
/// picture hint on the bed. All draw in queues below every piece.
/// </summary>
public static class TableBackdrop
{
    public const string SpriteShader = "Sprite";
    public const int TableRenderQueue = 1000;
    public const int BedRenderQueue = 1100;
    public const int HintRenderQueue = 1200;
    public const int FrameRenderQueue = 1300;
    public const float FrameWidth = 0.12f;

    /// <summary>The selection band draws over every resting piece: a layer above the loose pieces' own.</summary>
    public const int BandRenderQueue = 4000;

    /// <summary>World units of table one tile of felt covers.</summary>
    public const float TileSize = 3f;

    /// <summary>The picture hint is nearly solid, so it reads as the picture between the loose pieces, which their shadows lift off it.</summary>
    public static readonly Color HintTint = new(1f, 1f, 1f, 0.9f);

    /// <summary>Far enough past the camera's bounds at its widest zoom that no edge of the cloth ever shows.</summary>
    private static readonly (Vector2 Min, Vector2 Max) TableArea = (new(-27f, -27f), new(30f, 36f));

    public static void Build(Scene scene, ControlUI ui)
    {
        var (min, max) = BoardArea();
        var board = (min + max) / 2f;
        var size = max - min;

        var cloth = TableFelt.Texture();
        ui.bgMat = new Material("TableFelt", SpriteShader, TableRenderQueue) { MainTexture = cloth };
        ui.tableTexture = new TableSurfaces(cloth).Texture;
        ui.bgWhite = new Material("TableWhite", SpriteShader, TableRenderQueue);
        ui.BGTexture = MeshObject(scene, "BGTexture", TiledTable(), ui.bgMat);

        var bed = MeshObject(scene, "BoardBed", Mesh.Quad(), new Material("BoardBed", SpriteShader, BedRenderQueue) { Color = new Color(0f, 0f, 0f, 0.22f) });
        bed.Transform.Position = new Vector3(board, 0f);
        bed.Transform.LocalScale = new Vector3(size, 1f);

        var hint = scene.CreateObject("BackgroundHelp");
        hint.Transform.Position = new Vector3(board, 0f);
        ui.backgroundHelp = hint.AddComponent<SpriteRenderer>();
        ui.backgroundHelp.SharedMaterial = new Material("BackgroundHelp", SpriteShader, HintRenderQueue);
        ui.backgroundHelp.Size = size;
        ui.backgroundHelp.Color = HintTint;

        ui.puzzleFrame = MeshObject(scene, "PuzzleFrame", Ring(min, max, FrameWidth), new Material("PuzzleFrame", SpriteShader, FrameRenderQueue));
        if (ui.SceneObject.GetComponent<MovePieces>() is { } moves)
        {
            moves.boardArea = (min - new Vector2(FrameWidth), max + new Vector2(FrameWidth));
            moves.tableArea = TableArea;
        }
    }

    /// <summary>
    /// The world rectangle the bodies of the pieces cover in their home cells, the widest over every level
    /// (they differ by a few hundredths): cell (x, y) lies at the root's position plus its scale times (x, y).
    /// </summary>
    public static (Vector2 Min, Vector2 Max) BoardArea()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var level in DifficultyLevels.All)
        {
            var scale = 1f + level.PuzzleScale.X;
            var origin = new Vector2(level.PuzzlePosition.X, level.PuzzlePosition.Y);
            min = Vector2.Min(min, origin - new Vector2(0.5f * scale));
            max = Vector2.Max(max, origin + (new Vector2(level.Columns - 0.5f, level.Rows - 0.5f) * scale));
        }

        return (min, max);
    }

    /// <summary>A see-through blue rectangle, a unit square scaled to the band; hidden until a band is drawn.</summary>
    public static SceneObject SelectionBand(Scene scene)
    {
        var band = MeshObject(scene, "SelectionBand", Mesh.Quad(), new Material("SelectionBand", SpriteShader, BandRenderQueue) { Color = new Color(0.35f, 0.65f, 1f, 0.25f) });
        band.SetActive(false);
        return band;
    }

    private static SceneObject MeshObject(Scene scene, string name, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>The cloth as a grid of tiles, each showing the whole felt texture, since textures do not repeat.</summary>
    private static Mesh TiledTable()
    {
        var (min, max) = TableArea;
        var columns = (int)MathF.Ceiling((max.X - min.X) / TileSize);
        var rows = (int)MathF.Ceiling((max.Y - min.Y) / TileSize);
        var builder = new QuadBuilder(columns * rows);
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var corner = min + (new Vector2(i, j) * TileSize);
                builder.Add(corner, corner + new Vector2(TileSize));
            }
        }

        return builder.Build("Table");
    }

    /// <summary>Four bars of <paramref name="width"/> just outside the rectangle, the side bars running over the corners.</summary>
    internal static Mesh Ring(Vector2 min, Vector2 max, float width)
    {
        var builder = new QuadBuilder(4);
        builder.Add(new Vector2(min.X - width, max.Y), new Vector2(max.X + width, max.Y + width));
        builder.Add(new Vector2(min.X - width, min.Y - width), new Vector2(max.X + width, min.Y));
        builder.Add(new Vector2(min.X - width, min.Y), new Vector2(min.X, max.Y));
        builder.Add(new Vector2(max.X, min.Y), new Vector2(max.X + width, max.Y));
        return builder.Build("Frame");
    }
}
