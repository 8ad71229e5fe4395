using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Flat four-cornered faces in white that take their colours from a point-sampled texture at their corners'
/// coordinates: a pattern of flat colour (tiles, blocks, chequers) as one face instead of a face per patch, with the
/// same pixels. <see cref="MergeWith"/> puts them together with a model's vertex-coloured rest, which samples one
/// white texel, so that the whole model is one draw.
/// </summary>
internal sealed class TexturedFaces
{
    private readonly MeshWriter _faces = new();

    /// <summary>A flat face, its corners in order round it, facing <paramref name="normal"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 normal, ReadOnlySpan<Vector2> uvs)
    {
        var v0 = _faces.Vertex(corners[0], normal, uvs[0]);
        for (var i = 1; i < 4; i++) _faces.Vertex(corners[i], normal, uvs[i]);
        // A front face turns clockwise seen from the front: (b − a) × (c − a) along its normal.
        var along = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) > 0;
        if (along) _faces.Quad(v0, v0 + 1, v0 + 2, v0 + 3);
        else _faces.Quad(v0, v0 + 3, v0 + 2, v0 + 1);
    }

    /// <summary>A face whose texture coordinate is one point: a face of one texel's colour.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 normal, Vector2 uv) => Face(corners, normal, [uv, uv, uv, uv]);

    /// <summary><paramref name="plain"/> (first, so that its vertices keep their numbers) and these faces in one mesh
    /// named after the plain one, every vertex of the plain one at <paramref name="white"/>, a white texel.</summary>
    public Mesh MergeWith(Mesh plain, Vector2 white)
    {
        var plainUvs = new Vector2[plain.VertexCount];
        Array.Fill(plainUvs, white);
        var untextured = new Mesh(plain.Name, plain.Positions, plain.Normals, plainUvs, plain.Indices, plain.Colors);
        // The faces have no colours of their own: the merge makes them white.
        return MeshBuilder.Merge([new MeshPart(untextured, Matrix4x4.Identity), new MeshPart(_faces.ToMesh("Faces"), Matrix4x4.Identity)],
            plain.Name);
    }
}
