/*
 * Counts the frames in which the scene's input reports the pointer down, held or up, and sums the
 * wheel, so tests can tell what widgets kept from the game.
 */
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Ui;

/// <summary>A game component that records what the game's input showed it.</summary>
internal sealed class InputProbe : Component
{
    public int Downs { get; private set; }

    public int Ups { get; private set; }

    public int HeldFrames { get; private set; }

    public float Wheel { get; private set; }

    protected internal override void Update()
    {
        Downs += Scene.Input.PointerDown ? 1 : 0;
        Ups += Scene.Input.PointerUp ? 1 : 0;
        HeldFrames += Scene.Input.PointerHeld ? 1 : 0;
        Wheel += Scene.Input.Wheel;
    }
}
