using Snapfit.Engine.Rendering;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The six tables of the settings, in the order <see cref="ControlUI.TableCount"/> counts them: the slate
/// cloth, plain white, a light and a dark neutral felt, warm wood and green felt. Each texture is made the
/// first time it is asked for; white has none (the plain material shows it).
/// </summary>
public sealed class TableSurfaces
{
    public const int Cloth = 0;
    public const int Light = 2;
    public const int Dark = 3;
    public const int Wood = 4;
    public const int Felt = 5;

    private readonly Texture2D?[] made = new Texture2D?[ControlUI.TableCount];

    public TableSurfaces(Texture2D cloth) => made[Cloth] = cloth;

    public Texture2D? Texture(int table)
    {
        if (table is < 0 or >= ControlUI.TableCount || table == ControlUI.WhiteTable)
        {
            return null;
        }

        return made[table] ??= table switch
        {
            Light => TableFelt.Texture("TableLight", (212f, 206f, 196f), 0.06f, 0.03f),
            Dark => TableFelt.Texture("TableDark", (50f, 49f, 48f), 0.10f, 0.06f),
            Wood => TableWood.Texture(),
            _ => TableFelt.Texture("TableGreen", (40f, 104f, 66f), 0.09f, 0.05f),
        };
    }
}
