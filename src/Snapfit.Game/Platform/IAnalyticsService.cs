namespace Snapfit.Game.Platform;

/// <summary>Usage events: a name and, for some, a little data. Whatever the service makes of them is ignored.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null);
}
