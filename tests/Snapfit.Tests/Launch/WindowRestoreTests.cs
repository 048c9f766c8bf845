using System.Diagnostics;
using System.Globalization;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Tests.Launch;

/// <summary>The real window on a 1920 × 1080 X server, opened from a window.json left by an earlier run.</summary>
public sealed class WindowRestoreTests(SharedPictureCache pictures) : IClassFixture<SharedPictureCache>, IDisposable
{
    private readonly string folder = pictures.NewDataFolder("snapfit-restore-");

    private string PathOf => Path.Combine(folder, WindowPlacement.FileName);

    [Theory]
    // Sizes that stopped every start with an X error until the file was deleted by hand.
    [InlineData("1920x1080", 0, 0, 100000, 100000, "")]
    [InlineData("1920x1080", 0, 0, 32767, 32767, "")]
    // After a narrow run at x = 690 a wider size asked for ran 50 px past the screen's right edge.
    [InlineData("1920x1080", 690, 60, 540, 960, "1280x720")]
    // No file: the portrait window the game opens with ran off a screen less tall than it.
    [InlineData("1024x768", 0, 0, 0, 0, "")]
    public async Task The_window_opens_whole_on_the_screen_whatever_the_file_remembers(string screenSize, int x, int y, int width, int height, string size)
    {
        using var screen = VirtualScreen.Start(screenSize);
        if (screen == null)
        {
            return;
        }

        var log = new Log(new MemoryLogSink());
        var remembered = width > 0 ? new WindowPlacement(x, y, width, height, false) : null;
        remembered?.Write(PathOf, log);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = screen.Display;
        string[] args = [Path.Combine(AppContext.BaseDirectory, "snapfit.dll"), "--data-dir", folder];
        foreach (var arg in size.Length > 0 ? [.. args, "--size", size] : args)
        {
            start.ArgumentList.Add(arg);
        }

        // The game writes where its window settled once it has stayed put for a moment, and a first start draws the
        // pictures before that: half a minute on a busy machine, where a quiet one takes a second or two.
        WindowPlacement? settled = null;
        using (var game = Process.Start(start)!)
        {
            var errors = game.StandardError.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromMinutes(5) && !game.HasExited)
            {
                settled = WindowPlacement.Read(PathOf, log);
                if (settled != remembered)
                {
                    break;
                }

                await Task.Delay(100);
            }

            var exited = game.HasExited;
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            Assert.False(exited, "the game stopped: " + await errors);
        }

        Assert.NotNull(settled);
        Assert.NotEqual(remembered, settled);
        var (screenWidth, screenHeight) = (int.Parse(screenSize.Split('x')[0], CultureInfo.InvariantCulture), int.Parse(screenSize.Split('x')[1], CultureInfo.InvariantCulture));
        Assert.True(settled.FitsOnAnyScreen([(0, 0, screenWidth, screenHeight)]), $"{settled} is not whole on the screen");
        if (size.Length > 0)
        {
            Assert.Equal((1280, 720), (settled.Width, settled.Height));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
