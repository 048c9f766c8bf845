using System.Globalization;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Cuts;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// "My pictures", the catalogue's first pack, always open: the tile that adds a picture, then the player's
/// pictures three to a page, each with the percentage of every puzzle of it that is under way and a way to
/// remove it (after a question). It fills itself again whenever the catalogue comes into view.
/// </summary>
public sealed class OwnPicturesPack : Component
{
    public const int TilesPerPage = 3;

    public CustomPictures? pictures;

    /// <summary>The catalogue screen the pack lies on.</summary>
    public SceneObject? screen;

    // One entry per tile of a page, the scene builds them: the tile, its picture, its caption, its remove button.
    public SceneObject?[] tiles = [];
    public Image?[] images = [];
    public Text?[] captions = [];

    /// <summary>The shade under each caption, shown while there is one.</summary>
    public SceneObject?[] bands = [];
    public SceneObject?[] removeButtons = [];
    public SceneObject? previousPage;
    public SceneObject? nextPage;

    /// <summary>The question before a picture goes, and its text.</summary>
    public SceneObject? question;

    /// <summary>The add tile's caption in the player's language.</summary>
    public string addCaption = "+\nAdd picture";

    /// <summary>"{0} pcs {1}%": one puzzle under way, in the player's language.</summary>
    public string startedFormat = "{0} pcs {1}%";

    /// <summary>What follows a puzzle under way that is not cut the classic way, or turns: "varied", "turns".</summary>
    public Dictionary<CutStyle, string> cutTags = new()
    {
        [CutStyle.Varied] = "varied",
        [CutStyle.Straight] = "straight",
        [CutStyle.Wavy] = "wavy",
    };

    public string turningTag = "turns";

    /// <summary>What each tile of the page stands for: null for the add tile, else a picture's id.</summary>
    public string?[] shown = [];
    public int page;
    public string? removing;

    private readonly Dictionary<string, Texture2D?> thumbnails = new(StringComparer.Ordinal);
    private bool wasShowing;

    /// <summary>Every tile in order: the add tile first, then the pictures oldest first.</summary>
    public IReadOnlyList<string?> Slots => [null, .. pictures!.Library.Ids()];

    public void Refresh()
    {
        var slots = Slots;
        var pages = (slots.Count + TilesPerPage - 1) / TilesPerPage;
        page = Math.Clamp(page, 0, pages - 1);
        shown = [.. slots.Skip(page * TilesPerPage).Take(TilesPerPage)];
        for (var i = 0; i < tiles.Length; i++)
        {
            var used = i < shown.Length;
            tiles[i]?.SetActive(used);
            if (!used)
            {
                continue;
            }

            var id = shown[i];
            var texture = id == null ? null : ThumbnailOf(id);
            images[i]?.Sprite = texture == null ? null : new Sprite(texture);
            images[i]?.Enabled = texture != null;
            var caption = id == null ? addCaption : Started(id);
            captions[i]?.Content = caption;
            bands.ElementAtOrDefault(i)?.SetActive(caption.Length > 0);
            removeButtons[i]?.SetActive(id != null);
        }

        previousPage?.SetActive(page > 0);
        nextPage?.SetActive(page < pages - 1);
    }

    /// <summary>A press on tile <paramref name="index"/> of the page: the add tile browses, a picture opens its new puzzle.</summary>
    public void Press(int index)
    {
        if (index >= shown.Length)
        {
            return;
        }

        if (shown[index] is { } id)
        {
            pictures!.editor?.Open(id);
        }
        else
        {
            pictures!.browser?.Open();
        }
    }

    /// <summary>Asks whether the picture of tile <paramref name="index"/> is to go.</summary>
    public void AskRemove(int index)
    {
        if (index < shown.Length && shown[index] is { } id)
        {
            removing = id;
            question?.SetActive(true);
        }
    }

    /// <summary>The answer to the question: yes removes the picture and its saved puzzles.</summary>
    public void AnswerRemove(bool yes)
    {
        question?.SetActive(false);
        if (yes && removing is { } id)
        {
            thumbnails.Remove(id);
            pictures!.Remove(id);
        }

        removing = null;
        Refresh();
    }

    public void NextPage()
    {
        page++;
        Refresh();
    }

    public void PreviousPage()
    {
        page--;
        Refresh();
    }

    /// <summary>Every puzzle of the picture under way, most pieces first, with its cut and turning when not plain: "48 pcs 12%  1014 pcs 37% · varied, turns".</summary>
    public string Started(string id)
    {
        return string.Join("\n", CustomSaves.UnderWay(pictures!.Library, id)
            .OrderByDescending(p => p.Saves.Grid.Pieces)
            .Select(p => string.Format(CultureInfo.InvariantCulture, startedFormat, p.Saves.Grid.Pieces, p.Percent) + Tags(p.Saves.Options)));
    }

    private string Tags(PuzzleOptions options)
    {
        var tags = new List<string>(2);
        if (cutTags.TryGetValue(options.Cut, out var cut))
        {
            tags.Add(cut);
        }

        if (options.Turning)
        {
            tags.Add(turningTag);
        }

        return tags.Count == 0 ? "" : " · " + string.Join(", ", tags);
    }

    protected override void Update()
    {
        var showing = screen is { ActiveInHierarchy: true };
        if (showing && !wasShowing)
        {
            Refresh();
        }

        wasShowing = showing;
    }

    private Texture2D? ThumbnailOf(string id)
    {
        if (!thumbnails.TryGetValue(id, out var texture))
        {
            texture = pictures!.Library.Thumbnail(id);
            thumbnails[id] = texture;
        }

        return texture;
    }
}
