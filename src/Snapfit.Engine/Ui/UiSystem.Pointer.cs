/*
 * Turns the frame's raw pointer input into hover, press, drag, click and wheel actions on widgets.
 * Each dispatch lays the widgets out, hit-tests the pointer and updates the hover, then runs at
 * most one of begin, continue or end for the press. The fields carry that press from frame to
 * frame, and ending it or beginning another clears them. The wheel is handled last, apart from the
 * press.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// Pointer dispatch. A press on a widget that takes presses is captured from the game's input; it clicks
/// the button or toggle under it when released over the same one, unless it dragged a scroll view first.
/// </summary>
public sealed partial class UiSystem
{
    private Selectable? hovered;
    private Selectable? pressed;
    private ScrollView? dragged;
    private DragHandle? handle;
    /// <summary>
    /// True from a captured press until it ends, even when no selectable, scroll view or handle was
    /// found under it.
    /// </summary>
    private bool pressing;
    private bool dragging;
    private Vector2 pressPoint;
    private Vector2 lastPoint;

    /// <summary>Runs after the frame's input is read and before the components' frame step.</summary>
    internal void DispatchPointer()
    {
        // A press in progress is still followed after the last canvas goes, so its release can
        // clear the state.
        if (canvases.Count == 0 && !pressing)
        {
            return;
        }

        Layout();
        var input = Scene.Input;
        var point = input.PointerPosition;
        var hit = HitTest(point);
        var under = FindUp<Selectable>(hit);
        SetHovered(under);
        if (input.RawPointerDown)
        {
            BeginPress(hit, point);
        }
        else if (pressing && input.RawPointerHeld)
        {
            ContinuePress(under, point);
        }
        else if (pressing && input.RawPointerUp)
        {
            EndPress(under, input.RawFocusLost);
        }

        if (input.RawWheel != 0f && FindUp<DragHandle>(hit) is { Wheeled: { } wheeled })
        {
            wheeled(input.RawWheel);
            input.WheelTakenByWidget = true;
        }
        else if (input.RawWheel != 0f && FindUp<ScrollView>(hit) is { } scroll)
        {
            // ScrollBy moves the content up for positive distances, so the sign is turned: a wheel
            // of 1 with a step of 80 moves it 80 units down, within its limits.
            scroll.ScrollBy(-input.RawWheel * scroll.WheelStep);
            input.WheelTakenByWidget = true;
        }
    }

    private void BeginPress(SceneObject? hit, Vector2 point)
    {
        ClearPress();
        if (hit == null)
        {
            return;
        }

        Scene.Input.CaptureForWidget();
        pressing = true;
        pressPoint = point;
        lastPoint = point;
        // A selectable that is not interactable is not remembered, so it cannot click, yet the
        // press stays captured.
        pressed = FindUp<Selectable>(hit) is { Interactable: true } selectable ? selectable : null;
        pressed?.IsPressed = true;
        dragged = FindUp<ScrollView>(hit);
        handle = FindUp<DragHandle>(hit) is { Interactable: true } grabbed ? grabbed : null;
        if (handle != null)
        {
            handle.IsDragging = true;
            handle.Travelled = false;
            handle.Began?.Invoke(point);
        }
    }

    private void ContinuePress(Selectable? under, Vector2 point)
    {
        if (dragged != null && !dragging && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            // From here the content follows the pointer from where the press began.
            dragging = true;
            // The first step makes up the threshold distance: pressed at y 100 and now at 112,
            // with a threshold of 10 and a scale of 2, the content moves 6 units.
            lastPoint = pressPoint;
            pressed?.IsPressed = false;
            pressed = null;
        }

        if (dragging && dragged is { IsRunnable: true })
        {
            var scale = WidgetLayout.Scale(WidgetLayout.RootCanvas(dragged.SceneObject), Scene.Input.ScreenSize);
            dragged.ScrollBy((point.Y - lastPoint.Y) / scale);
        }

        lastPoint = point;
        // Sliding off releases the pressed look and sliding back restores it.
        pressed?.IsPressed = under == pressed;
        if (handle != null)
        {
            // Once set it stays set for the press, even if the pointer returns to its start.
            handle.Travelled |= Vector2.Distance(point, pressPoint) > DragThreshold;
            handle.Dragged?.Invoke(point);
        }
    }

    private void EndPress(Selectable? under, bool focusLost)
    {
        // Decided before ClearPress, which resets the fields it reads. The callbacks run after it,
        // so they find no press in progress.
        var clicked = !dragging && !focusLost && pressed != null && under == pressed && pressed.IsRunnable && pressed.Interactable
            ? pressed
            : null;
        var released = handle;
        ClearPress();
        released?.Ended?.Invoke(released.Travelled || focusLost);

        clicked?.Clicked();
    }

    private void ClearPress()
    {
        pressed?.IsPressed = false;
        pressed = null;
        dragged = null;
        handle?.IsDragging = false;
        handle = null;
        pressing = false;
        dragging = false;
    }

    private void SetHovered(Selectable? selectable)
    {
        if (hovered == selectable)
        {
            return;
        }

        hovered?.IsHovered = false;
        hovered = selectable;
        hovered?.IsHovered = true;
    }

    /// <summary>The first enabled component of the type on the object or above it.</summary>
    private static T? FindUp<T>(SceneObject? obj)
        where T : Component
    {
        // The nearest match wins; disabled components are passed over and a null object gives
        // null.
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T { Enabled: true } match)
                {
                    return match;
                }
            }
        }

        return null;
    }
}
