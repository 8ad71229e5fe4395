using System.Numerics;
using System.Runtime.Intrinsics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Keeps a river alive: its sheet rolls with two crossing trains of low waves (lighter on the crests), its foam
/// streaks drift with the flow, and a racer wading in throws up a splash. The sheet is this segment's own mesh,
/// rewritten in place each frame while the camera is near enough to see it move. Nothing here has a collider.
/// </summary>
internal sealed class WaterMotion : Component
{
    private const int Columns = 10;
    private const int Rows = 26;
    private const float Amplitude = 0.05f;
    private const float SeeDistance = 110f;
    private const float DriftMetres = 0.6f;
    private const float DriftSeconds = 3.2f;

    public MeshFilter? Sheet;
    public Transform? Foam;
    public Transform[] Splashes = [];

    private Mesh? _mesh;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    // Each wave train depends on one coordinate only, so its sine and cosine are worked out once per column of
    // the sheet (x) and once per row (z), not once per vertex.
    private int[] _columnOf = [];
    private int[] _rowOf = [];
    private float[] _columnX = [];
    private float[] _rowZ = [];
    private float[] _sinA = [], _cosA = [], _sinB = [], _cosB = [];
    private readonly bool[] _inWater = new bool[3];
    private readonly BaseAnimal?[] _racers = new BaseAnimal?[3];

    /// <summary>The river's sheet: a grid one segment long and a road wide, at the surface height.</summary>
    public static Mesh BuildSheet(string name)
    {
        var columns = Columns + 1;
        var count = columns * (Rows + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        for (var r = 0; r <= Rows; r++)
        for (var c = 0; c < columns; c++)
        {
            var k = r * columns + c;
            positions[k] = new Vector3(-SegmentKit.HalfWidth - 0.3f + (SegmentKit.HalfWidth * 2 + 0.6f) * c / Columns,
                WaterSegment.SurfaceHeight, -SegmentKit.Half + 0.02f + (SegmentKit.Half * 2 - 0.04f) * r / Rows);
            normals[k] = Vector3.UnitY;
            uvs[k] = new Vector2((float)c / Columns, (float)r / Rows);
            colors[k] = TrackColors.White;
        }
        var indices = new int[Columns * Rows * 6];
        var i = 0;
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            int near = r * columns + c, far = near + columns;
            // Clockwise seen from above, like every upward face.
            indices[i++] = far; indices[i++] = far + 1; indices[i++] = near + 1;
            indices[i++] = far; indices[i++] = near + 1; indices[i++] = near;
        }
        return new Mesh(name, positions, normals, uvs, indices, colors);
    }

    protected override void OnStart()
    {
        if (Sheet is null) return;
        // Each river rolls its own copy.
        var template = Sheet.Mesh ?? BuildSheet("WaterSheet");
        _positions = (Vector3[])template.Positions.Clone();
        _normals = (Vector3[])template.Normals.Clone();
        _colors = new Color[_positions.Length];
        _mesh = new Mesh("WaterSheet", _positions, _normals, (Vector2[])template.Uvs.Clone(), (int[])template.Indices.Clone(), _colors);
        Sheet.Mesh = _mesh;
        _columnOf = GroupBy(_positions, static p => p.X, out _columnX);
        _rowOf = GroupBy(_positions, static p => p.Z, out _rowZ);
        _grid = GridColumns(_columnOf, _rowOf, _columnX.Length, _rowZ.Length);
        // The sheet's width and length, which rolling never changes, taken as the bounds take them.
        _fixedMin = _fixedMax = _positions.Length > 0 ? _positions[0] : Vector3.Zero;
        foreach (var p in _positions)
        {
            _fixedMin = Vector3.Min(_fixedMin, p);
            _fixedMax = Vector3.Max(_fixedMax, p);
        }
        _sinA = new float[_columnX.Length];
        _cosA = new float[_columnX.Length];
        _sinB = new float[_rowZ.Length];
        _cosB = new float[_rowZ.Length];
        Roll(0f);
    }

    protected override void OnLateUpdate()
    {
        var t = (float)World.Time.Time;
        if (Foam is not null) Foam.LocalPosition = new Vector3(0, 0, DriftMetres * MathF.Sin(MathF.Tau * t / DriftSeconds));
        if (World.Service<RenderScene>().MainCamera is { } camera && InSight(camera.Transform)) Roll(t);
        WatchRacers();
    }

    // Near enough to see it move, and not wholly behind the camera (a river already passed cannot be seen).
    private bool InSight(Transform camera)
    {
        var offset = Transform.Position - camera.Position;
        if (offset.Length() >= SeeDistance + SegmentKit.Half) return false;
        return Vector3.Dot(offset, camera.Forward) > -Reach;
    }

    // Half the diagonal of the sheet: no point of it is farther than this from its centre.
    private static readonly float Reach = new Vector3(SegmentKit.HalfWidth + 0.3f, MathF.Abs(WaterSegment.SurfaceHeight) + 1f, SegmentKit.Half).Length();

    private void Roll(float t)
    {
        if (_mesh is null) return;
        var origin = Transform.Position;
        for (var c = 0; c < _columnX.Length; c++)
        {
            // World coordinates, so neighbouring rivers and the two halves of one never disagree.
            var a = 0.9f * (_columnX[c] + origin.X) + 2.1f * t;
            _sinA[c] = MathF.Sin(a);
            _cosA[c] = MathF.Cos(a);
        }
        for (var r = 0; r < _rowZ.Length; r++)
        {
            var b = 0.55f * (_rowZ[r] + origin.Z) - 1.6f * t;
            _sinB[r] = MathF.Sin(b);
            _cosB[r] = MathF.Cos(b);
        }
        if (_grid > 0 && Vector128.IsHardwareAccelerated)
        {
            RollRows(out var lowest, out var highest);
            // Only the heights move: the box round the sheet is its fixed width and length and the heights' span.
            _mesh.MarkChanged(Bounds.FromMinMax(new Vector3(_fixedMin.X, lowest, _fixedMin.Z), new Vector3(_fixedMax.X, highest, _fixedMax.Z)));
            return;
        }
        if (_grid > 0)
        {
            // The sheet's vertices run row by row, a column at a time: each row's wave is read once.
            var k = 0;
            for (var r = 0; r < _rowZ.Length; r++)
            {
                var sinB = _sinB[r];
                var dz = Amplitude * 0.55f * _cosB[r];
                for (var c = 0; c < _grid; c++, k++) Set(k, _sinA[c], sinB, Amplitude * 0.9f * _cosA[c], dz);
            }
        }
        else
        {
            for (var k = 0; k < _positions.Length; k++)
            {
                int c = _columnOf[k], r = _rowOf[k];
                Set(k, _sinA[c], _sinB[r], Amplitude * 0.9f * _cosA[c], Amplitude * 0.55f * _cosB[r]);
            }
        }
        _mesh.MarkChanged();
    }

    // As Set, four columns at a time. The normal is the same vector divided by the same length as in Set:
    // Vector3.Normalize's dot product adds (x² + y²) + (z² + 0), and each lane's square root and division round as
    // the single ones do, so every vertex gets the very same bits.
    private void RollRows(out float lowest, out float highest)
    {
        lowest = float.PositiveInfinity;
        highest = float.NegativeInfinity;
        var lanes = Vector128<float>.Count;
        var padded = (_grid + lanes - 1) / lanes * lanes;
        if (_dx.Length != padded)
        {
            _dx = new float[padded];
            _sinAPadded = new float[padded];
            _rowHeight = new float[padded];
            _rowNx = new float[padded];
            _rowNy = new float[padded];
            _rowNz = new float[padded];
            _rowShade = new float[padded];
        }
        for (var c = 0; c < _grid; c++)
        {
            _dx[c] = Amplitude * 0.9f * _cosA[c];
            _sinAPadded[c] = _sinA[c];
        }
        var one = Vector128.Create(1f);
        var k = 0;
        for (var r = 0; r < _rowZ.Length; r++, k += _grid)
        {
            var sinB = Vector128.Create(_sinB[r]);
            var dz = Amplitude * 0.55f * _cosB[r];
            var dzSquared = Vector128.Create(dz * dz + 0f);
            var minusDz = Vector128.Create(-dz);
            for (var c = 0; c < _grid; c += lanes)
            {
                var dx = Vector128.Create(_dx, c);
                var sum = Vector128.Create(_sinAPadded, c) + sinB;
                var height = Vector128.Create(WaterSegment.SurfaceHeight) + Vector128.Create(Amplitude) * sum;
                var length = Vector128.Sqrt((dx * dx + one) + dzSquared);
                var nx = -dx / length;
                var ny = one / length;
                var nz = minusDz / length;
                var shade = Vector128.Create(0.82f) + Vector128.Create(0.18f) * (Vector128.Create(0.5f) + Vector128.Create(0.25f) * sum);
                height.CopyTo(_rowHeight, c);
                nx.CopyTo(_rowNx, c);
                ny.CopyTo(_rowNy, c);
                nz.CopyTo(_rowNz, c);
                shade.CopyTo(_rowShade, c);
            }
            for (var c = 0; c < _grid; c++)
            {
                var v = k + c;
                var h = _rowHeight[c];
                _positions[v].Y = h;
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
                _normals[v] = new Vector3(_rowNx[c], _rowNy[c], _rowNz[c]);
                var s = _rowShade[c];
                _colors[v] = new Color(s, s, 1f, 1f);
            }
        }
    }

    private Vector3 _fixedMin, _fixedMax;
    private float[] _dx = [];
    private float[] _sinAPadded = [];
    private float[] _rowHeight = [], _rowNx = [], _rowNy = [], _rowNz = [], _rowShade = [];

    private void Set(int k, float sinA, float sinB, float dx, float dz)
    {
        var height = Amplitude * (sinA + sinB);
        _positions[k].Y = WaterSegment.SurfaceHeight + height;
        _normals[k] = Vector3.Normalize(new Vector3(-dx, 1, -dz));
        var crest = 0.5f + 0.25f * (sinA + sinB);
        var shade = 0.82f + 0.18f * crest;
        _colors[k] = new Color(shade, shade, 1f, 1f);
    }

    // How many columns a row of the sheet has when its vertices lie row after row, column by column (as a sheet
    // built here does); 0 when they lie otherwise.
    private int _grid;

    private static int GridColumns(int[] columnOf, int[] rowOf, int columns, int rows)
    {
        if (columnOf.Length != columns * rows) return 0;
        for (var k = 0; k < columnOf.Length; k++)
            if (columnOf[k] != k % columns || rowOf[k] != k / columns) return 0;
        return columns;
    }

    /// <summary>For each vertex, the index of its value of one coordinate among the distinct values.</summary>
    private static int[] GroupBy(Vector3[] positions, Func<Vector3, float> coordinate, out float[] values)
    {
        var index = new Dictionary<float, int>();
        var of = new int[positions.Length];
        for (var k = 0; k < positions.Length; k++)
        {
            var v = coordinate(positions[k]);
            if (!index.TryGetValue(v, out var i)) index[v] = i = index.Count;
            of[k] = i;
        }
        values = new float[index.Count];
        foreach (var (v, i) in index) values[i] = v;
        return of;
    }

    // A splash where each racer wades in from the near bank.
    private void WatchRacers()
    {
        var c = GameController.Instance;
        if (c is null) return;
        _racers[0] = c.m_NpcLeft;
        _racers[1] = c.m_NpcCenter;
        _racers[2] = c.m_PlayerController;
        var origin = Transform.Position;
        for (var i = 0; i < _racers.Length; i++)
        {
            var racer = _racers[i];
            if (racer is null) continue;
            var local = racer.Transform.Position - origin;
            var inside = MathF.Abs(local.X) < SegmentKit.HalfWidth && MathF.Abs(local.Z) < SegmentKit.Half &&
                         local.Y < WaterSegment.SurfaceHeight + 0.6f && local.Y > -1f;
            if (inside && !_inWater[i] && local.Z < -SegmentKit.Half + 3f && i < Splashes.Length)
                Splash(Splashes[i], new Vector3(local.X, WaterSegment.SurfaceHeight, local.Z + 0.6f));
            _inWater[i] = inside;
        }
    }

    private static void Splash(Transform splash, Vector3 at)
    {
        splash.LocalPosition = at;
        splash.Object.SetActive(false);
        splash.Object.SetActive(true);
    }
}
