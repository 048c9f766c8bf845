using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

/// <summary>A game component that runs a test's code on its first run and on every frame.</summary>
internal sealed class FrameProbe : Component
{
    public Action<FrameProbe>? OnFirstRun { get; init; }

    public Action<FrameProbe>? OnFrame { get; init; }

    protected internal override void FirstRun() => OnFirstRun?.Invoke(this);

    protected internal override void Update() => OnFrame?.Invoke(this);
}
