using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>"Settings": the sound effects switch and the way to rate the game, on cards below the header.</summary>
public static class SettingsScreen
{
    public const string SoundToggleName = "SoundToggle";
    public const string RateButtonName = "RateButton";

    /// <summary>How far each of the two columns stands from the middle in a landscape window.</summary>
    public const float LandscapeColumn = 350f;

    /// <summary>
    /// Below the header, where the two columns start in a landscape window: the canvas is always 1280 high there,
    /// and each column (a plain row, a swatch row and the gap between) stands in the middle of the room under the header.
    /// </summary>
    public const float LandscapeTop = MenuStyle.HeaderHeight + ((1280f - MenuStyle.HeaderHeight - ColumnHeight) / 2f);

    private const float ColumnHeight = TableSettings.RowHeight + TableSettings.RowGap + TableSettings.SwatchRowHeight;

    public static Button Build(Scene scene, ControlUI ui)
    {
        var screen = ui.canvasSettings!;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);
        var top = new Vector2(0.5f, 1f);
        var row = MenuStyle.Panel(scene, screen, "SoundRow", top, new Vector2(0f, -(MenuStyle.HeaderHeight + 40f)), new Vector2(660f, 130f), MenuStyle.Card).SceneObject;
        MenuStyle.Label(scene, row, "Label", "Sound effects", 40f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(420f, 60f), TextAlignment.MiddleLeft).Localised(ui, "soundEffects");

        ui.sfxToggle = MenuStyle.Switch(scene, row, SoundToggleName, new Vector2(1f, 0.5f), new Vector2(-32f, 0f), ui.ToggleSoundFX);

        var rate = MenuStyle.Panel(scene, screen, "RateRow", top, new Vector2(0f, -(MenuStyle.HeaderHeight + 682f)), new Vector2(660f, 130f), MenuStyle.Card).SceneObject;
        MenuStyle.Label(scene, rate, "Label", "Enjoying Snapfit?", 38f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(380f, 60f), TextAlignment.MiddleLeft).Localised(ui, "enjoying");
        MenuStyle.Primary(scene, rate, RateButtonName, "Rate it", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(200f, 90f), 36f, ui.SettingsReview).Localised(ui, "rateIt");

        // Landscape: the switches on the left, the frame colours and the review on the right.
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Move(row, new Vector2(-LandscapeColumn, -LandscapeTop));
        wide.Move(rate, new Vector2(LandscapeColumn, -(LandscapeTop + TableSettings.SwatchRowHeight + TableSettings.RowGap)));

        return MenuStyle.Header(scene, screen, "Settings", ui.BackToMenu).LocalisedHeader(ui, "settings");
    }
}
