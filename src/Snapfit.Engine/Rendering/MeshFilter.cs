using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Rendering;

/// <summary>Holds the mesh a renderer draws. A copy made from a template gets its own copy of the mesh.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    protected internal override void CopyFrom(Component template) => Mesh = ((MeshFilter)template).Mesh?.Clone();
}
