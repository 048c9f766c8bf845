/*
 * Checks when a texture's pixels are loaded, kept and released. A texture with a source calls it
 * on the first read and holds the result until ReleasePixels; one built from an array has nothing
 * to reload from, so it keeps the array.
 */
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_texture_with_a_source_reads_it_when_asked_and_again_after_letting_go()
    {
        var reads = 0;
        var texture = new Texture2D("picture", 1, 2, () =>
        {
            reads++;
            return new byte[8];
        });

        Assert.True(texture.HasPixels);
        // HasPixels is true because a source exists, without calling it.
        Assert.Equal(0, reads);
        Assert.Same(texture.Pixels, texture.Pixels);
        Assert.Equal(1, reads);

        texture.ReleasePixels();
        Assert.NotNull(texture.Pixels);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void Pixels_without_a_source_stay_and_a_source_of_the_wrong_size_is_refused()
    {
        var pixels = new byte[8];
        var kept = new Texture2D("felt", 1, 2, pixels);
        kept.ReleasePixels();
        Assert.Same(pixels, kept.Pixels);
        Assert.False(new Texture2D("size only", 1, 2).HasPixels);

        // A 1 by 2 texture needs 8 bytes. The source's 4 are rejected on reading Pixels, not on
        // construction.
        var wrong = new Texture2D("picture", 1, 2, () => new byte[4]);
        Assert.Throws<ArgumentException>(() => wrong.Pixels);
    }
}
