/*
 * Checks the board that opening a puzzle builds: the root and its pieces, their places and depths,
 * the picture coordinates and edge codes in their meshes, and the materials that carry the
 * picture. Most tests open a level on a PuzzleHost and read the result from the scene or from the
 * generator's arrays, which are indexed by column and then row. The Levels table feeds both the
 * test of the built root and a purely arithmetic check that its own numbers describe a centred
 * board of steady size.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Tests.Puzzle;

[Collection(BoardCollection.Name)]
public sealed class PieceGeneratorTests
{
    /// <summary>
    /// A row's scale is the distance between neighbouring pieces in the world, and its position is
    /// the centre of piece 0x0, not a corner of the board. Changing one without the other moves the
    /// board off centre.
    /// </summary>
    public static TheoryData<int, string, int, int, float, float, float, float> Levels => new()
    {
        // level, root name, columns, rows, root scale, root position
        { 0, "Puzzle_03x06", 3, 6, 1.64f, -0.14f, -0.12f, 1f },
        { 1, "Puzzle_04x08", 4, 8, 1.23f, -0.34f, -0.32f, 0f },
        { 2, "Puzzle_06x12", 6, 12, 0.825f, -0.56f, -0.56f, 0f },
        { 3, "Puzzle_08x16", 8, 16, 0.62f, -0.66f, -0.67f, 0f },
        { 4, "Puzzle_10x20", 10, 20, 0.495f, -0.72f, -0.72f, 0f },
        { 5, "Puzzle_16x32", 16, 32, 0.3098f, -0.818f, -0.822f, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Builds_the_level_root_with_its_pieces_row_by_row(int level, string name, int columns, int rows, float scale, float px, float py, float pz)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var root = puzzle.Root;

        Assert.Equal(name, root.Name);
        Assert.Equal(AttachPieces.RootTag, root.Tag);
        // The generator's names run crosswise to this test's: rowCount holds the number of columns
        // and colCount the number of rows.
        Assert.Equal((columns, rows), (puzzle.Generator.rowCount, puzzle.Generator.colCount));
        AssertClose(new Vector3(scale, scale, 1f), root.Transform.LocalScale);
        AssertClose(new Vector3(px, py, pz), root.Transform.Position);

        Assert.Equal(columns * rows, root.Transform.ChildCount);
        // Child order is part of the contract: the column runs fastest, so on a board three wide
        // child 4 is Piece_1x1.
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var piece = root.Transform.GetChild(i).SceneObject;
            Assert.Equal("Piece_" + (i % columns) + "x" + (i / columns), piece.Name);
            Assert.Equal(AttachPieces.LooseTag, piece.Tag);
            // Pieces lie one local unit apart but are scaled to 2, so neighbouring quads overlap.
            AssertClose(new Vector3(2f, 2f, 1f), piece.Transform.LocalScale);
        }

        var (x, y) = (columns - 1, rows - 1);
        var last = puzzle.Piece(x, y);
        // The root's scale stretches X and Y only; its Z scale is 1, so the piece's depth is
        // simply added to the root's.
        AssertClose(new Vector3(px + (scale * x), py + (scale * y), pz + PieceGenerator.HomeZ(x, y)), last.Position);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_table_centres_the_board_on_the_camera_and_keeps_its_size(int level, string name, int columns, int rows, float scale, float px, float py, float pz)
    {
        _ = (level, name, pz);
        // Half the span between the first and last piece leads to the middle. Level 0 gives -0.14
        // + 1.64 × 2 / 2 = 1.5 across and -0.12 + 1.64 × 5 / 2 = 3.98 up, 0.02 from the expected
        // centre.
        var centre = new Vector2(px + (scale * (columns - 1) / 2f), py + (scale * (rows - 1) / 2f));
        Assert.InRange(Vector2.Distance(centre, new Vector2(1.5f, 4.0f)), 0f, 0.025f);
        Assert.InRange(scale * columns, 4.92f, 4.96f);
        Assert.InRange(scale * rows, 9.84f, 9.92f);
    }

    /// <summary>
    /// The product is (x + 1) × (y + 1), and the depth is 2 less its whole hundreds. Piece 7x15
    /// gives 8 × 16 = 128 and so 1; piece 15x31 gives 512 and so -3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 2)]
    [InlineData(2, 5, 11, 2)] // 72: every piece of Advanced and below stays at 2
    [InlineData(3, 6, 13, 2)] // 98
    [InlineData(3, 7, 15, 1)] // 128
    [InlineData(4, 9, 19, 0)] // 200
    [InlineData(5, 0, 0, 2)]
    [InlineData(5, 15, 31, -3)] // 512
    public void Depth_drops_by_one_for_every_hundred_of_the_grid_product(int level, int x, int y, int z)
    {
        using var puzzle = new PuzzleHost().Open(level);
        // Read relative to the root, because level 0 has its root at Z 1 and the others at 0.
        Assert.Equal(z, puzzle.Piece(x, y).LocalPosition.Z);
    }

    [Fact]
    public void Easy_top_right_piece_lies_at_its_home_in_the_world()
    {
        using var puzzle = new PuzzleHost().Open(0);
        // Worked from the level table: -0.14 + 2 × 1.64 = 3.14, -0.12 + 5 × 1.64 = 8.08, and root
        // depth 1 plus piece depth 2.
        AssertClose(new Vector3(3.14f, 8.08f, 3f), puzzle.Piece(2, 5).Position);
    }

    /// <summary>
    /// A quad covers its cell and half a cell more on each side: u runs from (x - 0.5) / rows to (x
    /// + 1.5) / rows, and v does the same with y over columns. Piece 2x5 of the 3 × 6 board gets
    /// 1.5 / 6 = 0.25 to 3.5 / 6 = 0.5833 and 4.5 / 3 = 1.5 to 6.5 / 3 = 2.1667. Values below 0 or
    /// above 1 are therefore expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -0.0833333f, 0.25f, -0.1666667f, 0.5f)]
    [InlineData(0, 2, 5, 0.25f, 0.5833333f, 1.5f, 2.1666667f)]
    [InlineData(5, 15, 31, 0.453125f, 0.515625f, 1.90625f, 2.03125f)]
    [InlineData(5, 0, 0, -0.015625f, 0.046875f, -0.03125f, 0.09375f)]
    public void Picture_coordinates_divide_the_column_by_the_rows_and_the_row_by_the_columns(int level, int x, int y, float uLeft, float uRight, float vBottom, float vTop)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var mesh = puzzle.Generator.pieceMeshArray[x, y];

        // Vertex order is bottom left, bottom right, top left, top right; the second coordinate
        // set below follows it too.
        Vector2[] expected = [new(uLeft, vBottom), new(uRight, vBottom), new(uLeft, vTop), new(uRight, vTop)];
        Assert.Equal(4, mesh.VertexCount);
        for (var v = 0; v < 4; v++)
        {
            Assert.Equal(expected[v].X, mesh.Uv[v].X, 5);
            Assert.Equal(expected[v].Y, mesh.Uv[v].Y, 5);
        }

        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], mesh.Uv2);
        Assert.Same(mesh, puzzle.Piece(x, y).SceneObject.GetComponent<MeshFilter>()!.Mesh);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Edge_codes_are_straight_on_the_border_and_fit_their_neighbour_inside(int level)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var generator = puzzle.Generator;
        var (w, h) = (generator.rowCount, generator.colCount);

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var colors = generator.pieceMeshArray[x, y].Colors;
                // All vertices of a piece carry the same colour, so the first one can speak for
                // the mesh.
                Assert.All(colors, c => Assert.Equal(colors[0], c));
                var c = colors[0];
                // The channels hold the left, right, top and bottom edge in the order R, G, B, A.
                // Comparing two conditions checks both ways: the border has 14 and an inner edge
                // never does.
                Assert.Equal(x == 0, c.R == 14);
                Assert.Equal(x == w - 1, c.G == 14);
                Assert.Equal(y == h - 1, c.B == 14);
                Assert.Equal(y == 0, c.A == 14);
                if (x < w - 1)
                {
                    Assert.Equal(generator.rightConnector[x, y], c.G);
                    // Two touching edges differ in the lowest bit alone, so a code of 2 would meet
                    // a 3.
                    Assert.Equal((int)c.G ^ 1, generator.pieceMeshArray[x + 1, y].Colors[0].R);
                }
                else
                {
                    // The connector arrays stay 0 along the outer border although the mesh holds
                    // 14 there, so a border edge can't be read from them.
                    Assert.Equal(0, generator.rightConnector[x, y]);
                }

                if (y < h - 1)
                {
                    Assert.Equal(generator.topConnector[x, y], c.B);
                    Assert.Equal((int)c.B ^ 1, generator.pieceMeshArray[x, y + 1].Colors[0].A);
                }
                else
                {
                    Assert.Equal(0, generator.topConnector[x, y]);
                }
            }
        }
    }

    [Fact]
    public void Edge_codes_follow_the_seed_and_every_piece_owns_its_mesh()
    {
        // The three boards are open at once, so the checks keep to what each generator owns.
        using var first = new PuzzleHost(seed: 7).Open(1);
        using var again = new PuzzleHost(seed: 7).Open(1);
        using var other = new PuzzleHost(seed: 8).Open(1);

        Assert.Equal(first.Generator.rightConnector, again.Generator.rightConnector);
        Assert.Equal(first.Generator.topConnector, again.Generator.topConnector);
        Assert.NotEqual(first.Generator.rightConnector, other.Generator.rightConnector);
        // The 4 × 8 level has 32 pieces, so 32 distinct meshes mean that none is shared.
        Assert.Equal(32, first.Generator.pieceMeshArray.Cast<Mesh>().Distinct().Count());
    }

    [Fact]
    public void Picture_goes_on_the_shared_piece_material_and_the_locked_material()
    {
        using var puzzle = new PuzzleHost().Open(0, picture: 5);
        // Picture indices start at zero and the resource names at one, so picture 5 is "puzzle6".
        var picture = puzzle.Scene.Resources.Load<Texture2D>("puzzle6");

        var renderer = puzzle.Piece(1, 1).SceneObject.GetComponent<Renderer>()!;
        // The piece must still use the shared material; with a copy of its own, a picture set on
        // the shared one would not reach it.
        Assert.False(renderer.HasOwnMaterial);
        Assert.Same(puzzle.Scene.Resources.Load<Material>("PuzzlePiece"), renderer.SharedMaterial);
        Assert.Same(picture, renderer.SharedMaterial!.MainTexture);
        Assert.Same(picture, puzzle.Ui.snappedMat!.MainTexture);
    }

    /// <summary>
    /// Four decimals leave room for float rounding in scale times index, and comparing by axis
    /// shows which one is off.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
