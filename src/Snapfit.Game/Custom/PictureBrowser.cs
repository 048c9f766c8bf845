using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Outreach;

namespace Snapfit.Game.Custom;

/// <summary>
/// The in-window browser behind the add tile: the folders and images of one folder as tiles, a page at a time,
/// starting in the Pictures folder. Mouse: press a tile. Keyboard: arrows choose a tile, Enter opens it,
/// Backspace edits the path field, and typing a folder (or a file) there and pressing Enter or Go goes to it.
/// Thumbnails are drawn on a worker thread, one after another, and come in as they are ready.
/// </summary>
public sealed class PictureBrowser : Component
{
    public const string Name = "Browse";
    public const int Columns = 3;
    public const int TilesPerPage = 12;

    /// <summary>Tiles to a row as the page shows them now (a wide window shows more); Up and Down step by a row.</summary>
    public int columns = Columns;

    /// <summary>The files the browser shows: those the decoder reads.</summary>
    public static readonly string[] ImageExtensions = [".jpg", ".jpeg", ".png", ".webp", ".bmp", ".gif"];

    public CustomPictures? pictures;
    public SceneObject? screen;

    // The widgets; the scene builds them.
    public SceneObject?[] tiles = [];
    public Image?[] images = [];
    public Text?[] names = [];
    public Image?[] highlights = [];
    public Text? pathField;

    /// <summary>The band behind the path field while the whole path is selected (Ctrl+A), so typing replaces it.</summary>
    public SceneObject? pathSelection;

    /// <summary>Says, where the tiles would be, that the folder shown holds nothing to choose.</summary>
    public Text? emptyText;

    /// <summary>What the browser says, in the player's language: {0} is a path.</summary>
    public string emptyFolder = "This folder holds no pictures";
    public string missingFormat = "There is no folder or picture at {0}";
    public string unreadableFormat = "{0} can't be opened";
    public Text? pageText;
    public SceneObject? previousPage;
    public SceneObject? nextPage;

    /// <summary>Where the browser opens first; the scene sets the player's Pictures folder.</summary>
    public string startFolder = "";

    public string folder = "";
    public string typedPath = "";
    public bool pathSelected;
    public List<BrowserEntry> entries = [];
    public int selected;

    private readonly Dictionary<string, Task<Texture2D?>> thumbnails = new(StringComparer.Ordinal);

    // One thumbnail at a time, each after the last: a folder of large photos decodes without a pile of them in memory.
    private Task queue = Task.CompletedTask;

    /// <summary>The last thumbnail asked for; when it is done, every one before it is too.</summary>
    public Task ThumbnailsDrawn => queue;

    public int Page => entries.Count == 0 ? 0 : selected / TilesPerPage;

    public int Pages => Math.Max(1, (entries.Count + TilesPerPage - 1) / TilesPerPage);

    public bool IsShowing => screen is { ActiveInHierarchy: true };

    /// <summary>Shows the browser in the folder it showed last, or in the start folder the first time.</summary>
    public void Open()
    {
        pictures!.controlUI!.SetActiveCanvas(Name);
        GoTo(folder.Length > 0 && Directory.Exists(folder) ? folder : StartingFolder());
    }

    /// <summary>Shows the folders and images of <paramref name="path"/>; false when it is no folder that can be read.</summary>
    public bool GoTo(string path)
    {
        List<BrowserEntry> found;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var directory = new DirectoryInfo(full);
            found =
            [
                .. directory.GetDirectories()
                    .Where(d => !d.Name.StartsWith('.'))
                    .OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase)
                    .Select(d => new BrowserEntry(d.Name, d.FullName, true)),
                .. directory.GetFiles()
                    .Where(f => ImageExtensions.Contains(f.Extension.ToLowerInvariant()))
                    .OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase)
                    .Select(f => new BrowserEntry(f.Name, f.FullName, false)),
            ];
            folder = full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var missing = e is DirectoryNotFoundException or ArgumentException;
            Say(string.Format(CultureInfo.InvariantCulture, missing ? missingFormat : unreadableFormat, path));
            return false;
        }

        entries = found;
        thumbnails.Clear();
        selected = 0;
        typedPath = folder;
        pathSelected = false;
        Refresh();
        return true;
    }

    public void Up()
    {
        if (Directory.GetParent(folder) is { } parent)
        {
            GoTo(parent.FullName);
        }
    }

    /// <summary>Goes to what the path field holds: a folder is shown, a file is brought in.</summary>
    public void Go()
    {
        pathSelected = false;
        if (File.Exists(typedPath))
        {
            pictures!.OpenFile(typedPath);
        }
        else if (!GoTo(typedPath))
        {
            // Nothing there: the field keeps what was typed so it can be corrected.
            Refresh();
        }
    }

    /// <summary>Opens the tile at <paramref name="index"/> of the page shown.</summary>
    public void Press(int index)
    {
        var at = (Page * TilesPerPage) + index;
        if (at < entries.Count)
        {
            selected = at;
            OpenSelected();
        }
    }

    public void OpenSelected()
    {
        if (selected >= entries.Count)
        {
            return;
        }

        var entry = entries[selected];
        if (entry.IsFolder)
        {
            GoTo(entry.Path);
        }
        else
        {
            pictures!.OpenFile(entry.Path);
        }
    }

    public void NextPage() => Select(Math.Min(entries.Count - 1, (Page + 1) * TilesPerPage));

    public void PreviousPage() => Select(Math.Max(0, (Page - 1) * TilesPerPage));

    public void Select(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(0, entries.Count - 1));
        Refresh();
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        var input = Scene.Input;
        // A quick Ctrl+A may press and let go of both keys between two frames: a press counts as held.
        if (input.IsKeyHeld(Key.Control) || input.IsKeyDown(Key.Control))
        {
            // Control with a letter is a command, never typing.
            if (input.IsKeyDown(Key.A))
            {
                pathSelected = true;
                Refresh();
            }
        }
        else if (input.TypedText.Length > 0)
        {
            typedPath = (pathSelected ? "" : typedPath) + input.TypedText;
            pathSelected = false;
            Refresh();
        }

        if (input.IsKeyDown(Key.Back) && typedPath.Length > 0)
        {
            typedPath = pathSelected ? "" : typedPath[..^1];
            pathSelected = false;
            Refresh();
        }

        Keys(input);
        ShowThumbnails();
    }

    private void Keys(InputState input)
    {
        (Key Key, int Step)[] moves = [(Key.Left, -1), (Key.Right, 1), (Key.Up, -columns), (Key.Down, columns)];
        foreach (var (key, step) in moves)
        {
            if (input.IsKeyDown(key))
            {
                Select(selected + step);
            }
        }

        if (input.IsKeyDown(Key.Enter))
        {
            if (typedPath != folder)
            {
                Go();
            }
            else
            {
                OpenSelected();
            }
        }
    }

    private void Say(string notice) => pictures?.controlUI?.SceneObject.GetComponent<ToastFactory>()?.SendToast(notice, true);

    private string StartingFolder()
    {
        foreach (var candidate in new[] { startFolder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) })
        {
            if (candidate.Length > 0 && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.GetPathRoot(Environment.CurrentDirectory) ?? "/";
    }

    private void Refresh()
    {
        var first = Page * TilesPerPage;
        for (var i = 0; i < tiles.Length; i++)
        {
            var at = first + i;
            var used = at < entries.Count;
            tiles[i]?.SetActive(used);
            if (!used)
            {
                continue;
            }

            var entry = entries[at];
            names[i]?.Content = entry.IsFolder ? entry.Name + "/" : entry.Name;
            highlights[i]?.Enabled = at == selected;
            images[i]?.Sprite = null;
            images[i]?.Enabled = false;
        }

        pathField?.Content = pathSelected ? typedPath : typedPath + "_";
        pathSelection?.SetActive(pathSelected);
        emptyText?.Content = emptyFolder;
        emptyText?.SceneObject.SetActive(entries.Count == 0);
        pageText?.Content = (Page + 1) + " / " + Pages;
        previousPage?.SetActive(Page > 0);
        nextPage?.SetActive(Page < Pages - 1);
        ShowThumbnails();
    }

    // Starts the thumbnails of the page shown and puts up those that are ready.
    private void ShowThumbnails()
    {
        var first = Page * TilesPerPage;
        for (var i = 0; i < tiles.Length && first + i < entries.Count; i++)
        {
            var entry = entries[first + i];
            if (entry.IsFolder || images[i] is not { } image)
            {
                continue;
            }

            if (!thumbnails.TryGetValue(entry.Path, out var task))
            {
                task = queue.ContinueWith(_ => PictureLibrary.ThumbnailOfFile(entry.Path), TaskScheduler.Default);
                queue = task;
                thumbnails[entry.Path] = task;
            }

            if (!task.IsCompleted)
            {
                // The window waits for input when idle: look again soon for the thumbnails still being made.
                Scene.RequestFrameIn(0.05f);
            }
            else if (task.IsCompletedSuccessfully && task.Result is { } texture && image.Sprite?.Texture != texture)
            {
                image.Sprite = new Sprite(texture);
                image.Enabled = true;
            }
        }
    }

    /// <summary>For the scene's layout: where tile <paramref name="index"/> of a page sits.</summary>
    public static Vector2 TileOffset(int index) => new(((index % Columns) - 1) * 226f, -(index / Columns) * 200f);
}
