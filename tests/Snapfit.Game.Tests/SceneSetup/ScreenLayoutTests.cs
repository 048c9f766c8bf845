using System.Numerics;
using SkiaSharp;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Handling;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Custom;
using Snapfit.Game.Tests.Menus;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

/// <summary>
/// Every screen and overlay, laid out at phone, square and wide window shapes in three languages of different
/// lengths, as the window draws it: nothing leaves the window, nothing overlaps what it does not lie on, every
/// label keeps its padding, no text is small, and the finished board on the table stays uncovered.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Phones (one of them tall), a square, the common wide ones, an ultra-wide one, and 4:3, the narrowest that takes
    /// the wide layouts.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(540, 960), new(1080, 1920), new(720, 1600), new(800, 800), new(1280, 720), new(1920, 1080), new(2560, 1080), new(1024, 768)];

    private static readonly string[] Languages = ["ENGLISH", "GERMAN", "SPANISH"];

    private static readonly FontMetrics Font = new(SystemFont.Find() ?? throw new InvalidOperationException("No system font: install fonts-dejavu-core."));

    /// <summary>How each screen or overlay is reached from a fresh start; a new one goes here.</summary>
    private static readonly Dictionary<string, Action<Fixture>> Screens = new()
    {
        ["Main"] = _ => { },
        ["Catalogue"] = f => f.Run.GoTo("PuzzSelect"),
        ["Catalogue, own pictures"] = f =>
        {
            f.BringIn(3);
            f.Run.GoTo("PuzzSelect");
        },
        ["Catalogue, every pack, at the end"] = f =>
        {
            f.Run.GoTo("PuzzSelect");
            while (f.Run.Ui.packsLoaded < f.Run.Ui.buttonsPack.Length)
            {
                f.Run.Ui.LoadMorePuzzles(mute: true);
            }

            f.Run.Host.RunFrame();
            f.Run.ScrollToEnd();
        },
        ["Remove question"] = f =>
        {
            f.BringIn(1);
            f.Run.GoTo("PuzzSelect");
            f.Run.Pictures().pack!.AskRemove(1);
        },
        ["Levels"] = f => f.Run.GoTo("Selection"),
        ["Pregame"] = f =>
        {
            f.Run.GoTo("Pregame");
            f.Run.Host.RunFrame();
            f.KeepBoardClear = true;
        },
        ["In game"] = f => f.Run.Play(1, 0),
        ["In game, pieces out of view"] = f =>
        {
            f.Run.Play(1, 3);
            f.Run.Host.RunFrame();
            Assert.Contains(f.Run.Ui.SceneObject.GetComponent<OffViewMarkers>()!.markers, m => m.Root.ActiveSelf);
            f.KeepBoardClear = true;
            // The view a puzzle opens with in a window of that size, not the last one's carried over.
            f.EachSize = () => f.Run.Host.TapKey(Key.Home);
        },
        ["In-game menu"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.RaiseMenu();
        },
        ["Trays, one folded"] = f =>
        {
            f.Run.Play(1, 0);
            var trays = f.Run.Ui.SceneObject.GetComponent<Snapfit.Game.Trays.TrayTable>()!;
            f.Run.Host.TapKey(Key.N);
            f.Run.Host.TapKey(Key.N);
            trays.Send([f.Run.Piece(0, 0).SceneObject, f.Run.Piece(1, 1).SceneObject], trays.Trays[0]);
            trays.Send([f.Run.Piece(2, 2).SceneObject], trays.Trays[1]);
            f.Run.Host.TapKey(Key.F);
        },
        ["Preview panel"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.Host.TapKey(Key.P);
            f.Run.Host.RunFrame();
        },
        ["Tip"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.Ui.EnableTutorialPopUp();
        },
        ["Tray"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.Host.TapKey(Key.N);
        },
        ["Trays sorted by colour"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.Host.TapKey(Key.C);
        },
        ["Leave question"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.RaiseMenu();
            f.Run.Click(f.Run.Ui.panelInGame!, LeaveQuestion.LeaveButtonName);
        },
        ["Completion"] = f => f.Complete(),
        ["Completion, picture saved"] = f =>
        {
            f.Complete();
            f.Run.Click(f.Run.Ui.panelComplete!, CompletionScreen.SavePictureButtonName);
        },
        ["Completion, box put away"] = f =>
        {
            f.Complete();
            f.Run.Click(f.Run.Ui.panelComplete!, CompletionScreen.SavePictureButtonName);
            f.Run.Click(f.Run.Ui.panelComplete!, CompletionScreen.HideMenuToggleName);
        },
        ["Settings"] = f => f.Run.GoTo("Settings"),
        ["More"] = f => f.Run.GoTo("More"),
        ["New puzzle"] = f =>
        {
            f.Run.Pictures().editor!.Open(f.BringIn(1));
        },
        ["Picture browser"] = f =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(f.Machine.DataFolder, "Holiday photos")).FullName;
            for (var i = 0; i < 14; i++)
            {
                TestPictures.Write(Path.Combine(folder, $"beach-{i:00}.png"), 24, 16, SKEncodedImageFormat.Png);
            }

            var browser = f.Run.Pictures().browser!;
            browser.startFolder = folder;
            browser.Open();
            f.Run.SettleThumbnails();
        },
        ["Help"] = f => f.Run.Host.TapKey(Key.F1),
        ["Review request"] = f => f.Run.Ui.AskForReview(),
        ["Advert"] = f =>
        {
            f.Run.GoTo("PuzzSelect");
            f.Run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
            f.Run.Ui.adsAnalytics!.ShowRewardedAdUnlockLevel();
        },
        ["Notice"] = f => f.Run.Ui.SendAToast(ControlUI.NotSavedNotice, false),
        ["Notice over the in-game menu"] = f =>
        {
            f.Run.Play(1, 0);
            f.Run.RaiseMenu();
            f.Run.Ui.SendAToast(ControlUI.NotSavedNotice, false);
        },
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var language in Languages)
            {
                cases.Add(screen, language);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_fits_every_window_shape(string screen, string language)
    {
        using var fixture = new Fixture(language);
        Screens[screen](fixture);
        fixture.Run.Host.RunFrame();

        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            fixture.Run.Host.ScreenSize = size;
            fixture.EachSize?.Invoke();
            fixture.Run.Host.RunFrames(2);
            var keepClear = fixture.KeepBoardClear ? new[] { fixture.Board() } : [];
            faults.AddRange(LayoutAudit.Faults(fixture.Run.Scene, keepClear).Select(fault => $"{size.X}×{size.Y}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void The_loading_screen_fits_every_window_shape(string language)
    {
        using var host = new HeadlessHost(language: language);
        host.Scene.Ui.TextMeasurer = Font;
        LoadingScreen.Build(host.Scene).SetProgress(0.6f);
        host.RunFrame();

        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            host.ScreenSize = size;
            host.RunFrames(2);
            faults.AddRange(LayoutAudit.Faults(host.Scene, []).Select(fault => $"{size.X}×{size.Y}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    public static TheoryData<string> LanguageCases() => [.. Languages];

    /// <summary>A fresh start in a language, drawn in the window's font, with the adverts on.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(string language)
        {
            Run = Machine.Launch(language: language, app: new AppInfo("", language, Adverts: true));
            Run.Scene.Ui.TextMeasurer = Font;
        }

        public PlayerMachine Machine { get; } = new();

        public GameRun Run { get; }

        /// <summary>Whether the board on the table must be left uncovered on this screen.</summary>
        public bool KeepBoardClear { get; set; }

        /// <summary>What the screen does again once the window has taken each size.</summary>
        public Action? EachSize { get; set; }

        /// <summary>Brings in <paramref name="count"/> pictures of the player's own, returning the last one's id.</summary>
        public string BringIn(int count)
        {
            var id = "";
            for (var i = 0; i < count; i++)
            {
                id = Run.BringIn(Machine, $"photo{i}.png", 300 + (100 * i), 200);
            }

            Run.Pictures().RefreshPack();
            return id;
        }

        /// <summary>Finishes an easy puzzle and waits for the completion screen to come up whole.</summary>
        public void Complete()
        {
            Run.Play(1, 0);
            Run.FinishPuzzle();
            Run.Host.RunSeconds(3f);
            // Confetti rains over the picture on purpose for a few seconds; the screen is judged once it has settled.
            Run.Host.RunUntil(() => !Run.Ui.SceneObject.GetComponent<CompletionCelebration>()!.IsCelebrating);
            KeepBoardClear = true;
        }

        /// <summary>The board with its frame where the table camera shows it.</summary>
        public UiRect Board()
        {
            var (min, max) = Run.Ui.SceneObject.GetComponent<MovePieces>()!.boardArea;
            return LayoutAudit.OnScreen(Run.Scene, min, max);
        }

        public void Dispose()
        {
            Run.Dispose();
            Machine.Dispose();
        }
    }
}
