using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The swatches of the six tables in the settings. Their faces show a patch of each table's own texture, made
/// the first time the settings show, so a start that never opens them makes none.
/// </summary>
public sealed class TableSwatchSet : Component
{
    /// <summary>Texture pixels a swatch's face shows each way.</summary>
    public const int Patch = 64;

    public ControlUI? ui;

    /// <summary>For each table: the rim (amber on the one that shows), the face and the tick.</summary>
    public readonly List<(Image Rim, Image Face, Image Tick)> swatches = [];

    /// <summary>Rings and ticks the table that shows.</summary>
    public void Mark()
    {
        var shown = ui?.ShownTable ?? 0;
        for (var k = 0; k < swatches.Count; k++)
        {
            swatches[k].Rim.Color = k == shown ? MenuStyle.Highlight : MenuStyle.MutedInk;
            swatches[k].Tick.Enabled = k == shown;
        }
    }

    protected override void Update()
    {
        for (var k = 0; k < swatches.Count; k++)
        {
            if (ui?.tableTexture?.Invoke(k) is { } texture)
            {
                swatches[k].Face.Sprite = new Sprite(texture, 0, 0, Patch, Patch);
            }
        }

        Mark();
        Enabled = false;
    }
}
