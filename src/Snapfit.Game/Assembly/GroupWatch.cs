using System.Numerics;

namespace Snapfit.Game.Assembly;

/// <summary>
/// The pieces resting with one group, the nearest any of them may now lie to its home, and the group's
/// placement when that was last brought up to date.
/// </summary>
internal sealed class GroupWatch(Matrix4x4 frame)
{
    public List<int> Resting { get; } = [];

    public float Nearest { get; set; } = float.PositiveInfinity;

    public Matrix4x4 Frame { get; set; } = frame;

    /// <summary>Whether the group is already on the list of groups that moved.</summary>
    public bool Queued { get; set; }
}
