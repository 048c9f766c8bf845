using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>The settings screen: sound effects, the table's background texture and colour, and the board's frame colour.</summary>
public sealed partial class ControlUI
{
    /// <summary>The frame colours 1 to 7; 0 and any other number show the grey of 7.</summary>
    public static readonly Color[] FrameColors =
    [
        Color.FromBytes(169, 169, 169),
        Color.FromBytes(192, 54, 22),
        Color.FromBytes(68, 189, 50),
        Color.FromBytes(39, 60, 117),
        Color.FromBytes(251, 197, 49),
        Color.FromBytes(64, 115, 158),
        Color.FromBytes(47, 54, 64),
        Color.FromBytes(169, 169, 169),
    ];

    /// <summary>The table background behind the puzzle, textured with <see cref="bgMat"/> or plain with <see cref="bgWhite"/>.</summary>
    public SceneObject? BGTexture;
    public Material? bgMat;
    public Material? bgWhite;

    /// <summary>The tables of the settings: the cloth, plain white, light and dark neutrals, warm wood, green felt.</summary>
    public const int TableCount = 6;

    /// <summary>The plain white table, the one <see cref="bgWhite"/> shows.</summary>
    public const int WhiteTable = 1;

    /// <summary>Gives the texture of a table of the settings, or null for white; set by the scene.</summary>
    public Func<int, Texture2D?>? tableTexture;

    /// <summary>The frame around the board.</summary>
    public SceneObject? puzzleFrame;

    /// <summary>Opens the settings from the main menu.</summary>
    public void ShowSettingsMenu()
    {
        PlaySound(clickSFX);
        canvasMain?.SetActive(false);
        canvasSettings?.SetActive(true);
    }

    public void ToggleSoundFX(bool val)
    {
        soundfx = val;
        Preferences.SoundFx.Write(Scene.Preferences, val ? 1 : 0);
    }

    public void ToggleBackground(bool val)
    {
        if (BGTexture?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SharedMaterial = val ? bgMat : bgWhite;
        }

        Preferences.BGTexture.Write(Scene.Preferences, val ? 1 : 0);
    }

    /// <summary>The table that shows: white while the cloth switch is off, else the one chosen (the cloth when that was white).</summary>
    public int ShownTable => Preferences.BGTexture.Read(Scene.Preferences) == 1 ? Textured(Preferences.TableColour.Read(Scene.Preferences)) : WhiteTable;

    /// <summary>
    /// Lays table <paramref name="table"/> of the settings: white through the cloth switch's own off, any other
    /// by giving the cloth's material its texture and switching the cloth on. A number outside them gives the cloth.
    /// </summary>
    public void SetTable(int table)
    {
        table = table is >= 0 and < TableCount ? table : 0;
        Preferences.TableColour.Write(Scene.Preferences, table);
        ShowTableTexture(table);
        var textured = table != WhiteTable;
        bgToggle?.SetIsOnWithoutNotify(textured);
        ToggleBackground(textured);
    }

    /// <summary>Puts the texture of the chosen table on the cloth's material; white leaves it with the cloth.</summary>
    private void ShowTableTexture(int table)
    {
        if (bgMat != null && tableTexture?.Invoke(Textured(table)) is { } texture)
        {
            bgMat.MainTexture = texture;
        }
    }

    private static int Textured(int table) => table is >= 0 and < TableCount and not WhiteTable ? table : 0;

    /// <summary>Colours the board's frame; the number is stored as given, also outside 1 to 7.</summary>
    public void SetBackgroundColor(int col)
    {
        if (puzzleFrame?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.Color = col is >= 1 and <= 7 ? FrameColors[col] : FrameColors[0];
        }

        Preferences.FrameColor.Write(Scene.Preferences, col);
    }
}
