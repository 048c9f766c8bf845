using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

public class ExitCodeTests
{
    [Theory]
    // A plain run gives the host's code.
    [InlineData(0, null, false, 0)]
    [InlineData(1, null, false, 1)]
    // A screenshot run that wrote its picture.
    [InlineData(0, "shot.png", true, 0)]
    // The window closed (or never drew) before the frame: never a success.
    [InlineData(0, "shot.png", false, 1)]
    [InlineData(1, "shot.png", false, 1)]
    public void A_screenshot_run_without_its_picture_fails_with_one_line(int hostCode, string? screenshot, bool written, int expected)
    {
        var errors = new StringWriter();

        var code = GameLauncher.ExitCode(hostCode, screenshot, written, errors);

        Assert.Equal(expected, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(screenshot != null && !written ? 1 : 0, lines.Length);
    }
}
