/*
 * Follows pictures and screenshots from the controller to the gallery, and the notice that tells
 * the player how it went. The controller tests use FakePlatform, whose gallery records each image
 * and gives a chosen answer. The PictureFolderGallery tests write real PNG files under a
 * TempFolder and look at what is left on disk. The screenshot test adds a spy around the screen
 * capture to see which canvases were on at that moment.
 */
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Outreach;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

[Collection(BoardCollection.Name)]
public sealed class PictureExportTests
{
    /// <summary>
    /// Builds four bytes per pixel from a running product that wraps at 256: byte 7 is 259, stored
    /// as 3. The same size gives the same picture and another size a different one, so the tests
    /// can tell images apart by width.
    /// </summary>
    private static Texture2D Checker(int width, int height) =>
        new("checker", width, height, [.. Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 37))]);

    [Theory]
    [InlineData(0, "Puzzle00.png")]
    [InlineData(3, "Puzzle03.png")]
    [InlineData(12, "Puzzle12.png")]
    public void The_picture_of_the_open_puzzle_goes_to_the_album_under_its_number(int picture, string fileName)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        run.Ui.preselectedPuzzle = picture;

        run.Ui.SaveImageFile();

        var (album, name, image) = Assert.Single(fake.Gallery.Saved);
        Assert.Equal(("Jigsaws", fileName), (album, name));
        Assert.Equal((8, 16), (image.Width, image.Height));
        Assert.Equal(["Image File Saved"], fake.Analytics.Names);
        // The number is padded to two digits but not cut to two, so 105 keeps all three. This does
        // not depend on the case being run.
        Assert.Equal("Puzzle105", ControlUI.ExportName(105));
    }

    [Theory]
    [InlineData(GalleryPermission.Granted, "Image Saved to Gallery")]
    [InlineData(GalleryPermission.Denied, ControlUI.NotSavedNotice)]
    public void The_notice_says_whether_the_picture_was_saved(GalleryPermission answer, string notice)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        fake.Gallery.Answer = answer;
        // The toast component sits on the controller's own scene object.
        var toasts = run.Ui.SceneObject.GetComponent<ToastFactory>()!;

        run.Ui.SaveImageToGallery(Checker(4, 4), "Puzzle01");

        Assert.True(toasts.IsShowing);
        Assert.Equal(notice, toasts.noticeText!.Content);
        // The event is recorded for either answer, so it counts attempts; the notice is what
        // reports the outcome.
        Assert.Equal(["Image File Saved"], fake.Analytics.Names);
    }

    [Fact]
    public void The_pictures_folder_gets_a_png_in_the_album_and_nothing_beside_it()
    {
        using var folder = new TempFolder();
        var gallery = new PictureFolderGallery(folder.Path);
        var image = Checker(6, 3);

        Assert.Equal(GalleryPermission.Granted, gallery.SaveImageToGallery(image, "Jigsaws", "Puzzle03.png"));
        // Saving the same picture again succeeds without adding a file, which the listing below
        // confirms by finding a single path.
        Assert.Equal(GalleryPermission.Granted, gallery.SaveImageToGallery(image, "Jigsaws", "Puzzle03.png"));

        var path = Path.Combine(folder.Path, "Jigsaws", "Puzzle03.png");
        // The whole listing is compared, so a leftover temporary file or a numbered copy would
        // fail the test.
        Assert.Equal([path], Directory.GetFiles(Path.Combine(folder.Path, "Jigsaws")));
        var read = Png.Decode(File.ReadAllBytes(path));
        Assert.Equal((6, 3), (read.Width, read.Height));
        Assert.Equal(image.Pixels, read.Pixels);
    }

    [Fact]
    public void Two_different_pictures_under_one_name_are_both_kept()
    {
        using var folder = new TempFolder();
        var gallery = new PictureFolderGallery(folder.Path);
        const string name = "Screenshot02-03-2025-07-05-09.png";

        gallery.SaveImageToGallery(Checker(2, 2), "Jigsaws", name);
        gallery.SaveImageToGallery(Checker(3, 3), "Jigsaws", name);
        gallery.SaveImageToGallery(Checker(4, 4), "Jigsaws", name);
        // The 2-pixel picture takes the plain name, the 3-pixel one "(2)" and the 4-pixel one
        // "(3)". This last save matches the content of "(2)", so it adds nothing.
        gallery.SaveImageToGallery(Checker(3, 3), "Jigsaws", name);

        var album = Path.Combine(folder.Path, "Jigsaws");
        // In ordinal order a space comes before a full stop, which puts the numbered names ahead
        // of the plain one. The widths show which picture each file holds.
        Assert.Equal(
            [("Screenshot02-03-2025-07-05-09 (2).png", 3), ("Screenshot02-03-2025-07-05-09 (3).png", 4), (name, 2)],
            Directory.GetFiles(album).Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), Png.Decode(File.ReadAllBytes(f)).Width)));
    }

    [Fact]
    public void A_pictures_folder_not_made_yet_is_made_by_the_first_save()
    {
        using var folder = new TempFolder();
        // The path is only put together here, not created, so the save has to make both this
        // folder and the album in it.
        var pictures = Path.Combine(folder.Path, "Pictures");

        Assert.Equal(GalleryPermission.Granted, new PictureFolderGallery(pictures).SaveImageToGallery(Checker(2, 2), "Jigsaws", "Puzzle00.png"));
        Assert.True(File.Exists(Path.Combine(pictures, "Jigsaws", "Puzzle00.png")));

        // The desktop names the folder of a home that has none yet, rather than leaving the gallery nowhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), PictureFolderGallery.UserPicturesFolder());
        }
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_denies_the_save()
    {
        using var folder = new TempFolder();
        var notAFolder = Path.Combine(folder.Path, "Pictures");
        // An ordinary file stands where the folder should be, so the album cannot be created
        // whatever the user's permissions are.
        File.WriteAllText(notAFolder, "");

        // The failure must come back as an answer and not as an exception, because the notice to
        // the player depends on it.
        Assert.Equal(GalleryPermission.Denied, new PictureFolderGallery(notAFolder).SaveImageToGallery(Checker(2, 2), "Jigsaws", "Puzzle00.png"));
        Assert.Equal(GalleryPermission.Denied, new PictureFolderGallery("").SaveImageToGallery(Checker(2, 2), "Jigsaws", "Puzzle00.png"));
    }

    [Theory]
    [InlineData("fifo at the name")] // reading it to compare would block for ever
    [InlineData("endless device at the name")]
    [InlineData("link at the temporary file")] // writing through it would overwrite the link's target
    [InlineData("folder at the temporary file")] // the save fails, and leaves nothing of its own
    [InlineData("name with a folder in it")]
    public void Planted_files_neither_hang_nor_escape_the_export_and_nothing_half_written_stays(string what)
    {
        using var folder = new TempFolder();
        var album = Path.Combine(folder.Path, "Jigsaws");
        Directory.CreateDirectory(album);
        // This file lies outside the album, and its text must be unchanged after the save in each
        // case.
        var target = Path.Combine(folder.Path, "elsewhere.txt");
        File.WriteAllText(target, "not ours");
        var name = "Puzzle03.png";
        var expected = GalleryPermission.Granted;
        switch (what)
        {
            case "fifo at the name":
                // 0x1B6 is octal 666, read and write for everyone before the umask, written in hex
                // because C# has no octal literals. A result of 0 means that the fifo was made.
                Assert.Equal(0, Mkfifo(Path.Combine(album, name), 0x1B6));
                break;
            case "endless device at the name":
                // This device delivers zeros without end, so a comparison that read it to the end
                // would never finish.
                File.CreateSymbolicLink(Path.Combine(album, name), "/dev/zero");
                break;
            case "link at the temporary file":
                // The case relies on the gallery writing to the name plus ".part" first. If that
                // suffix changes, this case and the next must change with it, or they plant files
                // that nothing touches.
                File.CreateSymbolicLink(Path.Combine(album, name + ".part"), target);
                break;
            case "folder at the temporary file":
                // The inner folder keeps the planted one from being empty, so a plain delete
                // cannot clear it out of the way.
                Directory.CreateDirectory(Path.Combine(album, name + ".part", "inside"));
                expected = GalleryPermission.Denied;
                break;
            default:
                // Joined to the album, this name would lead one level up into the temporary
                // folder, where the last assertion looks for it.
                name = "../Puzzle03.png";
                expected = GalleryPermission.Denied;
                break;
        }

        var result = new PictureFolderGallery(folder.Path).SaveImageToGallery(Checker(4, 4), "Jigsaws", name);

        Assert.Equal(expected, result);
        Assert.Equal("not ours", File.ReadAllText(target));
        // GetFiles lists files and not folders, so the planted ".part" folder does not count; a
        // temporary file left by the gallery would.
        Assert.Empty(Directory.GetFiles(album, "*.part"));
        Assert.False(File.Exists(Path.Combine(folder.Path, "Puzzle03.png")));
    }

    /// <summary>
    /// .NET offers no call of its own for making a fifo, so this one comes from the C library. It
    /// returns 0 on success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    [Fact]
    public void Screenshots_are_named_by_the_local_time()
    {
        // The order is day, month, year, then 24-hour time, each padded with zeros. Two shots
        // within one second get the same name, which is where the gallery's numbered copies come
        // in.
        Assert.Equal("Screenshot02-03-2025-07-05-09.png", TakeScreenshot.FileNameFor(new DateTime(2025, 3, 2, 7, 5, 9)));
        Assert.Equal("Screenshot31-12-2024-23-59-07.png", TakeScreenshot.FileNameFor(new DateTime(2024, 12, 31, 23, 59, 7)));
    }

    [Theory]
    [InlineData(GalleryPermission.Granted, "Screenshot Saved")]
    [InlineData(GalleryPermission.Denied, ControlUI.NotSavedNotice)]
    public void A_screenshot_is_taken_without_the_screens_which_come_back_whatever_the_gallery_says(GalleryPermission answer, string notice)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        fake.Gallery.Answer = answer;
        var canvas = run.Scene.Find("Canvas")!.GetComponent<Engine.Ui.Canvas>()!;
        var shots = run.Ui.SceneObject.GetComponent<TakeScreenshot>()!;
        var toasts = run.Ui.SceneObject.GetComponent<ToastFactory>()!;
        // A notice is put up first so that its canvas is showing and would appear in the shot if
        // it were not hidden.
        toasts.SendToast("The notice of the shot before", false);

        (bool, bool)? drawn = null;
        // The spy notes both canvases at the instant of capture. The value stays null if no
        // capture happens, which fails the check just as a visible canvas would.
        run.Scene.ScreenCapture = new CaptureSpy(run.Scene.ScreenCapture, () => drawn = (canvas.Enabled, toasts.canvas!.Enabled));

        shots.TakeShot("Canvas");
        // The shot is spread over frames: the screens are hidden, the picture is taken and the
        // screens return, so nothing can be checked straight after the call.
        run.Host.RunFrames(3);

        Assert.Equal((false, false), drawn);
        // Both canvases must return after a denial too, or the player would be left without a
        // menu.
        Assert.True(canvas.Enabled && toasts.canvas!.Enabled);
        var (album, name, image) = Assert.Single(fake.Gallery.Saved);
        Assert.Equal("Jigsaws", album);
        Assert.Matches(@"^Screenshot\d\d-\d\d-\d{4}-\d\d-\d\d-\d\d\.png$", name);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains("Permission result: " + answer, run.Host.LogLines.Lines);
        Assert.Equal(notice, toasts.noticeText!.Content);
        Assert.Equal(["Screenshot Saved"], fake.Analytics.Names);
    }

    /// <summary>
    /// Runs the callback before passing the capture on, so the test sees the scene as the picture
    /// will show it.
    /// </summary>
    private sealed class CaptureSpy(IScreenCapture screen, Action captured) : IScreenCapture
    {
        public Texture2D Capture()
        {
            captured();
            return screen.Capture();
        }

        public Texture2D RenderCamera(int width, int height) => screen.RenderCamera(width, height);
    }

    /// <summary>
    /// Passing false gives the long time and true the short one, so callers must choose the flag by
    /// its effect and not by its name.
    /// </summary>
    [Theory]
    [InlineData(false, ToastFactory.LongSeconds)]
    [InlineData(true, ToastFactory.ShortSeconds)] // the flag reads the other way round
    public void A_notice_stays_for_its_time(bool isLongToast, float seconds)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var toasts = run.Ui.SceneObject.GetComponent<ToastFactory>()!;

        toasts.SendToast("Hello", isLongToast);
        run.Host.RunSeconds(0.5f);

        // An idle window is woken to take it away.
        Assert.InRange(run.Scene.SecondsUntilFrameDue(), 0d, seconds - 0.4d);
        // This brings the total to 0.1 seconds before the end, and the next 0.2 go 0.1 past it, so
        // the notice is caught on both sides of its time.
        run.Host.RunSeconds(seconds - 0.6f);
        Assert.True(toasts.IsShowing);
        run.Host.RunSeconds(0.2f);
        Assert.False(toasts.IsShowing);
    }
}
