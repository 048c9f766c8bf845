/*
 * Carries one puzzle piece through .NET's formatter, under these field names.
 */
namespace Snapfit.Game.Tests.Persistence;

[Serializable]
internal sealed class PeerPieceData
{
    public string? name;
    public float[]? position;
    public float rotation;
}
