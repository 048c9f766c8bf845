using System.Numerics;

namespace Snapfit.Engine.Input;

/// <summary>
/// The input of the current frame. Presses and releases are derived from what was held in the previous
/// frame, so a host only reports what is held now. A host that also reports the pointer's presses and releases
/// has each of them count: they come out one a frame, so a click between two frames is a press in one frame and
/// its release in the next. A press that begins on a widget that takes clicks belongs to that widget: the
/// pointer the game reads stays up until it is let go.
/// </summary>
public sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldBefore = [];
    private readonly HashSet<Key> pressed = [];
    private readonly Queue<bool> pointerChanges = new();
    private bool capturedByWidget;

    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>The primary pointer (left button or first touch) went down this frame.</summary>
    public bool PointerDown => RawPointerDown && !capturedByWidget;

    public bool PointerHeld => RawPointerHeld && !capturedByWidget;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp => RawPointerUp && !capturedByWidget;

    /// <summary>Where the primary pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public IReadOnlyList<Touch> Touches { get; private set; } = [];

    public int TouchCount => Touches.Count;

    /// <summary>The scroll wheel's movement this frame as the host reports it (one notch is 1); 0 over a scrolling widget.</summary>
    public float Wheel => WheelTakenByWidget ? 0f : RawWheel;

    public IReadOnlyList<string> DroppedFiles { get; private set; } = [];

    /// <summary>The characters typed this frame, in order; empty when none were.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The right or middle mouse button went down this frame.</summary>
    public bool PanButtonDown { get; private set; }

    public bool PanButtonHeld { get; private set; }

    /// <summary>Whether the current press belongs to a widget.</summary>
    public bool PointerOnWidget => capturedByWidget;

    internal bool RawPointerDown { get; private set; }

    internal bool RawPointerHeld { get; private set; }

    internal bool RawPointerUp { get; private set; }

    internal float RawWheel { get; private set; }

    /// <summary>The window lost focus this frame: a press let go then is no click.</summary>
    internal bool RawFocusLost { get; private set; }

    internal bool WheelTakenByWidget { get; set; }

    /// <summary>Presses or releases of the pointer are still to come out in later frames.</summary>
    public bool HasPendingPointerChanges => pointerChanges.Count > 0;

    /// <summary>
    /// This frame had a key, a button, the wheel, a dropped file or typed text (the pointer merely moving is none):
    /// what it did may show only once the components drawn before the one that acted on it have run again.
    /// </summary>
    internal bool TookInput { get; private set; }

    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>The key went down this frame, also when it was let go again before the frame began.</summary>
    public bool IsKeyDown(Key key) => pressed.Contains(key) || (held.Contains(key) && !heldBefore.Contains(key));

    internal void Apply(InputFrame frame)
    {
        if (RawPointerUp)
        {
            capturedByWidget = false;
        }

        var wasHeld = RawPointerHeld;
        var nowHeld = NextPointerHeld(frame, wasHeld);
        RawPointerDown = nowHeld && !wasHeld;
        RawPointerUp = wasHeld && !nowHeld;
        RawPointerHeld = nowHeld;
        PointerPosition = frame.PointerPosition;
        ScreenSize = frame.ScreenSize;
        Touches = frame.FocusLost ? [] : frame.Touches;
        RawWheel = frame.Wheel;
        RawFocusLost = frame.FocusLost;
        DroppedFiles = frame.DroppedFiles;
        TypedText = frame.FocusLost ? "" : frame.TypedText;
        WheelTakenByWidget = false;
        var panHeld = frame.PanButtonHeld && !frame.FocusLost;
        var panChanged = panHeld != PanButtonHeld;
        PanButtonDown = panHeld && !PanButtonHeld;
        PanButtonHeld = panHeld;

        // Loops rather than UnionWith, which would box an enumerator every frame.
        heldBefore.Clear();
        foreach (var key in held)
        {
            heldBefore.Add(key);
        }

        held.Clear();
        pressed.Clear();
        if (!frame.FocusLost)
        {
            foreach (var key in AllKeys)
            {
                if (frame.KeysHeld.Contains(key))
                {
                    held.Add(key);
                }
            }

            if (frame.KeysPressed.Count > 0)
            {
                pressed.UnionWith(frame.KeysPressed);
            }
        }

        TookInput = RawPointerDown || RawPointerUp || panChanged || RawWheel != 0f || RawFocusLost || DroppedFiles.Count > 0
            || TypedText.Length > 0 || pressed.Count > 0 || HeldKeysChanged();
    }

    // A loop over the sets themselves: SetEquals would box an enumerator every frame.
    private bool HeldKeysChanged()
    {
        if (held.Count != heldBefore.Count)
        {
            return true;
        }

        foreach (var key in held)
        {
            if (!heldBefore.Contains(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The next of the reported changes that changes anything (a release while up is no release), else what is
    /// held now. A loss of focus lets go and forgets the changes still to come.
    /// </summary>
    private bool NextPointerHeld(InputFrame frame, bool wasHeld)
    {
        if (frame.FocusLost)
        {
            pointerChanges.Clear();
            return false;
        }

        // Indexing: the interface's enumerator would be boxed every frame.
        var changes = frame.PointerChanges;
        for (var i = 0; i < changes.Count; i++)
        {
            pointerChanges.Enqueue(changes[i]);
        }

        while (pointerChanges.TryDequeue(out var change))
        {
            if (change != wasHeld)
            {
                return change;
            }
        }

        return frame.PointerHeld;
    }

    /// <summary>The widget system claims the press of this frame for a clickable widget.</summary>
    internal void CaptureForWidget() => capturedByWidget = true;
}
