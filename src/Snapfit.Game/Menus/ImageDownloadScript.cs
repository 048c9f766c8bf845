using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Menus;

/// <summary>
/// The picture catalogue: the list of pictures indexed by puzzle number. Its first run fills the list from
/// the texture resources "puzzle1" to "puzzleN" and must come before the controller's first run.
/// </summary>
public sealed class ImageDownloadScript : Component
{
    /// <summary>Number of pictures the catalogue ships with.</summary>
    public const int DefaultPictureCount = PictureGenerator.Count;

    public List<Texture2D?> puzzleImageList = [.. new Texture2D?[DefaultPictureCount]];
    public int totalPuzzleAmount;
    public ControlUI? controlUI;

    protected override void FirstRun() => LoadImages();

    /// <summary>Replaces every entry of the list with its texture resource and links the controller.</summary>
    public void LoadImages()
    {
        totalPuzzleAmount = puzzleImageList.Count;
        for (var i = 0; i < puzzleImageList.Count; i++)
        {
            puzzleImageList[i] = Scene.Resources.Load<Texture2D>("puzzle" + (i + 1));
        }

        controlUI = SceneObject.GetComponent<ControlUI>();
    }

    /// <summary>Puts the next pack's pictures on their buttons and shows the pack, even when no picture is left for it.</summary>
    public void GetImagesOffline()
    {
        var ui = controlUI!;
        var n = ControlUI.PackSize(ui.packsLoaded);
        while (n + ui.positionFirst > totalPuzzleAmount)
        {
            n--;
            if (n <= 0)
            {
                Log.Info("It's trying to load more puzzles than we have.");
            }
        }

        for (var b = ui.positionFirst; b < ui.positionFirst + n && b <= totalPuzzleAmount - 1; b++)
        {
            ui.TextureToButtonDirect(b, puzzleImageList[b]!);
        }

        ui.ShowNewPack();
    }

    public void LoadList() => GetImagesOffline();

    public void LoadPack() => StartRoutine(DownloadPack());

    private IEnumerator<Wait?> DownloadPack()
    {
        GetImagesOffline();
        yield break;
    }
}
