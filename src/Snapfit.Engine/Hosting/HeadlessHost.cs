using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Hosting;

/// <summary>
/// Runs whole frames with no window, no GPU and no sound: a fixed step per frame, scripted pointer, touches,
/// wheel and keys, the log kept in memory, and a temporary data folder deleted on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private readonly HashSet<Key> keys = [];
    private readonly List<string> dropped = [];
    private readonly List<Key> pressed = [];
    private readonly List<bool> pointerChanges = [];
    private string typed = "";
    private List<Touch> touches = [];
    private float wheel;

    /// <param name="saves">The writing thread the game's files are finished on, as in the window; without it they are written at once.</param>
    public HeadlessHost(int? seed = 1, string? dataFolder = null, IPreferenceStore? preferences = null, Vector2? screenSize = null, string language = "ENGLISH", AppInfo? app = null, WriteWatch? writes = null, WriteQueue? saves = null)
    {
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("snapfit-test-").FullName;
        LogLines = new MemoryLogSink();
        var log = new Log(LogLines);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Scene = new Scene(new SceneServices(log, Preferences, new SilentAudioDevice(), (app ?? new AppInfo("", language)) with { DataFolder = DataFolder }, seed, writes, saves));
        ScreenSize = screenSize ?? new Vector2(540, 960);
    }

    public Scene Scene { get; }

    public string DataFolder { get; }

    public MemoryLogSink LogLines { get; }

    public IPreferenceStore Preferences { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameStep { get; set; } = 1f / 60f;

    public Vector2 ScreenSize { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The right or middle mouse button.</summary>
    public bool PanButtonHeld { get; set; }

    /// <summary>Runs one frame with the scripted input as it stands; the wheel, dropped files and typed text last that frame only.</summary>
    public void RunFrame()
    {
        var frame = new InputFrame
        {
            ScreenSize = ScreenSize,
            PointerHeld = PointerHeld,
            PointerChanges = [.. pointerChanges],
            PointerPosition = PointerPosition,
            Touches = [.. touches],
            Wheel = wheel,
            KeysHeld = new HashSet<Key>(keys),
            KeysPressed = [.. pressed],
            PanButtonHeld = PanButtonHeld,
            DroppedFiles = [.. dropped],
            TypedText = typed,
        };
        Scene.BeginFrame(FrameStep, frame);
        Scene.EndFrame();
        wheel = 0;
        dropped.Clear();
        pressed.Clear();
        pointerChanges.Clear();
        typed = "";
        for (var i = 0; i < touches.Count; i++)
        {
            touches[i] = touches[i] with { Delta = Vector2.Zero };
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            RunFrame();
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, for what a worker thread finishes: a quiet machine does it in a few
    /// frames, a busy one in thousands, so the limit is real time. The thread never blocks meanwhile, as the game's
    /// own frames don't. Fails after <paramref name="limit"/>.
    /// </summary>
    public void RunUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"The condition did not hold within {limit.TotalSeconds} s.");
            }

            RunFrame();
            Thread.Yield();
        }
    }

    /// <summary>Runs frames for at least this many seconds of game clock.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep));

    /// <summary>Moves the pointer to a screen point and presses it, for one frame.</summary>
    public void Press(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = true;
        RunFrame();
    }

    public void MoveTo(Vector2 screen)
    {
        PointerPosition = screen;
        RunFrame();
    }

    public void Release()
    {
        PointerHeld = false;
        RunFrame();
    }

    /// <summary>Press, one frame, release: a click as a real window delivers it.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>
    /// A click pressed and let go between two frames, as a touchpad's tap comes: no frame sees the pointer held, only
    /// the window's events have the press and the release. Runs the frame that reads them.
    /// </summary>
    public void QuickClick(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = false;
        pointerChanges.AddRange([true, false]);
        RunFrame();
    }

    /// <summary>Clicks the centre of a widget, wherever the layout puts it on this screen.</summary>
    public void Click(SceneObject widget) => Click(WidgetLayout.Locate(widget, ScreenSize, pixels: true).Center);

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release();
    }

    /// <summary>Scrolls the wheel in the next frame.</summary>
    public void ScrollWheel(float amount)
    {
        wheel = amount;
        RunFrame();
    }

    /// <summary>Sets the touches of the next frames; movement since the previous positions is worked out here.</summary>
    public void SetTouches(params Vector2[] positions)
    {
        var next = new List<Touch>(positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            var delta = i < touches.Count ? positions[i] - touches[i].Position : Vector2.Zero;
            next.Add(new Touch(i, positions[i], delta));
        }

        touches = next;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(Key key)
    {
        keys.Add(key);
        RunFrame();
        keys.Remove(key);
        RunFrame();
    }

    /// <summary>A tap pressed and let go between two frames: no frame sees the key held, only the keyboard's queue has it.</summary>
    public void QuickTap(Key key)
    {
        pressed.Add(key);
        RunFrame();
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void HoldKey(Key key) => keys.Add(key);

    public void LetGoKey(Key key) => keys.Remove(key);

    public void DropFile(string path) => dropped.Add(path);

    /// <summary>Types <paramref name="text"/> and runs the frame that reads it.</summary>
    public void Type(string text)
    {
        typed += text;
        RunFrame();
    }

    /// <summary>A screen point from a fraction of the screen (0..1 each way, origin bottom-left).</summary>
    public Vector2 ScreenPoint(float fx, float fy) => new(ScreenSize.X * fx, ScreenSize.Y * fy);

    public void Dispose()
    {
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a test's own code; the temp folder is cleaned by the system later.
            }
        }
    }
}
