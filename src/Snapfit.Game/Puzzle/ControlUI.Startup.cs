using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Menus;
using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>What the controller does when the game starts, and the main menu's ways between screens.</summary>
public sealed partial class ControlUI
{
    /// <summary>The border colours by completion level: never completed, then Easy to Ultra.</summary>
    public static readonly Color[] CompletionColors =
    [
        new(0.96f, 0.964f, 0.98f),
        new(0.298f, 0.819f, 0.215f),
        new(0f, 0.658f, 1f),
        new(0.984f, 0.772f, 0.192f),
        new(0.909f, 0.254f, 0.094f),
        new(0.549f, 0.478f, 0.901f),
        new(0.184f, 0.211f, 0.25f),
    ];

    /// <summary>The first play button; <see cref="playButton2"/> stands in its place once the catalogue is filled.</summary>
    public Button? playButton;
    public Button? playButton2;
    public Button? moreButton;
    public Button? settingsButton;
    public Text? versionText;

    /// <summary>The dimming over the menu background, shown once the player has gone past the main menu.</summary>
    public SceneObject? BGFade;
    public Image? bgImageMain;
    public Image? bgImagePuzzSelect;

    /// <summary>Puzzle number of the picture behind the menus; never picture 0.</summary>
    public int backgroundImgNum;

    /// <summary>The picture of every catalogue button, by puzzle number.</summary>
    public Image?[] buttonImages = [];

    public Toggle? sfxToggle;
    public Toggle? bgToggle;

    /// <summary>Picture opened last on the difficulty screen; −1 before the first.</summary>
    public int ultimoNumImagen = -1;

    public PiecePos? piecePos;
    public AdsAnalytics? adsAnalytics;

    protected override void FirstRun()
    {
        if (Scene.App.IsDevelopment)
        {
            Preferences.PacksUnlocked.Write(Scene.Preferences, 0);
            analyticsEnabled = false;
            Log.Info("In Editor");
        }

        SetActiveCanvas("Main");
        piecePos = Scene.Find("Controller")?.GetComponent<PiecePos>();
        adsAnalytics = Scene.Find("Controller")?.GetComponent<AdsAnalytics>();
        InitializeAds();
        adsAnalytics?.AnalyticsCustom("Ad Initialized");
        LoadStoredSettings();
        imageDownloadScript = SceneObject.GetComponent<ImageDownloadScript>();
        langManager = SceneObject.GetComponent<LanguageManager>();
        panelScrollComponent = ScrollViewOf(panelScroll);
        playButton?.Interactable = true;
        moreButton?.Interactable = true;
        SetMenuBackground(true, false);
        versionText?.Content = "V" + Scene.App.Version;

        // The picture sits two levels below its button, whose second child is the border.
        buttonBorders = new Image?[buttonImages.Length];
        for (var k = 0; k < buttonImages.Length; k++)
        {
            var button = buttonImages[k]?.Transform.Parent?.Parent;
            buttonBorders[k] = button is { ChildCount: > 1 } ? button.GetChild(1).SceneObject.GetComponent<Image>() : null;
        }

        difficultyColors = [.. CompletionColors];
    }

    /// <summary>Reads the settings and counters once per start; the session count goes up by one.</summary>
    public void LoadStoredSettings()
    {
        var store = Scene.Preferences;
        totalCompleted = Preferences.TotalCompleted.Read(store);
        sessions = Preferences.SessionCount.Read(store);
        Preferences.SessionCount.Write(store, Preference.OneMore(sessions));
        soundfx = Preferences.SoundFx.Read(store) == 1;
        sfxToggle?.SetIsOnWithoutNotify(soundfx);
        SetBackgroundColor(Preferences.FrameColor.Read(store));
        ShowTableTexture(Preferences.TableColour.Read(store));
        var textured = Preferences.BGTexture.Read(store) == 1;
        bgToggle?.SetIsOnWithoutNotify(textured);
        ToggleBackground(bgToggle?.IsOn ?? textured);
    }

    /// <summary>
    /// Puts a catalogue picture behind the main menu and the catalogue: a new random one (never picture 0)
    /// with the dimming off, or with <paramref name="bw"/> the same one dimmed.
    /// </summary>
    public void SetMenuBackground(bool isImage, bool bw)
    {
        var pictures = imageDownloadScript?.puzzleImageList ?? [];
        if (!bw)
        {
            // Picture 0 only when it is the only one.
            backgroundImgNum = pictures.Count > 1 ? Scene.Random.Range(1, pictures.Count) : 0;
            BGFade?.SetActive(false);
        }
        else
        {
            BGFade?.SetActive(true);
        }

        if (backgroundImgNum < pictures.Count && pictures[backgroundImgNum] is { } picture)
        {
            bgImageMain?.Sprite = ConvertSprite(picture);
            bgImagePuzzSelect?.Sprite = ConvertSprite(picture);
        }
    }

    /// <summary>The first press of play fills the catalogue with the packs unlocked so far.</summary>
    public void PlayClicked()
    {
        SetMenuBackground(true, true);
        UnlockExistingLevels();
        CheckInProgressPuzzles();
        playButton?.SceneObject.SetActive(false);
        playButton2?.SceneObject.SetActive(true);
        SetActiveCanvas("PuzzSelect");
    }

    public void PlayClicked2() => SetActiveCanvas("PuzzSelect");

    public void ResetMainMenu() => SetActiveCanvas("Main");

    public void BackToMenu()
    {
        PlaySound(clickSFX);
        SetActiveCanvas("Main");
        CheckInProgressPuzzles();
    }

    public void BackToPuzzSelect()
    {
        PlaySound(clickSFX);
        SetActiveCanvas("PuzzSelect");
    }

    public void MoreClicked()
    {
        SetActiveCanvas("More");
        adsAnalytics?.AnalyticsGeneric("MoreAppsPageOpened");
    }

    // The scroll view's own rectangle is the window the content moves in, so it sits on the content or above it.
    private static ScrollView? ScrollViewOf(RectTransform? content)
    {
        for (var t = content?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { } scroll)
            {
                return scroll;
            }
        }

        return null;
    }
}
