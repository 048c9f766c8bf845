/*
 * Holds one piece for BinaryFormatter, its position as a float array.
 */
namespace Snapfit.Benchmarks.Persistence;

[Serializable]
internal sealed class PeerPieceData
{
    public string name = "";
    public float[] position = [];
    public float rotation;
}
