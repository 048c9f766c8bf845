/*
 * Runs BinaryFormatter over the Peer classes while the file carries the game's class names.
 * Serialize and Deserialize each create a formatter with a Names binder, which maps type to name
 * on the way out and name to type on the way in.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>
/// .NET's own formatter, with the test's Peer* classes filed under the game's class names ("LevelData", ...)
/// and any library name, and the game's class names read back into them.
/// </summary>
#pragma warning disable SYSLIB0011 // The obsolete formatter is the reference our files are checked against.
internal static class PeerFormatter
{
    /// <summary>
    /// Differs from the game's own library name, so files written by default show whether a reader
    /// depends on it.
    /// </summary>
    public const string OtherLibrary = "Someone.Else.Saves, Version=2.3.4.5, Culture=neutral, PublicKeyToken=null";

    private const string Prefix = "Peer";

    public static byte[] Serialize(object graph, string libraryName = OtherLibrary)
    {
        var stream = new MemoryStream();
        new BinaryFormatter { Binder = new Names(libraryName) }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] file) =>
        new BinaryFormatter { Binder = new Names(OtherLibrary) }.Deserialize(new MemoryStream(file));

    private sealed class Names(string libraryName) : SerializationBinder
    {
        /// <summary>
        /// Leaving both names null makes the formatter use the type's real ones, which is what
        /// arrays and framework types need. PeerPieceData, for example, becomes "PieceData" in
        /// libraryName.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var ours = serializedType.Name.StartsWith(Prefix, StringComparison.Ordinal);
            assemblyName = ours ? libraryName : null;
            typeName = ours ? serializedType.Name[Prefix.Length..] : null;
        }

        /// <summary>
        /// The library name is ignored, so files from any assembly bind. A null result hands the
        /// name back to the formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "LevelData" => typeof(PeerLevelData),
            "PieceData" => typeof(PeerPieceData),
            "LevelStats" => typeof(PeerLevelStats),
            _ => null,
        };
    }
}
#pragma warning restore SYSLIB0011
