using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Bends a snake's own body mesh into a wave that runs from the neck to the tail, so the whole body (and its
/// skin) slithers. The neck stays still so the head keeps looking ahead. Called from the snake clips' pose
/// each animation step; edits the mesh in place and allocates nothing.
/// </summary>
internal sealed class SerpentineBody : Component
{
    private Mesh? _mesh;
    private Vector3[] _restPositions = [];
    private Vector3[] _restNormals = [];
    private float _neckZ;

    /// <summary>Takes the mesh to bend (this model's own) and the z of its neck end.</summary>
    public void Bind(Mesh mesh, float neckZ)
    {
        _mesh = mesh;
        _neckZ = neckZ;
        _restPositions = (Vector3[])mesh.Positions.Clone();
        _restNormals = (Vector3[])mesh.Normals.Clone();
    }

    /// <summary>Poses the wave at <paramref name="phase"/> (0 to 1 is one wave passing by).</summary>
    public void Bend(float phase, float amplitude, float wavelength)
    {
        if (_mesh is null) return;
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var k = MathF.Tau / wavelength;
        // The wave depends only on the distance back from the neck, the same for every vertex of one ring, and the
        // rings' vertices come one after another: work it out once per ring.
        var ringZ = float.NaN;
        float envelope = 0, sin = 0, slope = 0, inv = 1;
        for (var i = 0; i < _restPositions.Length; i++)
        {
            var p = _restPositions[i];
            if (p.Z != ringZ)
            {
                ringZ = p.Z;
                var s = _neckZ - p.Z;                               // distance back from the neck
                var t = Math.Clamp(s / 0.45f, 0f, 1f);
                envelope = amplitude * t * t * (3f - 2f * t);
                var angle = k * s - MathF.Tau * phase;
                (sin, var cos) = MathF.SinCos(angle);
                // Turn the normal with the body: the centre line now runs along (slope, 0, −1).
                slope = envelope * k * cos;
                inv = 1f / MathF.Sqrt(1f + slope * slope);
            }
            positions[i] = new Vector3(p.X + envelope * sin, p.Y, p.Z);

            var n = _restNormals[i];
            normals[i] = new Vector3(n.X * inv - n.Z * slope * inv, n.Y, n.X * slope * inv + n.Z * inv);
        }
        _mesh.MarkChanged();
    }
}
