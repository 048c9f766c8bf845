/*
 * Starts snapfit.dll in a child process through Run and checks its exit code and what it wrote. A
 * start that fails on the display or the data folder gives 1, a bad option value gives 2. Tests
 * that get past the options pass a temporary data folder and delete it once the child has exited.
 */
using System.Diagnostics;
using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

/// <summary>The executable as a user starts it: what it prints and the code it exits with.</summary>
public class ProcessExitTests
{
    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_1()
    {
        // Only X11 desktops can be without a display while the process still starts.
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the test passes without checking anything.
            return;
        }

        var folder = Directory.CreateTempSubdirectory("snapfit-nodisplay-").FullName;
        var (code, output, errors) = Run(["--data-dir", folder], withoutDisplay: true);
        Directory.Delete(folder, recursive: true);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal("snapfit: no display found: run it in a desktop session, or under xvfb-run -a", errors.Trim());
    }

    [Theory]
    // Mesa told to offer only OpenGL 2.0: GLFW's context fails with GLXBadFBConfig, after which raylib crashed.
    [InlineData("MESA_GL_VERSION_OVERRIDE=2.0", "", "can't make the 3.3 core context the game draws with (GLXBadFBConfig; it offers OpenGL 2.0")]
    // An X server without GLX.
    [InlineData("", "-extension GLX", "has no OpenGL: its X server lacks the GLX extension")]
    public void A_display_that_cant_draw_says_why_in_one_line_and_exits_with_1(string environment, string server, string cause)
    {
        // Splitting an empty string gives one empty argument, which Xvfb would receive, so no
        // options must become an empty array.
        using var screen = VirtualScreen.Start("1280x1024", server.Length > 0 ? server.Split(' ') : []);
        if (screen == null)
        {
            // Without Xvfb the rows pass unchecked.
            return;
        }

        var folder = Directory.CreateTempSubdirectory("snapfit-nogl-").FullName;
        // In the second row environment is empty, and Run skips it.
        var (code, output, errors) = Run(["--data-dir", folder], withoutDisplay: false, ["DISPLAY=" + screen.Display, environment]);
        Directory.Delete(folder, recursive: true);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Trim().Split('\n'));
        Assert.StartsWith($"snapfit: the display {screen.Display} ", line);
        Assert.Contains(cause, line);
    }

    [Fact]
    public void A_second_start_on_a_data_folder_in_use_says_so_in_one_line_and_exits_with_1()
    {
        var folder = Directory.CreateTempSubdirectory("snapfit-twice-").FullName;
        using (var running = InstanceLock.TryTake(folder))
        {
            Assert.True(running!.Held);
            // A second take is refused even within the process that holds the lock; null means the
            // folder is in use.
            Assert.Null(InstanceLock.TryTake(folder));

            // The child has no display either, yet must report the lock: on Linux this shows that
            // the lock is checked before the display.
            var (code, output, errors) = Run(["--data-dir", folder], withoutDisplay: true);

            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.Equal("snapfit: the game is already running on the data folder " + folder, errors.Trim());
        }

        // The lock goes with the game that held it.
        using (var next = InstanceLock.TryTake(folder))
        {
            // Taking the lock again works only because leaving the using block above released it.
            Assert.True(next!.Held);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("--level", "9")]
    [InlineData("--size", "wide")]
    public void A_bad_value_exits_with_2_before_opening_anything(string option, string value)
    {
        // No data folder is passed, so this relies on the options being refused before one is
        // used.
        var (code, _, errors) = Run([option, value], withoutDisplay: false);

        Assert.Equal(2, code);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Contains(option, errors);
    }

    /// <summary>
    /// Runs the game to its end and returns its exit code with everything it printed. Each
    /// environment entry has the form NAME=value and is added to the variables inherited from the
    /// test process.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string[] args, bool withoutDisplay, string[]? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var setting in environment ?? [])
        {
            // The pattern needs exactly two parts: "DISPLAY=:12" sets DISPLAY to ":12", while an
            // entry with no equals sign, or with two, is passed over.
            if (setting.Split('=') is [var name, var value])
            {
                start.Environment[name] = value;
            }
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "snapfit.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Removed after the settings are applied, so this wins over a DISPLAY given there. Both
        // variables go, as either could lead to a desktop.
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit");
        // Result waits until each stream has closed, so no late output is lost.
        return (process.ExitCode, output.Result, errors.Result);
    }
}
