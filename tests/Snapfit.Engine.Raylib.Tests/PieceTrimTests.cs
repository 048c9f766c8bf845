/*
 * Checks that PieceTrim.TryTrim cuts a piece's square down to the part its edge codes need,
 * without moving what the square shows. The template is a slanted parallelogram in which position
 * and first texture coordinates follow linearly from the second ones, s and t. A test can
 * therefore take the s and t that come back and work out where that corner must lie. The Trim
 * helper covers the plain cut; the shadow test calls TryTrim itself to grow and shift the square,
 * and the last test feeds it meshes it must refuse.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib.Tests;

public class PieceTrimTests
{
    /// <summary>
    /// The edge code of a side with neither tab nor blank. It is even, like the tab codes tried
    /// below, yet the side must be cut to the body.
    /// </summary>
    private const int Straight = 14;

    // A slanted parallelogram: every attribute of the template is affine over it.
    private static readonly Vector3 Origin = new(-3f, 2f, 7f);
    private static readonly Vector3 AlongS = new(4f, 1f, 0.5f);
    private static readonly Vector3 AlongT = new(-1f, 5f, -0.25f);
    private static readonly Vector2 UvOrigin = new(0.2f, 0.6f);
    private static readonly Vector2 UvAlongS = new(0.25f, 0f);
    private static readonly Vector2 UvAlongT = new(0.05f, -0.3f);

    /// <summary>
    /// The corner order the trimmer accepts: (0, 0), (1, 0), (0, 1), (1, 1). The same corners in
    /// another order are refused further down.
    /// </summary>
    private static readonly Vector2[] Uv2 = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];

    [Theory]
    [InlineData(Straight, Straight, Straight, Straight)]
    [InlineData(0, 1, 12, 13)]
    [InlineData(7, 4, Straight, 2)]
    public void The_cut_square_keeps_every_attribute_where_it_was(int left, int right, int top, int bottom)
    {
        // The colour's channels carry the codes in the order left, right, top, bottom.
        var (vertices, uv, uv2) = Trim(new Color(left, right, top, bottom));

        for (var i = 0; i < 4; i++)
        {
            var (s, t) = (uv2[i].X, uv2[i].Y);
            Assert.Equal(Origin + (s * AlongS) + (t * AlongT), vertices[i], new Vector3Comparer(4));
            Assert.Equal(UvOrigin + (s * UvAlongS) + (t * UvAlongT), uv[i], new Vector2Comparer(5));
        }

        // Still the template's corner order, so the mesh's triangles keep their winding.
        Assert.True(uv2[0].X < uv2[1].X && uv2[2].X < uv2[3].X && uv2[0].Y < uv2[2].Y && uv2[1].Y < uv2[3].Y);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(12f, true)]
    [InlineData(3.9999f, true)] // codes arrive as floats
    [InlineData(1f, false)] // a blank is cut into the body
    [InlineData(13f, false)]
    [InlineData(Straight, false)]
    public void A_tab_side_keeps_room_for_the_deepest_tab_and_any_other_is_cut_to_the_body(float code, bool tab)
    {
        // The body is the middle half of the square; the deepest tab reaches 0.34 of a cell (half the square).
        const float deepestTab = 0.5f * 0.34f;
        for (var side = 0; side < 4; side++)
        {
            Span<float> codes = [Straight, Straight, Straight, Straight];
            codes[side] = code;
            var (_, _, uv2) = Trim(new Color(codes[0], codes[1], codes[2], codes[3]));
            // How far the cut reaches past the body on each side, in the same order as the codes.
            // The body runs from 0.25 to 0.75, so a reach of 0.25 is the full square.
            var reach = new[] { 0.25f - uv2[0].X, uv2[3].X - 0.75f, uv2[3].Y - 0.75f, 0.25f - uv2[0].Y };

            for (var other = 0; other < 4; other++)
            {
                if (other == side && tab)
                {
                    // The deepest tab takes 0.5 * 0.34 = 0.17 of the square, so a tab side must
                    // reach at least 0.18.
                    Assert.InRange(reach[other], deepestTab + 0.01f, 0.25f);
                }
                else
                {
                    // Room for the anti-aliased edge only.
                    Assert.InRange(reach[other], 0.01f, 0.05f);
                }
            }
        }
    }

    [Fact]
    public void A_shadow_quad_is_the_trimmed_square_grown_and_its_vertices_moved_but_not_what_they_show()
    {
        Color codes = new(0, 5, Straight, 8);
        var (body, _, bodyUv2) = Trim(codes);
        var uv = Uv2.Select(c => UvOrigin + (c.X * UvAlongS) + (c.Y * UvAlongT)).ToArray();
        var (vertices, shadowUv, shadowUv2) = (new Vector3[4], new Vector2[4], new Vector2[4]);
        var shift = new Vector2(0.03f, -0.05f);

        Assert.True(PieceTrim.TryTrim(Corners(), uv, Uv2, [codes, codes, codes, codes], vertices, shadowUv, shadowUv2, grow: 0.1f, shift));

        // Growing pushes each side outwards by 0.1 in s and t, and the texture coordinates follow;
        // the shift does not appear in them.
        Assert.Equal(bodyUv2[0] - new Vector2(0.1f), shadowUv2[0], new Vector2Comparer(5));
        Assert.Equal(bodyUv2[3] + new Vector2(0.1f), shadowUv2[3], new Vector2Comparer(5));
        for (var i = 0; i < 4; i++)
        {
            // The shift moves only the positions. A corner showing s is drawn at s + 0.03, so it
            // must be added before working out the expected place.
            var (s, t) = (shadowUv2[i].X + shift.X, shadowUv2[i].Y + shift.Y);
            Assert.Equal(Origin + (s * AlongS) + (t * AlongT), vertices[i], new Vector3Comparer(4));
        }

        Assert.NotEqual(body[0], vertices[0]);
    }

    /// <summary>
    /// Each entry breaks one condition for trimming: the vertex count, second coordinates that are
    /// all zero, their order, or the presence of colours.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector2[], Vector2[], Color[]> OtherMeshes => new()
    {
        { "six vertices", new Vector3[6], new Vector2[6], new Vector2[6], new Color[6] },
        { "no second coordinates", Corners(), new Vector2[4], new Vector2[4], new Color[4] },
        { "second coordinates in another order", Corners(), new Vector2[4], [Vector2.Zero, Vector2.UnitY, Vector2.UnitX, Vector2.One], new Color[4] },
        { "no colours", Corners(), new Vector2[4], Uv2, [] },
    };

    [Theory]
    [MemberData(nameof(OtherMeshes))]
    public void A_mesh_of_another_shape_is_left_alone(string name, Vector3[] vertices, Vector2[] uv, Vector2[] uv2, Color[] colors)
    {
        // The outputs start out as 9 so that a refusal which had already written something would
        // be noticed.
        var outVertices = Enumerable.Repeat(new Vector3(9f), 4).ToArray();
        var outUv = Enumerable.Repeat(new Vector2(9f), 4).ToArray();
        var outUv2 = Enumerable.Repeat(new Vector2(9f), 4).ToArray();

        Assert.False(PieceTrim.TryTrim(vertices, uv, uv2, colors, outVertices, outUv, outUv2), name);
        Assert.All(outVertices, v => Assert.Equal(new Vector3(9f), v));
        Assert.All(outUv.Concat(outUv2), v => Assert.Equal(new Vector2(9f), v));
    }

    private static Vector3[] Corners() => [.. Uv2.Select(c => Origin + (c.X * AlongS) + (c.Y * AlongT))];

    private static (Vector3[] Vertices, Vector2[] Uv, Vector2[] Uv2) Trim(Color codes)
    {
        var uv = Uv2.Select(c => UvOrigin + (c.X * UvAlongS) + (c.Y * UvAlongT)).ToArray();
        var (vertices, trimmedUv, trimmedUv2) = (new Vector3[4], new Vector2[4], new Vector2[4]);
        Assert.True(PieceTrim.TryTrim(Corners(), uv, Uv2, [codes, codes, codes, codes], vertices, trimmedUv, trimmedUv2));
        return (vertices, trimmedUv, trimmedUv2);
    }
}
