/*
 * Tests how a ScrollView scrolls by wheel and drag, and how it clips, on a Catalogue that each
 * test builds anew. The content's AnchoredPosition.Y is the scroll offset in reference units: 0
 * shows the top and 600, the 1000-unit content less the 400-unit viewport, shows the bottom.
 * VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>A 400 × 400 viewport at the canvas centre with a 1000-unit tall content hung from its top, and a button at the content's top.</summary>
    private sealed class Catalogue : IDisposable
    {
        /// <summary>
        /// The Fixture initializer runs before this body, so the canvas already exists when the
        /// widgets are added.
        /// </summary>
        public Catalogue()
        {
            var viewport = Fixture.Add("Scroll", Vector2.Zero, new Vector2(400, 400));
            View = viewport.SceneObject.AddComponent<ScrollView>();
            Content = Fixture.Add("Content", Vector2.Zero, Vector2.Zero, viewport.SceneObject);
            // Anchors and pivot on the viewport's top edge make the content as wide as the
            // viewport and let it hang down, so a larger Y moves it up.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = new Vector2(0, 1000);
            View.Content = Content;
            // While unscrolled, the picture spans 100 to 200 units above the canvas centre, which
            // puts its own centre at (0, 150).
            var picture = Fixture.Add("Picture", new Vector2(0, -50), new Vector2(100, 100), Content.SceneObject);
            picture.AnchorMin = picture.AnchorMax = new Vector2(0.5f, 1);
            picture.SceneObject.AddComponent<Image>();
            Button = picture.SceneObject.AddComponent<Button>();
            Button.OnClick.Add(() => Clicks++);
            Fixture.Host.RunFrame();
        }

        public WidgetFixture Fixture { get; } = new();

        public ScrollView View { get; }

        public RectTransform Content { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_within_the_content_and_is_kept_from_the_game()
    {
        using var c = new Catalogue();
        var inside = c.Fixture.Screen(Vector2.Zero);
        c.Fixture.Host.PointerPosition = inside;

        // Two notches give 160 units, so one notch is 80. The next 20 would lead to 1760 and must
        // stop at 600.
        c.Fixture.Host.ScrollWheel(-2);
        Assert.Equal(160, c.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, c.Fixture.Probe.Wheel);

        c.Fixture.Host.ScrollWheel(-20);
        Assert.Equal(600, c.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, c.View.VerticalNormalizedPosition, 3);

        c.Fixture.Host.ScrollWheel(50);
        Assert.Equal(0, c.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1, c.View.VerticalNormalizedPosition, 3);

        c.Fixture.Host.PointerPosition = c.Fixture.Screen(new Vector2(0, 300));
        c.Fixture.Host.ScrollWheel(1.5f);
        Assert.Equal(1.5f, c.Fixture.Probe.Wheel);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_click_on_the_button_it_began_on()
    {
        using var c = new Catalogue();
        var start = c.Fixture.Screen(new Vector2(0, 150));

        // A wobble under the threshold is still a click.
        c.Fixture.Host.Drag(start, start + new Vector2(4, 4), steps: 2);
        Assert.Equal(1, c.Clicks);
        Assert.Equal(0, c.Content.AnchoredPosition.Y);

        // The drag covers 150 pixels, which at 0.75 pixels per unit is 200 units, so the distance
        // spent reaching the threshold is not lost. Clicks stays at the 1 left by the wobble.
        c.Fixture.Host.Drag(start, start + new Vector2(0, 150), steps: 3);

        Assert.Equal(200, c.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1, c.Clicks);
        Assert.Equal(0, c.Fixture.Probe.Downs);
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_is_clipped_from_drawing_and_from_presses()
    {
        using var c = new Catalogue();
        c.View.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, c.Content.AnchoredPosition.Y, 3);
        c.Fixture.Host.RunFrame();

        // Scrolled by 300, the button's centre lies 450 units above the canvas centre: past the
        // viewport's edge at 200 but still inside the window, whose edge is at 640. Only clipping
        // can make the hit test return null.
        var buttonCentre = c.Button.SceneObject.GetComponent<RectTransform>()!.PixelRect.Center;
        Assert.Null(c.Fixture.Scene.Ui.WidgetAt(buttonCentre));
        var draws = new List<WidgetDraw>();
        c.Fixture.Scene.Ui.CollectDrawList(draws);
        var viewport = c.View.SceneObject.GetComponent<RectTransform>()!.PixelRect;
        // The button's image stays in the draw list even when wholly out of view; its Clip is what
        // hides it.
        Assert.Equal(viewport, draws.Single(d => d.Source.SceneObject == c.Button.SceneObject).Clip);
    }

    [Fact]
    public void A_disabled_view_neither_scrolls_nor_takes_the_wheel_but_still_clips()
    {
        using var c = new Catalogue();
        c.View.Enabled = false;
        // This point is inside the viewport but off the picture, so only the disabled view could
        // have taken the wheel.
        c.Fixture.Host.PointerPosition = c.Fixture.Screen(new Vector2(0, -150));

        c.Fixture.Host.ScrollWheel(-1);

        Assert.Equal(0, c.Content.AnchoredPosition.Y);
        Assert.Equal(-1, c.Fixture.Probe.Wheel);
        var draws = new List<WidgetDraw>();
        c.Fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(c.View.SceneObject.GetComponent<RectTransform>()!.PixelRect, draws.Single().Clip);
    }
}
