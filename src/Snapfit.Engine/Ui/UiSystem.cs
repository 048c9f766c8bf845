using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>Hands the pointer to the widgets before the game's components see it.</summary>
public sealed class UiSystem(Scene scene)
{
    public Scene Scene { get; } = scene;

    internal void DispatchPointer()
    {
    }
}
