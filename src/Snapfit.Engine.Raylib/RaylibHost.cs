using System.Numerics;
using Raylib_cs;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The game in a desktop window: opens it, runs the scene's frames at the display's rate, feeds it the
/// mouse, touches, wheel, keys and dropped files, and draws it. Without a usable display, or when the window
/// does not open, it throws <see cref="InvalidOperationException"/> rather than let raylib take the process down.
/// <para>
/// Idle is idle: once a frame shows what the one before it showed and the scene has nothing due (see
/// <see cref="Scene.SecondsUntilFrameDue"/>), <see cref="Run"/> draws nothing more and waits for the window's
/// events, and for the time the next delayed call or routine step is due. Input ends the wait at once; the game
/// clock then moves on by the whole time waited.
/// </para>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>A frame after a long stall (a dragged window, a debugger) counts as this long at most.</summary>
    private const float LongestFrame = 1f / 3f;

    private readonly Log log;
    private readonly RaylibAudioDevice? audio;
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures = new();
    private readonly SceneDrawer sceneDrawer;
    private readonly WidgetDrawer widgetDrawer;
    private readonly InputReader input = new();
    private readonly FontTextMeasurer measurer;
    private readonly RaylibWindow window = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly bool keepsShownFrame;
    private IdleWaker? waker;
    private bool stopRequested;
    private bool frameRequested;
    private double frameStartedAt;
    private double waited;
    private (Rendering.Color Background, Vector2 Screen) shown;

    public RaylibHost(RaylibHostOptions options, Log log)
    {
        // Held until raylib has its own connection, so the display cannot reset in between.
        using var display = DisplayCheck.Hold(out var problem) ?? throw new InvalidOperationException(problem);

        this.log = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);

        // Finding the font asks fontconfig, a process of its own, and its glyph widths are read by rasterising it:
        // both are done while the window opens. A font that cannot be read fails again when first measured.
        var font = Task.Run(() =>
        {
            var file = SystemFont.Find();
            var metrics = file != null ? new FontMetrics(file) : null;
            _ = metrics?.LoadAllSizes();
            return (File: file, Metrics: metrics);
        });
        var flags = ConfigFlags.HighDpiWindow;
        flags |= options.Resizable ? ConfigFlags.ResizableWindow : 0;
        flags |= options.Uncapped ? 0 : ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        // The sound device opens on a worker thread while the window does.
        var sound = options.Sound ? Task.Run(() => new RaylibAudioDevice(log)) : null;
        if (display.ContextProblem() is { } unusable)
        {
            sound?.GetAwaiter().GetResult().Dispose();
            throw new InvalidOperationException(unusable);
        }

        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            sound?.GetAwaiter().GetResult().Dispose();
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }

        // Escape belongs to the game (it goes back a screen); closing is the window's own button.
        Rl.SetExitKey(KeyboardKey.Null);
        if (!MouseEvents.Install())
        {
            log.Info("The mouse is read from its state: a click pressed and let go between two frames, or a second notch of the wheel in one frame, is lost.");
        }

        Rl.SetWindowMinSize(180, 320);
        if (options.Placement is { } placement)
        {
            window.Restore(placement, keepSize: options.SizeGiven);
        }
        else if (!options.SizeGiven)
        {
            window.FitToScreen();
        }

        if (options.Fullscreen && !window.Fullscreen)
        {
            window.ToggleFullscreen();
            window.ApplyPending();
        }

        keepsShownFrame = BackBuffer.KeepsShownFrame();
        Rl.SetTargetFPS(options.Uncapped ? 0 : DisplayRate());

        shaders = new ShaderLibrary();
        sceneDrawer = new SceneDrawer(shaders, textures);
        var (file, metrics) = font.GetAwaiter().GetResult();
        Fonts = new FontSet(file);
        measurer = new FontTextMeasurer(Fonts, metrics);
        widgetDrawer = new WidgetDrawer(textures, Fonts, shaders);
        if (Fonts.File == null)
        {
            log.Info("No system font found: texts use the built-in font.");
        }

        audio = sound?.GetAwaiter().GetResult();
        Audio = audio != null ? audio : new SilentAudioDevice();
    }

    /// <summary>The sound device to hand the scene; silent when there is none.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The window, to hand the scene.</summary>
    public IWindowControl Window => window;

    /// <summary>Where the window is and how large, to remember for the next start.</summary>
    public WindowPlacement Placement => window.Placement();

    /// <summary>The text font, rasterised at a few sizes.</summary>
    public FontSet Fonts { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames that drew only the part of the window where a dragged picture moved.</summary>
    public long PartFrames { get; private set; }

    /// <summary>Seconds <see cref="Run"/> has spent waiting for events with nothing to draw.</summary>
    public double IdleSeconds { get; private set; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>The player asked to close the window.</summary>
    public static bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnRenderers => sceneDrawer.DrawnCount;

    /// <summary>Frames so far that drew the resting layer of the table again rather than reuse it.</summary>
    public int TableLayerRedraws => sceneDrawer.LayerRedraws;

    /// <summary>Frames so far that drew the held pieces again rather than move their last picture.</summary>
    public int HeldLayerRedraws => sceneDrawer.HeldRedraws;

    /// <summary>
    /// Raised when a frame is drawn, before it is shown and before the scene's end-of-frame step: the place
    /// to <see cref="SaveScreenshot"/>, or to <see cref="Stop"/>.
    /// </summary>
    public event Action<RaylibHost>? FrameDrawn;

    /// <summary>
    /// Runs frames until the window is closed or <see cref="Stop"/> is called. Returns 0, or 1 when a frame
    /// threw: the error is logged with its stack and the window closes instead of the process dying.
    /// </summary>
    public int Run(Scene scene)
    {
        stopRequested = false;
        waker ??= IdleWaker.ForWindow();
        while (!stopRequested && !Rl.WindowShouldClose())
        {
            if (!RunFrame(scene, mayWait: waker != null))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>Runs and draws one frame, never waiting for events; false when it threw (already logged).</summary>
    public bool RunFrame(Scene scene) => RunFrame(scene, mayWait: false);

    /// <summary>
    /// For <see cref="FrameDrawn"/>'s handlers: one more frame after this one even if nothing changes, for
    /// something outside the scene that counts frames or watches the window.
    /// </summary>
    public void RequestFrame() => frameRequested = true;

    private bool RunFrame(Scene scene, bool mayWait)
    {
        scene.Ui.TextMeasurer = measurer;
        var frame = input.Read();
        var started = clock.Elapsed.TotalSeconds;

        // A stall counts as a short frame; a wait for events counts in full, so delayed calls come on time.
        var step = FrameCount == 0 ? 0f : (float)(Math.Min(started - frameStartedAt - waited, LongestFrame) + waited);
        frameStartedAt = started;
        waited = 0d;
        var due = 0d;
        Rl.BeginDrawing();
        try
        {
            scene.BeginFrame(step, frame);
            var background = BackgroundOf(scene);
            widgetDrawer.Collect(scene);
            sceneDrawer.Prepare(scene, frame.ScreenSize, new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight()));

            // Where only a dragged picture moved, the rest of the window still shows in the back buffer: only that part is drawn.
            var part = keepsShownFrame && !widgetDrawer.Changed && background == shown.Background && frame.ScreenSize == shown.Screen
                ? sceneDrawer.OnlyChangedIn : null;
            if (part is { } area)
            {
                Rl.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                PartFrames++;
            }

            Rl.ClearBackground(WidgetDrawer.ToRaylib(background));
            sceneDrawer.Draw();
            widgetDrawer.Draw(frame.ScreenSize, part is { } drawn ? new Ui.UiRect(drawn.X, frame.ScreenSize.Y - drawn.Y - drawn.Height, drawn.Width, drawn.Height) : null);
            if (part != null)
            {
                Rl.EndScissorMode();
            }

            FrameCount++;
            FrameDrawn?.Invoke(this);
            scene.EndFrame();

            // A frame that changed what is shown gets one more: whatever changes by itself keeps frames coming.
            var look = (background, frame.ScreenSize);
            var changed = sceneDrawer.Changed || widgetDrawer.Changed || look.background != shown.Background || look.ScreenSize != shown.Screen || frameRequested;
            shown = look;
            frameRequested = false;
            due = changed ? 0d : scene.SecondsUntilFrameDue();
        }
        catch (Exception e)
        {
            log.Error($"The game stopped: frame {scene.Time.Frame} failed with {e.GetType().Name}: {e.Message}");
            log.Error(e.ToString());
            Rl.EndDrawing();
            return false;
        }

        if (mayWait && due > 0d && waker != null)
        {
            EndDrawingAndWait(waker, due);
        }
        else
        {
            Rl.EndDrawing();
        }

        window.ApplyPending();
        return true;
    }

    /// <summary>Shows the frame, then waits inside raylib's event poll until input comes or <paramref name="due"/> seconds pass.</summary>
    private void EndDrawingAndWait(IdleWaker idle, double due)
    {
        idle.WakeIn(due);
        var from = clock.Elapsed.TotalSeconds;
        Rl.EnableEventWaiting();
        Rl.EndDrawing();
        Rl.DisableEventWaiting();
        waited = clock.Elapsed.TotalSeconds - from;
        IdleSeconds += waited;
    }

    /// <summary>Asks <see cref="Run"/> to return after the current frame.</summary>
    public void Stop() => stopRequested = true;

    /// <summary>Writes what has been drawn of the current frame to a PNG file.</summary>
    public static void SaveScreenshot(string path) => ScreenCapture.SavePng(path);

    /// <summary>
    /// Draws the table as the camera sees it (no widgets) into an off-screen target of its own size, and reads it
    /// back as RGBA8 with the top row first. Call it inside a frame.
    /// </summary>
    public byte[] RenderCamera(Scene scene, int width, int height)
    {
        var target = Rl.LoadRenderTexture(width, height);
        try
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(Background(scene));
            sceneDrawer.DrawDirect(scene, new Vector2(width, height));
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // Targets are stored bottom row first.
                Rl.ImageFlipVertical(ref image);
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }

                return ScreenCapture.Bytes(image);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        waker?.Dispose();
        audio?.Dispose();
        Fonts.Dispose();
        sceneDrawer.Dispose();
        textures.Dispose();
        shaders.Dispose();
        Rl.CloseWindow();
    }

    private static int DisplayRate()
    {
        var rate = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    private static Rendering.Color BackgroundOf(Scene scene) => scene.MainCamera?.Background ?? new Rendering.Color(0.1f, 0.1f, 0.12f);

    private static Color Background(Scene scene) => WidgetDrawer.ToRaylib(BackgroundOf(scene));
}
