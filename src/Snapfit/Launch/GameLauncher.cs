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

/// <summary>Opens the window, prepares the pictures with a progress bar, builds the game and runs it.</summary>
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

        if (!DisplayCheck.DisplayAvailable())
        {
            Console.Error.WriteLine($"snapfit: {DisplayCheck.NoDisplayMessage}");
            return 1;
        }

        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "snapfit.log"));
        var log = new Log(ConsoleSink(options), fileLog);
        var writes = new WriteWatch(log);
        using var host = new RaylibHost(
            new RaylibHostOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen },
            log);

        var language = options.Language ?? DeviceLanguage.Current();
        var pictures = PreparePictures(host, new PictureCache(Path.Combine(dataFolder, "cache"), log), language);
        if (pictures == null)
        {
            return 0;
        }

        var app = new AppInfo(dataFolder, language, options.Dev, Adverts: options.Ads);
        var preferences = new JsonPreferenceStore(Path.Combine(dataFolder, "prefs.json"), log, writes);
        var scene = new Scene(new SceneServices(log, preferences, host.Audio, app, options.Seed, writes));
        scene.ScreenCapture = new RaylibScreenCapture(host, scene);
        var controller = GameScene.Build(scene, pictures);
        controller.platform = controller.platform! with
        {
            Gallery = new PictureFolderGallery(PictureFolderGallery.UserPicturesFolder()),
            Links = new DesktopLinkOpener(new StoreLinks(app.PackageId).Addresses, log),
        };
        var play = options.Play is { } picture ? controller.PlayPuzzle(picture, options.Level ?? 0) : null;
        if (options.Picture is { } file)
        {
            controller.SceneObject.GetComponent<CustomPictures>()!.pendingFile = Path.GetFullPath(file);
        }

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

    /// <summary>Draws or reads the pictures on worker threads while the window shows their progress; null when the window closed first.</summary>
    private static List<Texture2D>? PreparePictures(RaylibHost host, PictureCache cache, string language)
    {
        var loading = new Scene(new SceneServices(new Log(), new MemoryPreferenceStore(), host.Audio, new AppInfo("", language)));
        var screen = LoadingScreen.Build(loading);
        var progress = 0f;
        var work = Task.Run(() => cache.LoadAll(new Progress<float>(f => Volatile.Write(ref progress, Math.Max(Volatile.Read(ref progress), f)))));
        while (!work.IsCompleted)
        {
            screen.SetProgress(Volatile.Read(ref progress));
            if (RaylibHost.CloseRequested || !host.RunFrame(loading))
            {
                return null;
            }
        }

        var images = work.GetAwaiter().GetResult();
        return [.. images.Select((image, i) => new Texture2D("puzzle" + (i + 1), image.Width, image.Height, image.Pixels))];
    }
}
