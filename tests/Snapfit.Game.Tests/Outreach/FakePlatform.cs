using Snapfit.Engine.Rendering;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

/// <summary>Outside services that record what the game asked of them and answer as the test says.</summary>
internal sealed class FakePlatform
{
    public FakeAds Ads { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakeGallery Gallery { get; } = new();

    public List<string> Opened { get; } = [];

    /// <summary>Puts the fakes in place of the controller's services.</summary>
    public FakePlatform Install(ControlUI ui, string? installer = null)
    {
        ui.platform = new GamePlatform(Ads, Analytics, Gallery, new Links(Opened), installer);
        return this;
    }

    private sealed class Links(List<string> opened) : ILinkOpener
    {
        public void Open(string url) => opened.Add(url);
    }
}

internal sealed class FakeAds : IAdService
{
    /// <summary>Placements that are ready; null stands for the default one.</summary>
    public HashSet<string?> Ready { get; } = [];

    /// <summary>Every show, with the callback that is still to be answered (null once answered).</summary>
    public List<(string Placement, Action<ShowResult>? Callback)> Shows { get; } = [];

    public bool IsReady(string? placement = null) => Ready.Contains(placement);

    public bool IsShowing => Shows.Exists(s => s.Callback != null);

    /// <summary>Off, a placement that isn't ready never will be: the rewards come at once.</summary>
    public bool IsEnabled { get; set; }

    public void Initialize(string gameId, bool testMode)
    {
    }

    public void Show(string placement, Action<ShowResult> resultCallback) => Shows.Add((placement, resultCallback));

    public IEnumerable<string> Placements => Shows.Select(s => s.Placement);

    /// <summary>Ends the last show with <paramref name="result"/>.</summary>
    public void End(ShowResult result)
    {
        var (placement, callback) = Shows[^1];
        Shows[^1] = (placement, null);
        callback!(result);
    }
}

internal sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Names { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null) => Names.Add(name);
}

internal sealed class FakeGallery : IGallery
{
    public GalleryPermission Answer { get; set; } = GalleryPermission.Granted;

    public List<(string Album, string FileName, Texture2D Image)> Saved { get; } = [];

    public GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName)
    {
        Saved.Add((album, fileName, image));
        return Answer;
    }
}

/// <summary>Another advert service, asked through this one, which counts how often it is asked whether a video is ready.</summary>
internal sealed class WatchedAds(IAdService inner) : IAdService
{
    public int ReadyAsks { get; private set; }

    public bool IsEnabled => inner.IsEnabled;

    public bool IsShowing => inner.IsShowing;

    public void Initialize(string gameId, bool testMode) => inner.Initialize(gameId, testMode);

    public bool IsReady(string? placement = null)
    {
        ReadyAsks++;
        return inner.IsReady(placement);
    }

    public void Show(string placement, Action<ShowResult> resultCallback) => inner.Show(placement, resultCallback);
}
