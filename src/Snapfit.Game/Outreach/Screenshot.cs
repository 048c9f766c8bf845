using System.Globalization;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Outreach;

/// <summary>
/// A development aid for store pictures: renders the table camera at a fixed size, whatever the window's, and
/// writes a PNG under <see cref="baseFolder"/>. On the camera's object in development runs only; Ctrl+F11 takes one.
/// </summary>
public sealed class Screenshot : Component
{
    public int width = 1080;
    public int height = 1920;
    public string filenamePrefix = "screenshot";

    /// <summary>Where the pictures go; empty means "screenshots" in the data folder.</summary>
    public string baseFolder = "";

    /// <summary>Characters no desktop allows in a file name, beyond the ones this one refuses.</summary>
    private static readonly char[] Refused = ['<', '>', ':', '"', '/', '\\', '|', '?', '*'];

    /// <summary><paramref name="filename"/> with each character not allowed in file names replaced by "_".</summary>
    public static string GetSafeFilename(string filename) =>
        string.Join("_", filename.Split([.. Path.GetInvalidFileNameChars(), .. Refused]));

    /// <summary>The folder for a product: the base, the product name's first word with a capital, then "pub".</summary>
    public static string FolderFor(string baseFolder, string productName)
    {
        var word = productName.Split(' ')[0];
        var title = word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..];
        return Path.Combine(baseFolder, GetSafeFilename(title), "pub");
    }

    public static string FileNameFor(string prefix, DateTime localTime) =>
        prefix + "_" + localTime.ToString("yyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Renders the camera and writes the file; the path it wrote.</summary>
    public string TakeScreenshot()
    {
        filenamePrefix = GetSafeFilename(filenamePrefix);
        var root = baseFolder.Length > 0 ? baseFolder : Path.Combine(Scene.App.DataFolder, "screenshots");
        var folder = FolderFor(root, Scene.App.ProductName);
        var path = Path.Combine(folder, FileNameFor(filenamePrefix, DateTime.Now));

        var shot = Scene.ScreenCapture.RenderCamera(width, height);
        Directory.CreateDirectory(folder);
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, Png.Encode(new RgbaImage(width, height, shot.Pixels ?? new byte[width * height * 4])));
        File.Move(temporary, path, overwrite: true);
        Log.Info("Screenshot saved to:\n" + path);
        return path;
    }

    protected override void Update()
    {
        if (Scene.Input.IsKeyDown(Key.F11) && Scene.Input.IsKeyHeld(Key.Control))
        {
            TakeScreenshot();
        }
    }
}
