/*
 * Tests how widgets and the game share the pointer: a press that lands on a widget is kept from
 * the game, and a press elsewhere passes through to it. Each test builds its own WidgetFixture,
 * adds widgets near the canvas centre and drives the headless host at points converted by
 * fixture.Screen. Results are read from the widgets' side, through callbacks, hit tests or the
 * draw list, and often from the game's side, through the counters of fixture.Probe. Those counters
 * add up over the fixture's life, so a later assertion includes earlier input.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class PointerDispatchTests
{
    [Fact]
    public void A_click_on_a_button_runs_its_actions_once_and_the_game_never_sees_the_press()
    {
        using var fixture = new WidgetFixture();
        var button = fixture.AddButton("Play", new Vector2(0, 100), new Vector2(200, 80));
        var calls = new List<string>();
        button.OnClick.Add(() => calls.Add("first"));
        button.OnClick.Add(() => calls.Add("second"));

        // The button spans x -100 to 100 and y 60 to 140 from the canvas centre, so (90, 130) lies
        // just inside a corner and a hit test with the wrong scale or centre is likely to miss it.
        fixture.Host.Press(fixture.Screen(new Vector2(90, 130)));
        // The actions must wait for the release however long the press is held, and a press
        // leaking to the game would raise HeldFrames during these frames.
        fixture.Host.RunFrames(3);
        Assert.True(button.IsPressed);
        Assert.Empty(calls);
        fixture.Host.Release();

        Assert.Equal(["first", "second"], calls);
        Assert.Equal((0, 0, 0), (fixture.Probe.Downs, fixture.Probe.HeldFrames, fixture.Probe.Ups));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_press_off_the_widgets_reaches_the_game_and_the_next_press_on_a_button_does_not()
    {
        using var fixture = new WidgetFixture();
        var button = fixture.AddButton("Play", Vector2.Zero, new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The button reaches only 40 units above the centre, so this click misses it and shows the
        // game exactly one down, one held frame and one up.
        fixture.Host.Click(fixture.Screen(new Vector2(0, 300)));
        Assert.Equal((1, 1, 1), (fixture.Probe.Downs, fixture.Probe.HeldFrames, fixture.Probe.Ups));

        // Counters that stay at 1 show that neither of these clicks reached the game, although the
        // press before them did: each press is judged afresh by where it lands.
        fixture.Host.Click(fixture.Screen(Vector2.Zero));
        fixture.Host.Click(button.SceneObject);
        Assert.Equal((1, 1, 1), (fixture.Probe.Downs, fixture.Probe.HeldFrames, fixture.Probe.Ups));
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(true)] // pressed on the button, let go beside it
    [InlineData(false)] // pressed beside it, let go on it
    public void Press_and_release_must_both_land_on_the_button(bool pressOnButton)
    {
        using var fixture = new WidgetFixture();
        var button = fixture.AddButton("Play", Vector2.Zero, new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        var on = fixture.Screen(Vector2.Zero);
        var off = fixture.Screen(new Vector2(0, 300));

        fixture.Host.Press(pressOnButton ? on : off);
        fixture.Host.MoveTo(pressOnButton ? off : on);
        fixture.Host.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_later_sibling_and_the_higher_sort_order_lie_on_top()
    {
        using var fixture = new WidgetFixture();
        var hits = new List<string>();
        fixture.AddButton("Below", Vector2.Zero, new Vector2(200, 200)).OnClick.Add(() => hits.Add("Below"));
        fixture.AddButton("Above", Vector2.Zero, new Vector2(100, 100)).OnClick.Add(() => hits.Add("Above"));

        fixture.Host.Click(fixture.Screen(Vector2.Zero));
        // Above reaches 50 units from the centre and Below 100, so (80, 0) hits Below alone, while
        // the click at the centre had to choose between them.
        fixture.Host.Click(fixture.Screen(new Vector2(80, 0)));
        Assert.Equal(["Above", "Below"], hits);

        // A canvas added later but sorted lower stays under the first one.
        var under = fixture.Scene.CreateObject("Under").AddComponent<Canvas>();
        under.SortOrder = -1;
        // This button covers the whole 720 × 1280 reference canvas, so it lies under the pointer
        // in both clicks below and only the sort order decides which button is hit.
        fixture.AddButton("UnderButton", Vector2.Zero, new Vector2(720, 1280), under.SceneObject).OnClick.Add(() => hits.Add("Under"));
        fixture.Canvas.SortOrder = 0;
        fixture.Host.Click(fixture.Screen(Vector2.Zero));
        Assert.Equal("Above", hits[^1]);

        under.SortOrder = 1;
        fixture.Host.Click(fixture.Screen(Vector2.Zero));
        Assert.Equal("Under", hits[^1]);
    }

    [Theory]
    [InlineData("inactive screen", false)] // a hidden screen's widgets are gone
    [InlineData("image without raycast target", false)]
    [InlineData("text", false)] // texts never take presses
    [InlineData("not interactable", true)] // still takes the press, does nothing with it
    [InlineData("disabled button over a raycast image", true)]
    public void What_takes_a_press(string setup, bool captured)
    {
        using var fixture = new WidgetFixture();
        var screen = fixture.Add("Screen", Vector2.Zero, new Vector2(400, 400));
        var widget = fixture.Add("Widget", Vector2.Zero, new Vector2(200, 200), screen.SceneObject).SceneObject;
        switch (setup)
        {
            case "inactive screen":
                widget.AddComponent<Image>();
                widget.AddComponent<Button>();
                // Only the parent is deactivated, so the hit test has to heed the state of a
                // widget's ancestors as well as its own.
                screen.SceneObject.SetActive(false);
                break;
            case "image without raycast target":
                widget.AddComponent<Image>().RaycastTarget = false;
                break;
            case "text":
                widget.AddComponent<Text>().Content = "Hello";
                break;
            case "not interactable":
                // With the image out of the raycast, only the button itself can be what takes the
                // press.
                widget.AddComponent<Image>().RaycastTarget = false;
                widget.AddComponent<Button>().Interactable = false;
                break;
            default:
                // Here the button is disabled, so it is the image that takes the press.
                widget.AddComponent<Image>();
                widget.AddComponent<Button>().Enabled = false;
                break;
        }

        fixture.Host.Press(fixture.Screen(Vector2.Zero));

        Assert.Equal(captured, fixture.Scene.Input.PointerOnWidget);
        Assert.Equal(captured ? 0 : 1, fixture.Probe.Downs);
        Assert.Equal(captured ? widget : null, fixture.Scene.Ui.WidgetAt(fixture.Screen(Vector2.Zero)));
    }

    [Fact]
    public void A_toggle_click_flips_it_shows_its_graphic_and_reports_the_new_state()
    {
        using var fixture = new WidgetFixture();
        var toggle = fixture.AddButton("Box", Vector2.Zero, new Vector2(60, 60)).SceneObject;
        // AddButton supplies the image that takes the press; its button is turned off so that the
        // toggle alone answers the click.
        toggle.GetComponent<Button>()!.Enabled = false;
        var tick = fixture.Add("Tick", Vector2.Zero, new Vector2(40, 40), toggle).SceneObject.AddComponent<Image>();
        var component = toggle.AddComponent<Toggle>();
        component.Graphic = tick;
        var reported = new List<bool>();
        component.OnValueChanged.Add(reported.Add);
        // No frame has run yet, so assigning Graphic must by itself bring the tick in line with
        // the toggle's off state.
        Assert.False(tick.Enabled);

        fixture.Host.Click(fixture.Screen(Vector2.Zero));
        Assert.True(component.IsOn);
        Assert.True(tick.Enabled);

        // The click reported true and the first assignment reports false. The second changes
        // nothing and so reports nothing, and SetIsOnWithoutNotify turns the graphic back on
        // silently, which leaves [true, false].
        component.IsOn = false;
        component.IsOn = false;
        component.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], reported);
        Assert.True(tick.Enabled);
    }

    [Fact]
    public void Losing_focus_mid_press_lets_go_without_a_click()
    {
        using var fixture = new WidgetFixture();
        var button = fixture.AddButton("Play", Vector2.Zero, new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        fixture.Host.Press(fixture.Screen(Vector2.Zero));
        // This frame goes to the scene directly so that it can carry FocusLost while the pointer
        // is still held over the button. The release that follows is over the button too, yet it
        // must neither click nor reach the game.
        fixture.Scene.BeginFrame(1 / 60f, new InputFrame { ScreenSize = fixture.Host.ScreenSize, PointerHeld = true, PointerPosition = fixture.Screen(Vector2.Zero), FocusLost = true });
        fixture.Scene.EndFrame();
        fixture.Host.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(0, fixture.Probe.Ups);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic()
    {
        using var fixture = new WidgetFixture();
        var button = fixture.AddButton("Play", Vector2.Zero, new Vector2(200, 80));
        var draws = new List<WidgetDraw>();

        fixture.Host.MoveTo(fixture.Screen(Vector2.Zero));
        // The same list is passed three times, so Single() also requires CollectDrawList to
        // replace the earlier contents rather than add to them.
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(button.HoverColor, draws.Single().Color);

        fixture.Host.Press(fixture.Screen(Vector2.Zero));
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(button.PressedColor, draws.Single().Color);

        // No frame runs after this change, so the colour must follow Interactable when the list is
        // collected, and it must win over the press still held.
        button.Interactable = false;
        fixture.Scene.Ui.CollectDrawList(draws);
        Assert.Equal(button.DisabledColor, draws.Single().Color);
    }
}
