/*
 * Checks the list of draws that the scene's Ui hands to a host: their order, pixel rectangles,
 * font sizes, colours and rotation. Each test builds widgets in reference units on the
 * WidgetFixture canvas, runs a frame, and lets CollectDrawList fill a list. The default window is
 * 540 × 960 with a scale of 0.75, so expected pixels are units times 0.75, measured from the
 * window's centre at (270, 480) with y growing upwards. Text widths come from the approximate
 * measurer unless a test installs its own.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class DrawListTests
{
    [Fact]
    public void A_screen_with_a_button_and_a_label_lists_them_in_tree_order_in_pixels()
    {
        using var fixture = new WidgetFixture();
        var screen = fixture.Add("Main", Vector2.Zero, Vector2.Zero);
        // Stretching makes the rectangle follow the parent, so the zero size given above still
        // ends up covering the whole window.
        screen.StretchToParent();
        screen.SceneObject.AddComponent<Image>().Color = Color.Black;
        var button = fixture.AddButton("Play", new Vector2(0, -200), new Vector2(400, 120), screen.SceneObject);
        var label = fixture.Add("Label", Vector2.Zero, Vector2.Zero, button.SceneObject);
        label.StretchToParent();
        var text = label.SceneObject.AddComponent<Text>();
        text.Content = "Play";
        text.FontSize = 40;
        // An inactive button must leave no entry, so exactly three draws are expected below.
        var hidden = fixture.AddButton("Hidden", Vector2.Zero, new Vector2(10, 10), screen.SceneObject);
        hidden.SceneObject.SetActive(false);
        fixture.Host.RunFrame();

        var draws = new List<WidgetDraw>();
        fixture.Scene.Ui.CollectDrawList(draws);

        Assert.Equal([WidgetDrawKind.Image, WidgetDrawKind.Image, WidgetDrawKind.Text], draws.Select(d => d.Kind));
        Assert.Equal(new UiRect(0, 0, 540, 960), draws[0].Rect);
        Assert.Equal(Color.Black, draws[0].Color);
        // The button's centre is 200 units, or 150 pixels, below the middle, at (270, 330). Its
        // size becomes 300 × 90, which puts the lower-left corner at (120, 285).
        Assert.Equal(new UiRect(120, 285, 300, 90), draws[1].Rect);
        var line = draws[2];
        Assert.Equal("Play", line.Text);
        Assert.Equal(30, line.FontSize);
        // Four characters measured by the stand-in measurer, centred in the button.
        var width = 4 * 30 * ApproximateTextMeasurer.Advance;
        // The text's rectangle is that of the line itself and not of the stretched label: as wide
        // as the measured characters and 1.2 × 30 = 36 pixels high, centred on the button.
        Assert.Equal(new UiRect(270 - (width / 2), 330 - 18, width, 36), line.Rect);
        Assert.All(draws, d => Assert.Equal(new UiRect(0, 0, 540, 960), d.Clip));
    }

    [Fact]
    public void A_measurer_the_host_installs_breaks_the_lines()
    {
        using var fixture = new WidgetFixture();
        var text = fixture.Add("Label", Vector2.Zero, new Vector2(400, 200)).SceneObject.AddComponent<Text>();
        text.Content = "one two three";
        fixture.Host.RunFrame();
        var draws = new List<WidgetDraw>();
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Single(draws);

        fixture.Scene.Ui.TextMeasurer = new WideMeasurer();
        // The same list is passed again without clearing it; the exact comparison below holds only
        // if collecting replaces the earlier entries. At 60 pixels a character "one two" needs 420
        // of the 300 available, while "three" fills exactly 300, so each word gets its own line.
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(["one", "two", "three"], draws.Select(d => d.Text));
    }

    [Fact]
    public void A_label_with_a_floor_shrinks_to_its_width_before_it_breaks()
    {
        using var fixture = new WidgetFixture();
        // One line high, 300 pixels wide at the window's 0.75; at 30 px a character is 16.5 wide under the stand-in.
        var text = fixture.Add("Label", Vector2.Zero, new Vector2(400, 50)).SceneObject.AddComponent<Text>();
        // These 23 characters need 379.5 pixels at 30 px, so the text must shrink to about 23.7 px
        // to stay on one line. That is still above the floor of 28 × 0.75 = 21 px.
        text.Content = "one two three four five";
        text.FontSize = 40;
        text.MinFontSize = 28;
        fixture.Host.RunFrame();
        var draws = new List<WidgetDraw>();

        fixture.Scene.Ui.CollectDrawList(draws);
        var line = Assert.Single(draws);
        Assert.True(line.Rect.Width <= 300f);
        Assert.InRange(line.FontSize, 21f, 30f);

        // Now 39 characters, about 450 pixels wide even at the floor of 21 px. The size stops
        // there and the text breaks after "five".
        text.Content += " six seven eight";
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(2, draws.Count);
        Assert.All(draws, d => Assert.Equal(21f, d.FontSize, 0.01f));
    }

    [Fact]
    public void A_text_stops_shrinking_at_the_smallest_size_and_breaks_instead()
    {
        using var fixture = new WidgetFixture();
        // One line high and 300 pixels wide at the window's 0.75: at 24 px the words still need two lines.
        var text = fixture.Add("Label", Vector2.Zero, new Vector2(400, 50)).SceneObject.AddComponent<Text>();
        text.Content = "one two three four five six seven";
        text.FontSize = 40;
        text.MinFontSize = 20;
        // This limit is in pixels and is not scaled by the canvas. It overrides the text's own
        // floor of 20 × 0.75 = 15 px, at which the 33 characters would have fitted on one line.
        fixture.Scene.Ui.SmallestShrunkText = 24f;
        fixture.Host.RunFrame();
        var draws = new List<WidgetDraw>();

        fixture.Scene.Ui.CollectDrawList(draws);

        Assert.Equal(2, draws.Count);
        Assert.All(draws, d => Assert.Equal(24f, d.FontSize, 0.01f));
    }

    [Fact]
    public void Texts_of_one_size_group_are_drawn_at_the_size_the_tightest_shown_one_fits()
    {
        using var fixture = new WidgetFixture();
        var group = new TextSizeGroup();
        // Each caption has a box of 150 × 37.5 pixels, one line high, and starts at 30 px with a
        // floor of 15 px. Only the shared group ties their sizes together.
        Text Caption(string content, float x)
        {
            var text = fixture.Add(content, new Vector2(x, 0), new Vector2(200, 50)).SceneObject.AddComponent<Text>();
            text.Content = content;
            text.FontSize = 40;
            text.MinFontSize = 20;
            text.SizeGroup = group;
            return text;
        }

        Caption("Scatter", -220);
        // Fifteen characters need 247.5 pixels at 30 px, so this one has to shrink to about 18 px;
        // the two short captions would fit unshrunk.
        var longest = Caption("Tidy up at once", 0);
        Caption("Edges", 220);
        fixture.Host.RunFrame();
        var draws = new List<WidgetDraw>();

        fixture.Scene.Ui.CollectDrawList(draws);
        var sizes = draws.Select(d => d.FontSize).Distinct().ToList();
        var size = Assert.Single(sizes);
        Assert.True(size < 30f, $"all at the long caption's size, not the {size} px of the short ones");

        // A hidden member no longer holds the others down.
        longest.SceneObject.SetActive(false);
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.All(draws, d => Assert.Equal(30f, d.FontSize, 0.01f));
    }

    [Fact]
    public void A_kept_aspect_sprite_and_a_turned_arrow_are_placed_for_the_host()
    {
        using var fixture = new WidgetFixture();
        var picture = fixture.Add("Thumb", Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<Image>();
        // Width over height is 0.5, so in the 300 × 300 pixel box the picture keeps the full
        // height and takes 150 of the width, centred from x = 195.
        picture.Sprite = new Sprite(new Texture2D("puzzle1", 1024, 2048));
        picture.PreserveAspect = true;
        var arrow = fixture.Add("Arrow", new Vector2(0, 300), new Vector2(80, 40));
        arrow.SceneObject.AddComponent<Image>();
        arrow.Rotation = 180;
        fixture.Host.RunFrame();

        var draws = new List<WidgetDraw>();
        fixture.Scene.Ui.CollectDrawList(draws);

        Assert.Equal(new UiRect(195, 330, 150, 300), draws[0].Rect);
        Assert.Same(picture.Sprite, draws[0].Sprite);
        Assert.Equal(180, draws[1].Rotation);
        // The arrow turns about its centre, 225 pixels above the middle of the window. Its
        // rectangle below is given unturned, so the host has to apply the rotation itself.
        Assert.Equal(new Vector2(270, 705), draws[1].RotationOrigin, new Vector2Comparer(3));
        Assert.Equal(new UiRect(240, 690, 60, 30), draws[1].Rect);
    }

    /// <summary>
    /// The expected alpha is outer × inner × the image's own 0.8, for example 0.5 × 0.5 × 0.8 =
    /// 0.2. A negative value stands for an empty draw list.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.8f)]
    [InlineData(0.5f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.2f)] // fades above one another multiply
    [InlineData(0f, 1f, -1f)] // nothing drawn at all
    public void A_fade_dims_every_graphic_below_it_and_leaves_presses_alone(float outer, float inner, float alpha)
    {
        using var fixture = new WidgetFixture();
        // This widget has no graphic of its own, so the button's image is the only draw whose
        // alpha can be listed.
        var screen = fixture.Add("Screen", Vector2.Zero, new Vector2(600, 600));
        screen.SceneObject.AddComponent<WidgetFade>().Alpha = outer;
        var button = fixture.AddButton("Back", Vector2.Zero, new Vector2(200, 100), screen.SceneObject);
        button.SceneObject.AddComponent<WidgetFade>().Alpha = inner;
        button.SceneObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.8f);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        fixture.Host.RunFrame();

        var draws = new List<WidgetDraw>();
        fixture.Scene.Ui.CollectDrawList(draws);
        fixture.Host.Click(fixture.Screen(Vector2.Zero));

        Assert.Equal(alpha < 0 ? [] : [alpha], draws.Select(d => MathF.Round(d.Color.A, 4)));
        // The click must arrive in every case, including the one where a fade of 0 leaves the
        // button undrawn.
        Assert.Equal(1, clicks);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Ignores the font size, so shrinking a text would not make it any narrower.
        /// </summary>
        public float MeasureWidth(string line, float fontSize) => line.Length * 60f;
    }
}
