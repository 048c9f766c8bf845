/*
 * Gathers touches, mouse, keys, typed text and dropped files into one InputFrame per call to Read.
 * Touches are read first because they take precedence over the mouse as the pointer. Finger
 * positions and focus are kept from one call to the next, to report movement and the moment focus
 * goes. Read also empties raylib's key and character queues and drains MouseEvents, so it belongs
 * once in each frame: a second call would find the queues empty and the fingers unmoved.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snapfit.Engine.Input;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Reads raylib's devices into the engine's input of one frame. Positions are flipped to the engine's
/// origin at the bottom-left corner.
/// </summary>
internal sealed unsafe class InputReader
{
    /// <summary>
    /// An engine key may stand for several raylib keys, but a raylib key may appear only once:
    /// FromRaylib is keyed by it, and a duplicate would throw while the type is initialised. Keys
    /// not listed are ignored.
    /// </summary>
    private static readonly (Key Key, KeyboardKey[] Raylib)[] KeyMap =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Back, [KeyboardKey.Backspace]),
        (Key.F1, [KeyboardKey.F1]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.F12, [KeyboardKey.F12]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Plus, [KeyboardKey.Equal, KeyboardKey.KpAdd]),
        (Key.Minus, [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
        (Key.Home, [KeyboardKey.Home]),
        (Key.B, [KeyboardKey.B]),
        (Key.E, [KeyboardKey.E]),
        (Key.M, [KeyboardKey.M]),
        (Key.R, [KeyboardKey.R]),
        (Key.S, [KeyboardKey.S]),
        (Key.T, [KeyboardKey.T]),
        (Key.N, [KeyboardKey.N]),
        (Key.A, [KeyboardKey.A]),
        (Key.F, [KeyboardKey.F]),
        (Key.C, [KeyboardKey.C]),
        (Key.P, [KeyboardKey.P]),
        (Key.F2, [KeyboardKey.F2]),
        (Key.Digit1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.Digit2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.Digit3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.Digit4, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Key.Digit5, [KeyboardKey.Five, KeyboardKey.Kp5]),
        (Key.Digit6, [KeyboardKey.Six, KeyboardKey.Kp6]),
        (Key.Digit7, [KeyboardKey.Seven, KeyboardKey.Kp7]),
        (Key.Digit8, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Key.Digit9, [KeyboardKey.Nine, KeyboardKey.Kp9]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Key.Control, [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
        (Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
    ];

    /// <summary>
    /// The table turned round, so KpEnter leads to Enter. Static fields are initialised in the
    /// order written, so this must stay below KeyMap.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = KeyMap
        .SelectMany(entry => entry.Raylib.Select(k => (Raylib: k, entry.Key)))
        .ToDictionary(pair => pair.Raylib, pair => pair.Key);

    private static readonly HashSet<Key> NoKeys = [];

    private readonly Dictionary<int, Vector2> lastTouches = [];
    /// <summary>
    /// Starts true, so a window without focus at the first read reports a loss.
    /// </summary>
    private bool wasFocused = true;

    public InputFrame Read()
    {
        var screen = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var touches = ReadTouches(screen.Y);
        var mouseHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        var focused = Rl.IsWindowFocused();
        // Compared before the old state is overwritten, so it holds for one frame only: focus of
        // true, false, false gives false, true, false.
        var focusLost = wasFocused && !focused;
        wasFocused = focused;
        var pressed = ReadKeyQueue(out var typed);

        // The first touch gives the pointer's position while a finger is down, else the mouse
        // does. The wheel comes from raylib only when MouseEvents is not installed.
        return new InputFrame
        {
            ScreenSize = screen,
            PointerHeld = touches.Count > 0 || mouseHeld,
            PointerChanges = MouseEvents.Drain(),
            PointerPosition = touches.Count > 0 ? touches[0].Position : Flip(Rl.GetMousePosition(), screen.Y),
            Touches = touches,
            Wheel = MouseEvents.Installed ? MouseEvents.DrainWheel() : Rl.GetMouseWheelMove(),
            KeysHeld = ReadKeys(),
            KeysPressed = pressed,
            PanButtonHeld = Rl.IsMouseButtonDown(MouseButton.Right) || Rl.IsMouseButtonDown(MouseButton.Middle),
            DroppedFiles = ReadDroppedFiles(),
            TypedText = typed,
            FocusLost = focusLost,
        };
    }

    /// <summary>
    /// In a window 720 high, a y of 100 becomes 620.
    /// </summary>
    private static Vector2 Flip(Vector2 p, float height) => new(p.X, height - p.Y);

    private IReadOnlyList<Touch> ReadTouches(float height)
    {
        var count = Rl.GetTouchPointCount();

        // On the desktop raylib mirrors a held left button as one touch; that one is the mouse, not a finger.
        if (count == 1 && Rl.IsMouseButtonDown(MouseButton.Left))
        {
            // Touches then stays empty, while PointerHeld is still true through the mouse button.
            count = 0;
        }

        // Up to 16 points live on the stack; more go to the heap, which keeps the stack use
        // bounded.
        Span<(int Id, Vector2 Position)> points = count <= 16 ? stackalloc (int, Vector2)[count] : new (int, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = (Rl.GetTouchPointId(i), Flip(Rl.GetTouchPosition(i), height));
        }

        return Track(points);
    }

    /// <summary>This frame's fingers, each with how far it moved since the last frame (nothing for a new one).</summary>
    internal IReadOnlyList<Touch> Track(ReadOnlySpan<(int Id, Vector2 Position)> points)
    {
        // The common case on a desktop allocates nothing.
        if (points.Length == 0 && lastTouches.Count == 0)
        {
            // Both must be empty: after the last finger lifts, the rest still has to run once to
            // forget it.
            return [];
        }

        var touches = new List<Touch>(points.Length);
        foreach (var (id, position) in points)
        {
            // A finger going from (100, 200) to (110, 195) gets (10, -5).
            var delta = lastTouches.TryGetValue(id, out var before) ? position - before : Vector2.Zero;
            touches.Add(new Touch(id, position, delta));
        }

        // Replaced only after the deltas are worked out, as they need the old positions. Clearing
        // drops lifted fingers, so an id used again later starts with no movement.
        lastTouches.Clear();
        foreach (var touch in touches)
        {
            lastTouches[touch.Id] = touch.Position;
        }

        return touches;
    }

    private static IReadOnlySet<Key> ReadKeys()
    {
        HashSet<Key>? held = null;
        foreach (var (key, raylibKeys) in KeyMap)
        {
            foreach (var k in raylibKeys)
            {
                if (Rl.IsKeyDown(k))
                {
                    (held ??= []).Add(key);
                    break;
                }
            }
        }

        // No set at all while no key is down, which is nearly always.
        return held ?? NoKeys;
    }

    /// <summary>
    /// Empties raylib's queues of pressed keys and typed characters; the question mark comes as a character, whatever
    /// keys typed it. The characters also come out as <paramref name="typed"/>, for the fields that take text.
    /// </summary>
    private static IReadOnlyList<Key> ReadKeyQueue(out string typed)
    {
        typed = "";
        // Most frames press nothing: no list for them.
        List<Key>? keys = null;
        // Raylib returns 0 once the queue is empty. Presses keep their order, and a key tapped and
        // let go between frames still shows up here, though not in ReadKeys.
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            if (FromRaylib.TryGetValue((KeyboardKey)k, out var key))
            {
                (keys ??= []).Add(key);
            }
        }

        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // A code point above 0xFFFF becomes two chars. A question mark goes into both the text
            // and the key list, there after the keys of the first loop.
            typed += char.ConvertFromUtf32(c);
            if (c == '?')
            {
                (keys ??= []).Add(Key.Question);
            }
        }

        return keys ?? (IReadOnlyList<Key>)[];
    }

    private static IReadOnlyList<string> ReadDroppedFiles()
    {
        if (!Rl.IsFileDropped())
        {
            return [];
        }

        var files = Rl.LoadDroppedFiles();
        try
        {
            // Paths are copied to managed strings because the native list is released in the
            // finally block. A null path becomes an empty string and keeps its place.
            var paths = new List<string>((int)files.Count);
            for (var i = 0; i < files.Count; i++)
            {
                paths.Add(Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) ?? "");
            }

            return paths;
        }
        finally
        {
            Rl.UnloadDroppedFiles(files);
        }
    }
}
