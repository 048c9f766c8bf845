using System.Numerics;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Outreach;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

[Collection(BoardCollection.Name)]
public sealed class LabelFitTests
{
    // The window's scales at 540 × 960, the reference 720 × 1280 and 1080 × 1920: glyph advances round differently at each.
    private static readonly float[] Scales = [0.75f, 1f, 1.5f];

    /// <summary>
    /// Loaded once for the class. Without a system font the initializer throws, so the tests fail
    /// instead of passing unmeasured.
    /// </summary>
    private static readonly FontMetrics Font = new(SystemFont.Find() ?? throw new InvalidOperationException("No system font: install fonts-dejavu-core."));

    /// <summary>Every language column of the sheet, by the name a device reports.</summary>
    public static TheoryData<string> Languages()
    {
        var header = LanguageSheet.Cells(LanguageSheet.Rows(LanguageSheet.Load())[0]);
        // The first row is the header, and the columns before FallbackColumn hold no language, so
        // they are skipped.
        return [.. header.Skip(LanguageManager.FallbackColumn).Select(name => name.Trim().ToUpperInvariant())];
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_widget_in_the_drawn_font(string language)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        // Lists that break their lines to the window lay them out in the font the window draws.
        run.Scene.Ui.TextMeasurer = Font;
        FillTheTextsTheScreensWriteLater(run);

        var misfits = new Dictionary<Text, string>();
        foreach (var scale in Scales)
        {
            // Lists laid out to the window break their lines for its size, so each scale gets its window.
            run.Host.ScreenSize = new Vector2(720f, 1280f) * scale;
            run.Host.RunFrame();
            foreach (var text in AllTexts(run.Scene))
            {
                var box = text.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Size;
                if (!misfits.ContainsKey(text) && Misfit(text, box * scale, text.FontSize * scale) is { } why)
                {
                    misfits[text] = $"{Path(text.SceneObject)} \"{text.Content}\" at {scale}: {why}";
                }
            }
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Values));
    }

    /// <summary>The longest texts that only show once something happens: the level counts, a notice, the completion.</summary>
    private static void FillTheTextsTheScreensWriteLater(GameRun run)
    {
        run.Ui.SelectImage(0);
        // 3725 seconds is 1 hour, 2 minutes and 5 seconds, so the time includes hours.
        run.Ui.completeInfo!.Content = ControlUI.CompletionText(run.Ui.langManager!.difficultyString, 5, run.Ui.langManager.timerString, 3725);
        run.Ui.SceneObject.GetComponent<ToastFactory>()!.SendToast(ControlUI.NotSavedNotice, false);
        run.Host.RunFrame();
    }

    private static string? Misfit(Text text, Vector2 box, float fontSize)
    {
        // The fitted size is the one to measure with, since a text may be drawn smaller than its
        // font size to suit the box.
        var size = text.FittedSize(Font, fontSize, box);
        var lines = new List<string>();
        // Without wrapping the width is unlimited, so a long line stays whole and shows up as too
        // wide.
        TextLayout.BreakLines(text.Content, Font, size, text.Wrap ? box.X : float.PositiveInfinity, lines);
        var widest = lines.Max(line => Font.MeasureWidth(line, size));
        if (widest > box.X + 0.5f)
        {
            return $"{widest:F0} wide in {box.X:F0}";
        }

        var height = lines.Count * size * text.LineSpacing;
        // A box lower than one line still accepts one line. With size 40, spacing 1 and a box 30
        // high the limit is 40.5: one line passes, two at 80 do not.
        return height > MathF.Max(box.Y, size * text.LineSpacing) + 0.5f ? $"{lines.Count} lines, {height:F0} high in {box.Y:F0}" : null;
    }

    /// <summary>The drawn texts of every widget, shown or not.</summary>
    private static IEnumerable<Text> AllTexts(Scene scene)
    {
        var pending = new Stack<Transform>(scene.Roots);
        while (pending.TryPop(out var transform))
        {
            // Children are pushed whether or not their object is active, which is how closed
            // screens get measured.
            foreach (var child in transform.Children)
            {
                pending.Push(child);
            }

            // Misfit needs a box and at least one line, so texts without a RectTransform or
            // without content are left out here.
            if (transform.SceneObject.GetComponent<Text>() is { Enabled: true, Content.Length: > 0 } text && text.SceneObject.GetComponent<RectTransform>() != null)
            {
                yield return text;
            }
        }
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
