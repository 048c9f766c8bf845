using Snapfit.Game.Custom;

namespace Snapfit.Game.Tests.Custom;

public sealed class CustomGridTests
{
    public static TheoryData<float> Aspects => new()
    {
        // Square, a phone's portrait, a camera's landscape, and crops at and past the widest shape kept.
        1f, 9f / 16f, 3f / 2f, 4f, 1f / 4f, 10f,
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void Every_choice_has_nearly_square_cells_and_the_choices_run_from_about_24_to_10000(float aspect)
    {
        var choices = CustomGrid.Choices(aspect);
        var kept = CustomGrid.ClampAspect(aspect);

        // A 1 : 4 strip has no square-celled grid nearer 24 than 3 by 12.
        Assert.InRange(choices[0].Pieces, 20, 36);
        Assert.InRange(choices[^1].Pieces, 9500, CustomGrid.MaxPieces);
        for (var i = 0; i < choices.Count; i++)
        {
            var grid = choices[i];
            Assert.InRange(grid.Columns, 2, CustomGrid.MaxSide);
            Assert.InRange(grid.Rows, 2, CustomGrid.MaxSide);
            // A cell of the picture cut to the grid is kept square; what the grid changes is the cut, by so much.
            var change = grid.Aspect / kept;
            Assert.InRange(change, grid.Pieces < 100 ? 0.75f : 0.9f, grid.Pieces < 100 ? 1.34f : 1.12f);
            if (i > 0)
            {
                Assert.True(grid.Pieces > choices[i - 1].Pieces);
            }
        }
    }

    [Theory]
    [InlineData(1.5f, 1000, 39, 26)]
    [InlineData(0.75f, 48, 6, 8)]
    [InlineData(1f, 2000, 45, 45)]
    [InlineData(4f, 10000, 200, 50)]
    [InlineData(0.25f, 10000, 50, 200)]
    public void The_grid_for_a_count_is_the_nearest_shape_of_the_picture(float aspect, int pieces, int columns, int rows)
    {
        Assert.Equal(new CustomGrid(columns, rows), CustomGrid.For(aspect, pieces));
    }

    [Theory]
    [InlineData("39x26", true)]
    [InlineData("2x2", true)]
    [InlineData("1x26", false)]
    [InlineData("140x70", true)]
    [InlineData("201x26", false)]
    [InlineData("39x", false)]
    [InlineData("-3x4", false)]
    public void Grid_names_read_back(string text, bool valid)
    {
        Assert.Equal(valid, CustomGrid.TryParse(text, out var grid));
        if (valid)
        {
            Assert.Equal(text, grid.ToString());
        }
    }
}
