using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Turns;

/// <summary>
/// A piece's turn: how many quarter turns anticlockwise it lies from upright (0 to 3), held in its own rotation.
/// Groups are never turned themselves, so the pieces of a group carry one turn between them. Quarter turns of
/// positions are exact in floats (a swap and a sign), which keeps joined pieces at their exact offsets.
/// </summary>
public static class PieceTurn
{
    private static readonly float HalfRoot = MathF.Sqrt(0.5f);

    /// <summary>The turn of a piece's world rotation, to the nearest quarter.</summary>
    public static int Of(Transform piece)
    {
        var rotation = piece.Rotation;
        if (rotation.IsIdentity)
        {
            return 0;
        }

        var angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
        return Normal((int)MathF.Round(angle / (MathF.PI / 2f)));
    }

    /// <summary>
    /// The rotation of a turn. Three quarters is a quarter the other way, so the z of the quaternion, which the save
    /// records, tells all four apart.
    /// </summary>
    public static Quaternion Rotation(int turn) => Normal(turn) switch
    {
        1 => new Quaternion(0f, 0f, HalfRoot, HalfRoot),
        2 => new Quaternion(0f, 0f, 1f, 0f),
        3 => new Quaternion(0f, 0f, -HalfRoot, HalfRoot),
        _ => Quaternion.Identity,
    };

    /// <summary>The rotation a part of the way through a turn: <paramref name="turn"/> plus <paramref name="quarters"/> (any fraction).</summary>
    public static Quaternion Between(int turn, float quarters) =>
        Quaternion.Concatenate(Rotation(turn), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, quarters * MathF.PI / 2f));

    /// <summary>The turn a saved piece record's rotation (the z of its quaternion) stands for.</summary>
    public static int FromRecord(float z) => z switch
    {
        > 0.9f or < -0.9f => 2,
        > 0.35f => 1,
        < -0.35f => 3,
        _ => 0,
    };

    /// <summary>A vector's x and y turned anticlockwise by <paramref name="turn"/> quarters, exactly; z kept.</summary>
    public static Vector3 Turned(Vector3 v, int turn) => Normal(turn) switch
    {
        1 => new Vector3(-v.Y, v.X, v.Z),
        2 => new Vector3(-v.X, -v.Y, v.Z),
        3 => new Vector3(v.Y, -v.X, v.Z),
        _ => v,
    };

    /// <summary>A vector's x and y turned anticlockwise by any number of quarters; z kept.</summary>
    public static Vector3 Turned(Vector3 v, float quarters)
    {
        var (sin, cos) = MathF.SinCos(quarters * MathF.PI / 2f);
        return new Vector3((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y), v.Z);
    }

    public static int Normal(int turn) => ((turn % 4) + 4) % 4;
}
