using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>The table's rows of "Settings", below the sound row: the cloth switch with the six tables, and the seven frame colours.</summary>
public static class TableSettings
{
    public const string ClothToggleName = "ClothToggle";

    /// <summary>The swatch of frame colour k is named this followed by k.</summary>
    public const string SwatchPrefix = "FrameColor";

    /// <summary>The swatch of table k is named this followed by k.</summary>
    public const string TablePrefix = "Table";

    /// <summary>Height of the rows whose swatches stand under their label.</summary>
    public const float SwatchRowHeight = RowHeight + 90f;

    public const float RowHeight = 130f;
    public const float RowGap = 24f;

    public static void Build(Scene scene, ControlUI ui)
    {
        var screen = ui.canvasSettings!;
        var top = new Vector2(0.5f, 1f);
        var firstRow = -(MenuStyle.HeaderHeight + 40f + RowHeight + RowGap);

        var cloth = MenuStyle.Panel(scene, screen, "ClothRow", top, new Vector2(0f, firstRow), new Vector2(660f, SwatchRowHeight), MenuStyle.Card).SceneObject;
        MenuStyle.Label(scene, cloth, "Label", "Table cloth", 40f, MenuStyle.Ink, new Vector2(0f, 1f), new Vector2(32f, -20f), new Vector2(480f, 60f), TextAlignment.MiddleLeft).Localised(ui, "tableCloth");
        var tables = TableSwatches(scene, ui, cloth);
        ui.bgToggle = MenuStyle.Switch(scene, cloth, ClothToggleName, new Vector2(1f, 1f), new Vector2(-32f, -8f), on =>
        {
            ui.ToggleBackground(on);
            tables.Mark();
        });

        var frame = MenuStyle.Panel(scene, screen, "FrameRow", top, new Vector2(0f, firstRow - SwatchRowHeight - RowGap), new Vector2(660f, SwatchRowHeight), MenuStyle.Card).SceneObject;
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Move(cloth, new Vector2(-SettingsScreen.LandscapeColumn, -(SettingsScreen.LandscapeTop + RowHeight + RowGap)));
        wide.Move(frame, new Vector2(SettingsScreen.LandscapeColumn, -SettingsScreen.LandscapeTop));
        MenuStyle.Label(scene, frame, "Label", "Board frame", 40f, MenuStyle.Ink, new Vector2(0f, 1f), new Vector2(32f, -20f), new Vector2(580f, 60f), TextAlignment.MiddleLeft).Localised(ui, "boardFrame");
        var rims = new Image[ControlUI.FrameColors.Length];
        var ticks = new Image[ControlUI.FrameColors.Length];
        void Mark(int chosen)
        {
            // Any number outside the swatches shows the grey of the last one, so that one is marked.
            if (chosen < 1 || chosen >= rims.Length)
            {
                chosen = rims.Length - 1;
            }

            for (var k = 1; k < rims.Length; k++)
            {
                rims[k].Color = k == chosen ? MenuStyle.Highlight : MenuStyle.MutedInk;
                ticks[k].Enabled = k == chosen;
            }
        }

        for (var col = 1; col < ControlUI.FrameColors.Length; col++)
        {
            var chosen = col;
            var x = 32f + ((col - 1) * 86f);
            // A light rim around each colour, so the dark ones still show on the dark card; the chosen one's is a
            // thick amber ring with a tick on the colour.
            var swatch = GameScene.Widget(scene, frame, SwatchPrefix + col, new Vector2(0f, 0f), new Vector2(x, 28f), new Vector2(76f, 76f));
            rims[col] = swatch.AddComponent<Image>();
            MenuStyle.Panel(scene, swatch, "Colour", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), ControlUI.FrameColors[col]);
            ticks[col] = MenuStyle.Panel(scene, swatch, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Color.White);
            ticks[col].Sprite = MenuIcons.Tick();
            swatch.AddComponent<Button>().OnClick.Add(() =>
            {
                ui.PlaySound(ui.clickSFX);
                ui.SetBackgroundColor(chosen);
                Mark(chosen);
            });
        }

        Mark(Preferences.FrameColor.Read(scene.Preferences));
    }
    /// <summary>A swatch for each table in a line under the row's label; the one that shows is ringed and ticked.</summary>
    private static TableSwatchSet TableSwatches(Scene scene, ControlUI ui, SceneObject row)
    {
        var set = row.AddComponent<TableSwatchSet>();
        set.ui = ui;
        for (var k = 0; k < ControlUI.TableCount; k++)
        {
            var chosen = k;
            var swatch = GameScene.Widget(scene, row, TablePrefix + k, new Vector2(0f, 0f), new Vector2(32f + (k * 100f), 28f), new Vector2(84f, 76f));
            var rim = swatch.AddComponent<Image>();
            var face = MenuStyle.Panel(scene, swatch, "Colour", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68f, 60f), Color.White);
            var tick = MenuStyle.Panel(scene, swatch, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Color.White);
            tick.Sprite = MenuIcons.Tick();
            set.swatches.Add((rim, face, tick));
            swatch.AddComponent<Button>().OnClick.Add(() =>
            {
                ui.PlaySound(ui.clickSFX);
                ui.SetTable(chosen);
                set.Mark();
            });
        }

        set.Mark();
        return set;
    }
}
