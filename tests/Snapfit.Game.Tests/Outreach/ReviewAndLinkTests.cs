/*
 * Tests the review request and the links to store pages. AskForReview opens the panel until the
 * player rates or refuses, and the LeftReview preference carries that decision between calls.
 * FakePlatform is installed after launch and collects opened addresses and analytics events in
 * place of a browser. The last test leaves the game aside and checks StoreLinks, which builds the
 * addresses, against DesktopLinkOpener, which opens only those in the table it was given.
 */
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Game.Persistence;
using Snapfit.Game.Platform;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Menus;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

[Collection(BoardCollection.Name)]
public sealed class ReviewAndLinkTests
{
    /// <summary>
    /// Also serves as the base for two of the refused addresses below, which differ from it only by
    /// what is appended.
    /// </summary>
    private const string OwnPage = "https://play.google.com/store/apps/details?id=com.snapfit.jigsaw";

    [Fact]
    public void The_review_request_comes_back_after_later_or_escape_but_never_after_no_thanks()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        var panel = run.Ui.panelReview!;

        run.Ui.AskForReview();
        Assert.True(panel.ActiveSelf);
        // Later and Escape only close the panel and store no decision, so the next request opens
        // it again.
        run.Click(panel, ReviewPanel.LaterButtonName);
        Assert.False(panel.ActiveSelf);
        run.Ui.AskForReview();
        Assert.True(panel.ActiveSelf);
        run.Host.TapKey(Key.Escape);
        Assert.False(panel.ActiveSelf);
        run.Ui.AskForReview();

        run.Click(panel, ReviewPanel.NoButtonName);
        run.Ui.AskForReview();

        Assert.False(panel.ActiveSelf);
        // A refusal is stored as 0 and a rating as 1; either one stops further requests.
        Assert.Equal(0, Preferences.LeftReview.Read(machine.Preferences));
        Assert.Equal(["No Review"], fake.Analytics.Names);
        Assert.Empty(fake.Opened);
    }

    [Fact]
    public void Rating_opens_the_game_s_own_store_page_and_ends_the_requests()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        var panel = run.Ui.panelReview!;

        run.Ui.AskForReview();
        run.Click(panel, ReviewPanel.RateButtonName);
        // Asks once more after the rating to show that the closed panel stays closed.
        run.Ui.AskForReview();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Preferences.LeftReview.Read(machine.Preferences));
        Assert.Equal(["Reviewed"], fake.Analytics.Names);
        Assert.Equal([OwnPage], fake.Opened);
    }

    [Fact]
    public void Rating_from_the_settings_ends_the_requests_and_leaves_the_review_panel_as_it_is()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().GoTo("Settings");
        var fake = new FakePlatform().Install(run.Ui);

        run.Click(run.Ui.canvasSettings!, SettingsScreen.RateButtonName);
        run.Ui.AskForReview();
        Assert.False(run.Ui.panelReview!.ActiveSelf);

        // Forces the panel open to show that SettingsReview leaves it alone, unlike the panel's
        // own rate button, which closes it.
        run.Ui.panelReview.SetActive(true);
        run.Ui.SettingsReview();

        Assert.True(run.Ui.panelReview.ActiveSelf);
        Assert.Equal(1, Preferences.LeftReview.Read(machine.Preferences));
        // The page opens on every press from the settings, even when a rating is already recorded.
        Assert.Equal([OwnPage, OwnPage], fake.Opened);
    }

    /// <summary>
    /// Only the exact installer name com.amazon.venezia leads to the Amazon store; null or anything
    /// else leads to Google Play. A short name outside the table opens nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "mosaic", "https://play.google.com/store/apps/details?id=com.brindleworks.mosaic")]
    [InlineData("com.android.vending", "chroma", "https://play.google.com/store/apps/details?id=m.brindleworks.chroma")]
    [InlineData("com.amazon.venezia", "chroma", "https://www.amazon.com/gp/mas/dl/android?p=m.brindleworks.chroma")]
    [InlineData("com.amazon.venezia", "tangram", "https://www.amazon.com/gp/mas/dl/android?p=com.brindleworks.tangram")]
    [InlineData("Amazon", "tangram", "https://play.google.com/store/apps/details?id=com.brindleworks.tangram")] // the test is case-sensitive
    [InlineData(null, "mosaic&id=x", null)] // not one of ours
    [InlineData(null, "../mosaic", null)]
    public void The_more_page_opens_the_store_that_installed_the_game(string? installer, string shortName, string? opened)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui, installer);

        run.Ui.LinkToOtherJigsaw(shortName);
        run.Ui.OtherJigsaws();

        // The developer page opens in every case, so a refused short name leaves it as the only
        // entry.
        Assert.Equal([.. opened is null ? [] : new[] { opened }, StoreLinks.DeveloperPage], fake.Opened);
        Assert.Empty(fake.Analytics.Names);
    }

    [Fact]
    public void The_more_page_buttons_pass_our_short_names()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().GoTo("More");
        var fake = new FakePlatform().Install(run.Ui);

        // Goes through the table itself, so a game added to it also needs its button on the page.
        foreach (var name in StoreLinks.OtherApps)
        {
            run.Tap(MoreScreen.GameButtonName(name));
        }

        run.Tap(MoreScreen.DeveloperButtonName);
        Assert.Equal([.. StoreLinks.OtherApps.Select(n => StoreLinks.AppPage(StoreLinks.PackageIdFor(n), null)), StoreLinks.DeveloperPage], fake.Opened);
    }

    [Fact]
    public void Only_https_addresses_of_the_game_s_own_table_are_opened()
    {
        var links = new StoreLinks("com.snapfit.jigsaw");
        // Pairs every package id, the game's own included, with both stores, so each address the
        // game can build for them is checked against the opener's table.
        var pages = from id in StoreLinks.OtherApps.Select(StoreLinks.PackageIdFor).Append(links.OwnPackageId)
                    from installer in new[] { null, "com.amazon.venezia" }
                    select StoreLinks.AppPage(id, installer);
        Assert.All(pages.Append(StoreLinks.DeveloperPage), url => Assert.True(DesktopLinkOpener.IsAllowed(links.Addresses, url), url));

        // The near misses show that the whole address must match: another scheme, an added
        // argument or one more query parameter is enough to be refused.
        string[] refused =
        [
            "http://play.google.com/store/apps/details?id=com.brindleworks.mosaic",
            OwnPage + " --new-window",
            OwnPage + "&x=1",
            "file:///etc/passwd",
            "https://example.com/",
        ];
        var log = new MemoryLogSink();
        var opener = new DesktopLinkOpener(links.Addresses, new Log(log));
        foreach (var url in refused)
        {
            Assert.False(DesktopLinkOpener.IsAllowed(links.Addresses, url), url);
            opener.Open(url);
        }

        // One warning for each refused address shows that Open applies the same check as IsAllowed
        // and doesn't drop the request silently.
        Assert.Equal(refused.Length, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
