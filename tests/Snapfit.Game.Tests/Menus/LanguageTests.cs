/*
 * Checks how the language sheet, rows ended by "|" with cells split by tabs, turns into the texts
 * on screen. The first tests give a bare manager a small sheet and some text widgets, run one
 * frame so that it fills them, and read the widgets back. The later ones launch the whole game in
 * a given language and read captions from its screens, or go through the languages of the real
 * sheet. Text widgets must be assigned before the frame runs.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

[Collection(BoardCollection.Name)]
public sealed class LanguageTests
{
    // Spanish in mixed case and padded, so only a trimmed, upper-cased comparison finds it.
    private const string Header = "key\twhere\tEnglish\t sPanish |";

    [Theory]
    [InlineData("SPANISH", "play\tx\tPlay\tJugar", "Jugar")]
    [InlineData("KLINGON", "play\tx\tPlay\tJugar", "Play")] // no column: English
    [InlineData("SPANISH", "play\tx\tPlay\t  Jugar \n", "Jugar")] // white space and line breaks around the text go
    [InlineData("SPANISH", "play\tx\tPlay\t\"Jugar\"", "Jugar")]
    [InlineData("SPANISH", "play\tx\tPlay\t\"\"", "")]
    [InlineData("SPANISH", "play\tx\tPlay\t\"Jugar", "Juga")] // an opening quote takes the last character with it
    [InlineData("SPANISH", "play\tx\tPlay\tJugar\"", "Jugar")]
    [InlineData("SPANISH", "play\tx\tPlay\t\"", "")] // a lone quote
    [InlineData("SPANISH", "play\tx\tPlay\t", "")] // an empty cell is a text
    [InlineData("SPANISH", "play\tx\tPlay", "Play")] // a row cut short of the column: its English text
    [InlineData("SPANISH", "play", "")] // and without that either, nothing
    public void A_row_gives_the_text_of_the_device_language(string language, string row, string shown)
    {
        using var host = new HeadlessHost(language: language);
        var manager = Manager(host, Header + row + "|");
        // This wording matches none of the expected texts, so a widget left unfilled cannot pass
        // by chance.
        var play = Widget(host, "scene's wording");
        manager.play = play;
        host.RunFrame();

        // The device's language name is kept even when the sheet has no such column; only the
        // column index falls back.
        Assert.Equal(language, manager.lang);
        Assert.Equal(language == "SPANISH" ? 3 : LanguageManager.FallbackColumn, manager.langIndex);
        Assert.Equal(shown, play.Content);
        Assert.Equal(language == "SPANISH" ? "sPanish" : "English", manager.stringList[0]); // the header is row 0
    }

    /// <summary>
    /// Widgets are tied to rows by number, so an empty row that was counted would shift all that
    /// follow: after the doubled "|" behind row 4, the sort text at row 5 would come out empty and
    /// row 6 would read S5.
    /// </summary>
    [Fact]
    public void Rows_keep_their_numbers_across_doubled_separators_and_fill_the_widgets_of_the_table()
    {
        // Row r reads "Er" in English and "Sr" in Spanish; a stray "|" after row 4 and one at the end make no rows.
        var rows = Enumerable.Range(1, 21).Select(r => "k" + r + "\tx\tE" + r + "\tS" + r + (r == 4 ? "||" : "|"));
        using var host = new HeadlessHost(language: "SPANISH");
        var manager = Manager(host, Header + string.Concat(rows) + "|");
        var widgets = new Dictionary<string, Text>();
        foreach (var name in new[] { "play", "tutorialAlert", "sort", "complete", "guide", "preview", "regroup", "start", "backToMenu", "pauseToMenu", "yes" })
        {
            widgets[name] = Widget(host, "scene's " + name);
        }

        (manager.play, manager.tutorialAlert, manager.sort, manager.complete, manager.guide, manager.preview) =
            (widgets["play"], widgets["tutorialAlert"], widgets["sort"], widgets["complete"], widgets["guide"], widgets["preview"]);
        (manager.regroup, manager.start, manager.backToMenu, manager.pauseToMenu, manager.yes) =
            (widgets["regroup"], widgets["start"], widgets["backToMenu"], widgets["pauseToMenu"], widgets["yes"]);
        host.RunFrame();

        // The header and 21 rows.
        Assert.Equal(22, manager.stringList.Length);
        // The texts come in the order in which the widgets were added above. Both menu-return
        // widgets take row 19, and the last one is filled from none of these rows, so it keeps the
        // scene's wording.
        Assert.Equal(
            ["S1", "S3", "S5", "S6", "S14", "S15", "S16", "S17", "S19", "S19", "scene's yes"],
            widgets.Values.Select(w => w.Content));
        Assert.Equal(("S20", "S21"), (manager.timerString, manager.difficultyString));
    }

    [Fact]
    public void A_sheet_cut_short_leaves_the_rows_it_lacks_to_the_scene()
    {
        using var host = new HeadlessHost(language: "SPANISH");
        var manager = Manager(host, Header + "play\tx\tPlay\tJugar|");
        var play = Widget(host, "Play");
        var start = Widget(host, "Start");
        (manager.play, manager.start) = (play, start);
        host.RunFrame();

        Assert.Equal(("Jugar", "Start"), (play.Content, start.Content));
        // These two texts have no widget here and keep the manager's own English defaults, even
        // with Spanish chosen.
        Assert.Equal(("Time", "Level"), (manager.timerString, manager.difficultyString));
    }

    /// <summary>
    /// A missing sheet must not stop the scene: the widget is left alone and the problem shows only
    /// in the log.
    /// </summary>
    [Fact]
    public void Without_a_sheet_the_texts_keep_their_wording_and_the_error_is_logged()
    {
        using var host = new HeadlessHost(language: "SPANISH");
        var manager = Manager(host, null);
        var play = Widget(host, "Play");
        manager.play = play;
        host.RunFrame();

        Assert.Equal("Play", play.Content);
        Assert.Contains((LogLevel.Error, LanguageManager.MissingSheetLine), host.LogLines.Entries);
    }

    /// <summary>
    /// The last two languages have no column in the sheet, so their screens must read like the
    /// English ones.
    /// </summary>
    [Theory]
    [InlineData("SPANISH", "Jugar", "Ajustes", "Fácil", "Empezar", "Atrás", "Tiempo")]
    [InlineData("GERMAN", "Spielen", "Optionen", "Leicht", "Start", "Zurück", "Zeit")]
    [InlineData("UNKNOWN", "Play", "Settings", "Easy", "Start", "Back", "Time")]
    [InlineData("KLINGON", "Play", "Settings", "Easy", "Start", "Back", "Time")]
    public void The_screens_show_the_texts_of_the_language_the_game_was_launched_in(string language, string play, string settings, string easy, string start, string back, string time)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        Assert.Equal((play, settings), (Caption(run.Ui.canvasMain!, MainScreen.PlayButtonName), Caption(run.Ui.canvasMain!, MainScreen.SettingsButtonName)));

        run.GoTo("Pregame");
        // A level button carries its caption in a child called "Name", while the plain buttons use
        // "Text", hence the direct call.
        Assert.Equal(easy, Label(run.Ui.panelSelection!, DifficultyScreen.LevelButtonName(0), "Name"));
        Assert.Equal((start, back), (Caption(run.Ui.panelPreGame!, GameScene.StartButtonName), Caption(run.Ui.panelPreGame!, MenuStyle.BackButtonName)));
        Assert.Equal(time, run.Ui.langManager!.timerString);
    }

    [Theory]
    [InlineData("ENGLISH", "AD")]
    [InlineData("SPANISH", "ANUNCIO")]
    [InlineData("GERMAN", "WERBUNG")]
    public void The_sort_tile_s_advert_mark_is_in_the_game_s_language_and_its_plate_holds_the_word(string language, string word)
    {
        using var machine = new PlayerMachine();
        // Adverts are switched on for this launch because the mark belongs to a sort hint that is
        // paid for with one.
        using var run = machine.Launch(app: new AppInfo("", Language: language, Adverts: true)).Play(3, 0);
        run.RaiseMenu();

        var mark = run.Ui.tickSort!;
        var text = mark.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(word, text.Content);
        var plate = mark.GetComponent<RectTransform>()!.SizeDelta.X;
        // The word has to fit between a margin on either side of the plate, with 0.01 allowed for
        // rounding.
        Assert.InRange(run.Scene.Ui.TextMeasurer.MeasureWidth(word, text.FontSize), 0f, plate - (2f * BadgeFit.Margin) + 0.01f);
    }

    [Fact]
    public void Every_language_of_the_sheet_has_every_text_of_the_screens()
    {
        // Skips the two columns before English, which hold no language.
        var languages = LanguageSheet.Cells(LanguageSheet.Rows(LanguageSheet.Load())[0]).Skip(LanguageManager.FallbackColumn);
        using var machine = new PlayerMachine();
        foreach (var language in languages)
        {
            using var run = machine.Launch(language: language.ToUpperInvariant());
            // A clean log stands for a complete language here, so the check relies on the game
            // logging a gap as a warning or worse.
            Assert.DoesNotContain(run.Host.LogLines.Entries, e => e.Level >= LogLevel.Warning);
            // The expected index is the English column plus the number of languages listed before
            // this one: 2 for English, 3 for the next.
            Assert.Equal(LanguageManager.FallbackColumn + languages.TakeWhile(l => l != language).Count(), run.Ui.langManager!.langIndex);
        }
    }

    /// <summary>
    /// Sets the sheet before a frame has run, since the manager reads it during the first; null
    /// stands for a scene without one.
    /// </summary>
    private static LanguageManager Manager(HeadlessHost host, string? sheet)
    {
        var manager = host.Scene.CreateObject("Controller").AddComponent<LanguageManager>();
        manager.languageSheetCSV = sheet;
        return manager;
    }

    private static Text Widget(HeadlessHost host, string content)
    {
        var text = host.Scene.CreateObject("Text").AddComponent<Text>();
        text.Content = content;
        return text;
    }

    private static string Caption(Engine.Scenes.SceneObject screen, string button) => Label(screen, button, "Text");

    /// <summary>
    /// Finds the widget first and the label below it second, because many buttons have a child of
    /// the same name and a search from the screen could meet another button's.
    /// </summary>
    private static string Label(Engine.Scenes.SceneObject screen, string widget, string label) =>
        GameRun.Below(GameRun.Below(screen.Transform, widget)!, label)!.SceneObject.GetComponent<Text>()!.Content;
}
