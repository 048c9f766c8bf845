using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Persistence;

/// <summary>Where one piece lies: its object name and its world x and y.</summary>
public sealed class PieceData
{
    public string name;

    /// <summary>World x and world y; the depth is never stored.</summary>
    public float[] position;

    /// <summary>The z of the world rotation quaternion. Written for completeness; a resume never uses it.</summary>
    public float rotation;

    public PieceData(string name, float x, float y, float rotation)
    {
        this.name = name;
        position = [x, y];
        this.rotation = rotation;
    }

    /// <summary>The piece as it lies now, in world terms.</summary>
    public PieceData(Transform piece)
        : this(piece.SceneObject.Name, piece.Position.X, piece.Position.Y, piece.Rotation.Z)
    {
    }
}
