using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Tests.Arrangement;

/// <summary>
/// A controller with the arrangement component and a bare puzzle root holding only the pieces a test puts
/// there, each a unit box. The shuffle sound is a short clip of its own, so whether it plays is plain.
/// </summary>
internal sealed class Tabletop : IDisposable
{
    public const int Seed = 7;

    public Tabletop(int columns, int rows, float rootScale = 1f, Vector3 rootPosition = default)
    {
        Host = new HeadlessHost(Seed);
        var controller = Host.Scene.CreateObject("Controller");
        Ui = controller.AddComponent<ControlUI>();
        Arrangement = controller.AddComponent<PiecePos>();
        Root = Host.Scene.CreateObject("Puzzle_root").Transform;
        Root.LocalScale = new Vector3(rootScale, rootScale, 1f);
        Root.Position = rootPosition;
        Ui.newPuzzle = Root.SceneObject;
        Ui.puzzleWidth = columns;
        Ui.puzzleHeight = rows;
        Ui.barajarSFX = controller.AddComponent<SoundSource>();
        Ui.barajarSFX.Clip = new SoundClip("shuffle", new short[4410], 44100);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ControlUI Ui { get; }

    public PiecePos Arrangement { get; }

    public Transform Root { get; }

    /// <summary>A loose piece (or a locked one) under the root at world point <paramref name="world"/>.</summary>
    public Transform Piece(string name, Vector3 world, bool locked = false)
    {
        var piece = Host.Scene.CreateObject(name, Root);
        piece.Tag = locked ? AttachPieces.LockedTag : AttachPieces.LooseTag;
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material("PuzzlePiece", "Piece", 3000);
        piece.AddComponent<BoxCollider2D>();
        piece.AddComponent<PieceCollider>();
        piece.Transform.Position = world;
        return piece.Transform;
    }

    /// <summary>A group object under the root at world point <paramref name="world"/>, holding <paramref name="members"/>.</summary>
    public Transform Group(Vector3 world, params Transform[] members)
    {
        var group = Host.Scene.CreateObject(AttachPieces.GroupName, Root).Transform;
        group.Position = world;
        foreach (var member in members)
        {
            member.SetParent(group);
        }

        return group;
    }

    public int StoredSortUse => Host.Preferences.GetInt("yaUsoBotonSort", 0);

    public void Dispose() => Host.Dispose();
}
