using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Custom;
using Snapfit.Game.Platform;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Launch;

/// <summary>Opens the window, prepares the pictures (with a progress bar while any is drawn), builds the game and runs it.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var instance = InstanceLock.TryTake(dataFolder);
        if (instance == null)
        {
            Console.Error.WriteLine($"snapfit: the game is already running on the data folder {dataFolder}");
            return 1;
        }

        // Held open until the window has its own connection: a display left without clients resets itself.
        var display = DisplayCheck.Hold(out var problem);
        if (display == null)
        {
            Console.Error.WriteLine($"snapfit: {problem}");
            return 1;
        }

        var timings = FirstActionTimings.FromEnvironment();
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "snapfit.log"));
        var log = new Log(ConsoleSink(options), fileLog);
        var writes = new WriteWatch(log);

        // Disposed after the window, so the game ends only once every save it made is on the disk; a SIGTERM,
        // which skips that, waits for them too.
        using var saves = WriteQueue.FinishingAtExit(fault => log.Error("A save could not be finished: " + fault.Message));
        var language = options.Language ?? DeviceLanguage.Current();
        var cache = new PictureCache(Path.Combine(dataFolder, "cache"), log);
        var app = new AppInfo(dataFolder, language, options.Dev, Adverts: options.Ads);
        var preferences = new JsonPreferenceStore(Path.Combine(dataFolder, "prefs.json"), log, writes, saves);

        // Opening the window takes a third of a second: the pictures are checked and the scene, which is only
        // data, is built meanwhile. Sounds reach the window's device once it is there.
        var progress = new PictureProgress();
        var pictures = Task.Run(() => cache.PrepareAll(progress));
        var audio = new LateAudioDevice();
        var game = Task.Run(() =>
        {
            var scene = new Scene(new SceneServices(log, preferences, audio, app, options.Seed, writes, saves));
            return (Scene: scene, Controller: GameScene.Build(scene, LazyPictures(cache)));
        });

        // A screenshot run shows exactly the size it was given and leaves the player's window alone.
        var placementPath = Path.Combine(dataFolder, WindowPlacement.FileName);
        var remember = options.Screenshot == null;
        var placement = remember ? WindowPlacement.Read(placementPath, log) : null;
        if (display.ContextProblem() is { } unusable)
        {
            display.Dispose();
            Console.Error.WriteLine($"snapfit: {unusable}");
            return 1;
        }

        using var host = OpenWindow(options, placement, log);
        display.Dispose();
        if (host == null)
        {
            if (placement != null)
            {
                // It may be what failed: the next start opens without it.
                AtomicFile.SetAside(placementPath);
                log.Warning($"The window did not open with the place in {placementPath}; the file is kept as {placementPath}.bad");
            }

            return 1;
        }

        audio.Device = host.Audio;
        timings?.Mark("window");
        var keeper = remember ? new PlacementKeeper(placementPath, log, placement) : null;

        if (!ShowProgress(host, pictures, progress, language))
        {
            return Finish(host, keeper, 0, options.Screenshot, false);
        }

        var (scene, controller) = game.GetAwaiter().GetResult();
        timings?.Mark("pictures");
        scene.ScreenCapture = new RaylibScreenCapture(host, scene);
        scene.Window = host.Window;
        controller.platform = controller.platform! with
        {
            Gallery = new PictureFolderGallery(PictureFolderGallery.UserPicturesFolder()),
            Links = new DesktopLinkOpener(new StoreLinks(app.PackageId).Addresses, log),
            Timings = timings == null ? null : timings.Record,
        };
        if (timings != null)
        {
            host.FrameDrawn += _ => timings.OnFrameDrawn();
        }

        var play = options.Play is { } picture ? controller.PlayPuzzle(picture, options.Level ?? 0) : null;
        var custom = controller.SceneObject.GetComponent<CustomPictures>()!;
        if (options.Picture is { } file)
        {
            custom.pendingFile = Path.GetFullPath(file);
            custom.pendingPieces = options.Pieces;
        }

        if (keeper != null)
        {
            host.FrameDrawn += keeper.OnFrameDrawn;
        }

        ScreenshotTrigger? trigger = null;
        if (options.Screenshot is { } path)
        {
            // Ready once the puzzle asked for has started and the picture named has come in (or been refused).
            trigger = new ScreenshotTrigger(path, options.Frames, () => (play == null || play.IsFinished) && custom.pendingFile == null && !custom.IsImporting);
            host.FrameDrawn += trigger.OnFrameDrawn;
        }

        var code = host.Run(scene);
        return Finish(host, keeper, code, options.Screenshot, trigger?.Written ?? false);
    }

    /// <summary>
    /// The exit code of a run: the host's, or 1 when a screenshot was asked for and none was written (the
    /// window closed first, or never drew), with one line saying so.
    /// </summary>
    public static int ExitCode(int hostCode, string? screenshot, bool written, TextWriter errors)
    {
        if (screenshot != null && !written)
        {
            errors.WriteLine($"snapfit: no screenshot was written to {screenshot}: the window closed before its frame");
            return hostCode != 0 ? hostCode : 1;
        }

        return hostCode;
    }

    /// <summary>The window, or null when it or its GL context could not be made (said in one line).</summary>
    private static RaylibHost? OpenWindow(LaunchOptions options, WindowPlacement? placement, Log log)
    {
        try
        {
            return new RaylibHost(
                new RaylibHostOptions
                {
                    // The window opens at the size asked for; the remembered one, fitted to its screen, follows.
                    Width = options.Width,
                    Height = options.Height,
                    Fullscreen = options.Fullscreen,
                    Placement = placement,
                    SizeGiven = options.SizeGiven,
                },
                log);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"snapfit: the game window could not be opened: {e.Message}");
            return null;
        }
    }

    private static int Finish(RaylibHost host, PlacementKeeper? keeper, int hostCode, string? screenshot, bool written)
    {
        keeper?.Write(host.Placement);

        return ExitCode(hostCode, screenshot, written, Console.Error);
    }

    /// <summary>The console shows warnings and errors, everything with --verbose; the log file always has every line.</summary>
    public static ConsoleLogSink ConsoleSink(LaunchOptions options, TextWriter? output = null, TextWriter? errors = null) =>
        new(options.Verbose ? LogLevel.Info : LogLevel.Warning, output, errors);

    /// <summary>
    /// Shows the loading screen while pictures are still being drawn (a first start); false when the window
    /// closed first. Errors of the preparation come out here.
    /// </summary>
    private static bool ShowProgress(RaylibHost host, Task pictures, PictureProgress progress, string language)
    {
        if (!pictures.IsCompleted)
        {
            var loading = new Scene(new SceneServices(new Log(), new MemoryPreferenceStore(), host.Audio, new AppInfo("", language)));
            var screen = LoadingScreen.Build(loading);
            while (!pictures.IsCompleted)
            {
                screen.SetProgress(progress.Fraction);
                if (RaylibHost.CloseRequested || !host.RunFrame(loading))
                {
                    return false;
                }
            }
        }

        pictures.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Each texture reads its file when it is first drawn and lets the pixels go once uploaded.</summary>
    private static List<Texture2D> LazyPictures(PictureCache cache) =>
        [.. Enumerable.Range(1, PictureGenerator.Count).Select(n => new Texture2D("puzzle" + n, cache.Width, cache.Height, () => cache.Load(n).Pixels))];
}
