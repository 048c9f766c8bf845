/*
 * Checks how a DragHandle takes pointer input over its widget, with no real window. Each test puts
 * one widget with an Image and a handle on the WidgetFixture canvas, sends presses, moves or wheel
 * turns through the headless host, and compares what the handle's callbacks recorded. The game's
 * side, the fixture's InputProbe or the scene's input, is then read to show that none of it
 * arrived there.
 */
using System.Numerics;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class DragHandleTests
{
    [Theory]
    [InlineData(0f, false)] // let go where it was pressed: a click
    [InlineData(60f, true)] // carried past the threshold: a drag
    public void A_handle_follows_its_press_and_tells_a_click_from_a_drag_and_the_game_never_sees_it(float travel, bool dragged)
    {
        using var fixture = new WidgetFixture();
        var rect = fixture.Add("Bar", Vector2.Zero, new Vector2(200, 80));
        rect.SceneObject.AddComponent<Image>();
        var handle = rect.SceneObject.AddComponent<DragHandle>();
        var seen = new List<string>();
        handle.Began = _ => seen.Add("began");
        handle.Dragged = _ => seen.Add("dragged");
        handle.Ended = travelled => seen.Add("ended " + travelled);

        // The window's centre, (270, 480). The widget is 150 × 60 pixels there, so a travel of 60
        // stays within its half width of 75, while the tenfold move of 600 leaves it.
        var start = fixture.Screen(Vector2.Zero);
        fixture.Host.Press(start);
        Assert.True(handle.IsDragging);
        fixture.Host.MoveTo(start + new Vector2(travel, 0f));
        // Off the widget altogether: the handle keeps its press, as a title bar that lags the pointer must.
        fixture.Host.MoveTo(start + new Vector2(travel * 10f, 0f));
        fixture.Host.Release();

        Assert.Equal("began", seen[0]);
        Assert.Equal("ended " + dragged, seen[^1]);
        Assert.All(seen[1..^1], s => Assert.Equal("dragged", s));
        // At least four entries means both moves report a drag, even those of zero length; the
        // upper bound leaves room for further drag calls.
        Assert.InRange(seen.Count, 4, 10);
        Assert.False(handle.IsDragging);
        Assert.Equal((0, 0, 0), (fixture.Probe.Downs, fixture.Probe.HeldFrames, fixture.Probe.Ups));
    }

    [Fact]
    public void The_wheel_over_a_handle_is_its_own_and_not_the_game_s()
    {
        using var fixture = new WidgetFixture();
        var rect = fixture.Add("Panel", Vector2.Zero, new Vector2(200, 200));
        rect.SceneObject.AddComponent<Image>();
        var handle = rect.SceneObject.AddComponent<DragHandle>();
        var turned = 0f;
        handle.Wheeled = notches => turned += notches;

        fixture.Host.PointerPosition = fixture.Screen(Vector2.Zero);
        fixture.Host.ScrollWheel(2f);
        Assert.Equal(2f, turned);
        Assert.Equal(0f, fixture.Scene.Input.Wheel);
    }
}
