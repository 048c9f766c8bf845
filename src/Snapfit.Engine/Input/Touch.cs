using System.Numerics;

namespace Snapfit.Engine.Input;

/// <summary>One finger on the screen: its id, where it is (pixels, origin bottom-left) and how far it moved since the last frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta);
