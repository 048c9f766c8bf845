using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Platform;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Launch;

/// <summary>Opens the window, prepares the pictures (with a progress bar while any is drawn), builds the game and runs it.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            Console.Error.WriteLine($"snapfit: {DisplayCheck.NoDisplayMessage}");
            return 1;
        }

        var timings = FirstActionTimings.FromEnvironment();
        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "snapfit.log"));
        var log = new Log(ConsoleSink(options), fileLog);
        var language = options.Language ?? DeviceLanguage.Current();
        var cache = new PictureCache(Path.Combine(dataFolder, "cache"), log);
        var app = new AppInfo(dataFolder, language, options.Dev, Adverts: options.Ads);
        var preferences = new JsonPreferenceStore(Path.Combine(dataFolder, "prefs.json"), log);

        // Opening the window takes a third of a second: the pictures are checked and the scene, which is only
        // data, is built meanwhile. Sounds reach the window's device once it is there.
        var progress = new PictureProgress();
        var pictures = Task.Run(() => cache.PrepareAll(progress));
        var audio = new LateAudioDevice();
        var game = Task.Run(() =>
        {
            var scene = new Scene(new SceneServices(log, preferences, audio, app, options.Seed));
            return (Scene: scene, Controller: GameScene.Build(scene, LazyPictures(cache)));
        });
        using var host = new RaylibHost(
            new RaylibHostOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen },
            log);
        audio.Device = host.Audio;
        timings?.Mark("window");

        if (!ShowProgress(host, pictures, progress, language))
        {
            return 0;
        }

        var (scene, controller) = game.GetAwaiter().GetResult();
        timings?.Mark("pictures");
        scene.ScreenCapture = new RaylibScreenCapture(host, scene);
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

        if (options.Screenshot is { } path)
        {
            var trigger = new ScreenshotTrigger(path, options.Frames, () => play == null || play.IsFinished);
            host.FrameDrawn += trigger.OnFrameDrawn;
        }

        return host.Run(scene);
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
