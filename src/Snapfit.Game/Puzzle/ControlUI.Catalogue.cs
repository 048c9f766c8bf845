using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// The catalogue's packs of picture buttons: 4 pictures in the first pack, 5 in every later one, shown one pack
/// at a time and never hidden again within a run. The number unlocked is stored.
/// </summary>
public sealed partial class ControlUI
{
    /// <summary>Side of the square cut a catalogue button shows, in pixels of the picture.</summary>
    public const int ButtonCutSize = 512;

    /// <summary>The pack objects in display order; the children of each are its picture buttons in order.</summary>
    public SceneObject?[] buttonsPack = [];

    /// <summary>The way to unlock the next pack, one after each pack; the one after pack k goes when pack k + 1 shows.</summary>
    public SceneObject?[] continueButton = [];

    public int packsLoaded;

    /// <summary>Puzzle number of the first picture of the next pack.</summary>
    public int positionFirst;

    /// <summary>A pack is being loaded; a second load waits for it to end.</summary>
    public bool loadingNewPack;

    /// <summary>The scrolling content that holds the packs.</summary>
    public RectTransform? panelScroll;
    public ScrollView? panelScrollComponent;

    /// <summary>Scrollable height each shown pack adds, and the height beyond the packs (negative for less), in canvas units.</summary>
    public float scrollHeightPerPack = 160f;
    public float scrollHeightSpare = -180f;

    /// <summary>The scrolling height for a number of shown packs where the scene lays them out otherwise (two to a row in a wide window); null keeps the column's.</summary>
    public Func<int, float?>? scrollHeightOf;

    /// <summary>Loads and shows the next pack, unless a load is under way.</summary>
    public void LoadMorePuzzles(bool mute)
    {
        if (!mute)
        {
            PlaySound(clickSFX);
        }

        if (loadingNewPack)
        {
            return;
        }

        loadingNewPack = true;
        imageDownloadScript!.GetImagesOffline();
    }

    /// <summary>Unlocks the next pack and stores how many are unlocked.</summary>
    public void UnlockLevelAccepted(bool mute)
    {
        LoadMorePuzzles(mute);
        Preferences.PacksUnlocked.Write(Scene.Preferences, packsLoaded);
    }

    /// <summary>Shows the packs unlocked in earlier runs, at least the first.</summary>
    public void UnlockExistingLevels()
    {
        // A count beyond the packs there are (an edited file, a larger catalogue) means all of them.
        var stored = Math.Min(Preferences.PacksUnlocked.Read(Scene.Preferences), Math.Max(buttonsPack.Length, 1));
        PlaySound(clickSFX);
        for (var i = 0; i < Math.Max(stored, 1); i++)
        {
            LoadMorePuzzles(false);
        }
    }

    /// <summary>
    /// After picture <paramref name="levelcompleted"/> − 1 was completed: unlocks pack 2 once pictures 0 to 3
    /// are all completed, pack 3 once 4 to 7 are, pack 4 once 8 to 11 are. Later packs only unlock by request.
    /// </summary>
    public void CheckIfUnlockNextLevels(int levelcompleted)
    {
        var (mostPacks, first) = levelcompleted switch
        {
            <= 3 => (1, 0),
            <= 8 => (2, 4),
            <= 13 => (3, 8),
            _ => (-1, 0),
        };
        if (packsLoaded > mostPacks || mostPacks < 0)
        {
            return;
        }

        for (var p = first; p < first + 4; p++)
        {
            if (!IsLvlCompleted(p))
            {
                return;
            }
        }

        UnlockLevelAccepted(false);
    }

    public bool IsLvlCompleted(int lvl) => Preferences.PuzzleCompleto(lvl).Read(Scene.Preferences) > 0;

    /// <summary>Shows the next pack object in place of the way to unlock it, and moves on to the pack after.</summary>
    public void ShowNewPack()
    {
        PlaySound(desplegarSFX);
        loadingNewPack = false;
        // More packs than the scene holds (a stored count from a larger catalogue) show nothing more.
        if (packsLoaded > 0)
        {
            continueButton.ElementAtOrDefault(packsLoaded - 1)?.SetActive(false);
        }

        buttonsPack.ElementAtOrDefault(packsLoaded)?.SetActive(true);
        positionFirst += PackSize(packsLoaded);
        packsLoaded++;
        FitNewPack();
    }

    public void ActivateAnimButton() => ShowNewPack();

    /// <summary>Hides the buttons of the newest pack that have no picture, then makes room to scroll to it.</summary>
    public void FitNewPack()
    {
        var p = packsLoaded;
        if (buttonsPack.ElementAtOrDefault(p - 1) is { } pack)
        {
            var first = p == 1 ? 0 : (5 * p) - 6;
            for (var c = 0; c < pack.Transform.ChildCount; c++)
            {
                if (first + c >= imageDownloadScript!.totalPuzzleAmount)
                {
                    pack.Transform.GetChild(c).SceneObject.SetActive(false);
                }
            }
        }

        AdjustScrollVerticalLimits();
    }

    /// <summary>Makes the scrolling content tall enough for the packs shown.</summary>
    public void AdjustScrollVerticalLimits()
    {
        if (packsLoaded > 1 && panelScrollComponent is { Enabled: false } scroll)
        {
            scroll.Enabled = true;
        }

        if (panelScroll is { } content)
        {
            var height = scrollHeightOf?.Invoke(packsLoaded) ?? -scrollHeightSpare + (scrollHeightPerPack * packsLoaded);
            content.OffsetMin = new Vector2(0f, content.OffsetMax.Y - height);
        }
    }

    /// <summary>Puts the centred square of the picture on button <paramref name="btnNumber"/> and colours its border.</summary>
    public void TextureToButtonDirect(int btnNumber, Texture2D imageTex)
    {
        if (btnNumber < buttonImages.Length && buttonImages[btnNumber] is { } image)
        {
            image.Sprite = ConvertSpriteQuick(imageTex);
        }

        if (btnNumber < buttonBorders.Length && buttonBorders[btnNumber] is { } border)
        {
            var level = Preferences.PuzzleCompleto(btnNumber).Read(Scene.Preferences);
            border.Color = difficultyColors[Math.Clamp(level, 0, difficultyColors.Length - 1)];
        }
    }

    /// <summary>The same as <see cref="TextureToButtonDirect"/>; the completion screen refreshes one button with it.</summary>
    public void TexturaABoton(int btnNumber, Texture2D imagenTex) => TextureToButtonDirect(btnNumber, imagenTex);

    /// <summary>A new sprite of the centred 512 × 512 square of the texture.</summary>
    public static Sprite ConvertSpriteQuick(Texture2D imageTex)
    {
        var left = (imageTex.Width - ButtonCutSize) / 2;
        var bottom = (imageTex.Height - ButtonCutSize) / 2;

        // Sprites measure from the top edge.
        var top = imageTex.Height - bottom - ButtonCutSize;
        return new Sprite(imageTex, left, top, ButtonCutSize, ButtonCutSize);
    }

    /// <summary>Pictures in pack <paramref name="packIndex"/> (0-based): 4 in the first, 5 in every later one.</summary>
    public static int PackSize(int packIndex) => 4 + Math.Clamp(packIndex, 0, 1);
}
