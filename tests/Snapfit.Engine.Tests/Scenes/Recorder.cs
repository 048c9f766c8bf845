using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

/// <summary>A game component that writes "name:event" for each engine call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public int Counter { get; set; }

    protected internal override void Created() => Journal.Add($"{Label}:created");

    protected internal override void FirstRun() => Journal.Add($"{Label}:first");

    protected internal override void Update() => Journal.Add($"{Label}:frame{Scene.Time.Frame}");
}
