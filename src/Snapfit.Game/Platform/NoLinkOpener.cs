using Snapfit.Engine.Logging;

namespace Snapfit.Game.Platform;

/// <summary>For runs without a desktop to open links on (tests, headless runs): each link is only logged.</summary>
public sealed class NoLinkOpener(Log log) : ILinkOpener
{
    public void Open(string url) => log.Info("Link not opened here: " + url);
}
