/*
 * Tells RoutineRunner whether a wait ends by clock or after drawing.
 */
namespace Snapfit.Engine.Scenes;

public enum WaitKind
{
    Seconds,
    EndOfFrame,
}
