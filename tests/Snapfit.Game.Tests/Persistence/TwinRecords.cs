using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Serialization.Formatters.Binary;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>
/// Twins of the three record classes, emitted into a library named as the game's, without a namespace: .NET's
/// formatter then writes every name a save file holds as the game's, the "PieceData[]" member type included,
/// which a binder can't rename (the formatter asks it about objects, not about the types of array members).
/// </summary>
#pragma warning disable SYSLIB0011, SYSLIB0050 // The obsolete formatter is the reference our files are checked against.
internal static class TwinRecords
{
    private static readonly ModuleBuilder Module = AssemblyBuilder
        .DefineDynamicAssembly(new AssemblyName(typeof(LevelData).Assembly.FullName!), AssemblyBuilderAccess.Run)
        .DefineDynamicModule("Twins");

    private static readonly Type PieceType = Define("PieceData", ("name", typeof(string)), ("position", typeof(float[])), ("rotation", typeof(float)));
    private static readonly Type LevelType = Define("LevelData", ("puzzleNum", typeof(int)), ("difficulty", typeof(int)), ("timeSoFar", typeof(int)), ("pieces", PieceType.MakeArrayType()));
    private static readonly Type StatsType = Define("LevelStats", ("completed", typeof(bool)), ("percentComplete", typeof(int)), ("bestTime", typeof(int)));

    /// <summary>What .NET's own formatter writes for the same saved puzzle.</summary>
    public static byte[] Serialize(LevelData level)
    {
        var pieces = Array.CreateInstance(PieceType, level.pieces.Length);
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = level.pieces[i];
            pieces.SetValue(Fill(PieceType, ("name", p.name), ("position", p.position.ToArray()), ("rotation", p.rotation)), i);
        }

        return Serialize(Fill(LevelType, ("puzzleNum", level.puzzleNum), ("difficulty", level.difficulty), ("timeSoFar", level.timeSoFar), ("pieces", pieces)));
    }

    /// <summary>What .NET's own formatter writes for the same statistics.</summary>
    public static byte[] Serialize(LevelStats stats) =>
        Serialize(Fill(StatsType, ("completed", stats.completed), ("percentComplete", stats.percentComplete), ("bestTime", stats.bestTime)));

    private static byte[] Serialize(object graph)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    private static Type Define(string name, params (string Name, Type Type)[] fields)
    {
        var type = Module.DefineType(name, TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Serializable);
        foreach (var (fieldName, fieldType) in fields)
        {
            type.DefineField(fieldName, fieldType, FieldAttributes.Public);
        }

        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    }

    private static object Fill(Type type, params (string Name, object Value)[] values)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var (name, value) in values)
        {
            type.GetField(name)!.SetValue(record, value);
        }

        return record;
    }
}
#pragma warning restore SYSLIB0011, SYSLIB0050
