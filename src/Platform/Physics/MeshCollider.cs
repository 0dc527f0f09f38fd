using System.Numerics;

namespace ScorpionClan.Platform.Physics;

/// <summary>A static triangle-mesh collider (level geometry); not allowed with a dynamic rigid body.</summary>
/// <remarks>Rays hit a triangle only from its front: the side from which its vertices run clockwise.</remarks>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>Mesh vertices in the object's local frame.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    /// <summary>Sets the mesh; the arrays are kept, so do not change them afterwards.</summary>
    /// <exception cref="ArgumentException">Indices that are not whole triangles or point outside the vertices.</exception>
    public void SetMesh(Vector3[] meshVertices, int[] meshIndices)
    {
        _ = ColliderShape.Mesh(meshVertices, meshIndices);
        vertices = meshVertices;
        indices = meshIndices;
        OnShapeChanged();
    }

    internal override ColliderShape? DescribeShape() => indices.Length == 0 ? null : ColliderShape.Mesh(vertices, indices);
}
