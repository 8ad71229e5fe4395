using System.Numerics;

namespace Morphathon.Engine;

/// <summary>
/// A uniform grid over the ground plane (x and z) that narrows a query to the colliders near it. Each collider is
/// listed in every cell its world box (a little enlarged) reaches; one that reaches too many cells, or that has no
/// finite size, is listed once as reaching everywhere. A collider whose transform or box changed is listed again
/// before the next query. Candidates come out in creation order, so a query over them sees what a query over
/// every collider would, in the same order.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Metres along x and z of one cell.</summary>
    public const float CellSize = 8f;

    // A box reaching more cells than this is simpler to test on every query.
    private const int MaxCellsPerBox = 64;

    private readonly Dictionary<long, List<BoxCollider>> _cells = new();
    private readonly List<BoxCollider> _everywhere = new();
    private readonly List<BoxCollider> _moved = new();
    // Moved colliders that queries cannot see now (switched off, or on an inactive object): set aside until they
    // are switched on again, rather than looked at by every query.
    private readonly List<BoxCollider> _waiting = new();
    private readonly Stack<List<BoxCollider>> _spareCells = new();
    private int _stamp;

    // Cells kept spare while colliders join (as a track is built), so the cells that moving racers, arrows and
    // pieces come into during a race are taken from them rather than made then.
    private const int SpareCellsKept = 32;
    private const int CellCapacity = 8;
    private int _cellCapacity = CellCapacity;

    /// <summary>A collider joined: tops up the spare cells.</summary>
    public void Joined(BoxCollider c)
    {
        while (_spareCells.Count < SpareCellsKept) _spareCells.Push(new List<BoxCollider>(CellCapacity));
        _joined++;
        MarkMoved(c);
    }

    /// <summary>The collider joined, moved or changed its box: list it again before the next query.</summary>
    public void MarkMoved(BoxCollider c)
    {
        if (c.BroadMoved) return;
        c.BroadMoved = true;
        _moved.Add(c);
    }

    public void Remove(BoxCollider c)
    {
        Unlist(c);
        if (!c.BroadMoved) return;
        c.BroadMoved = false;
        if (c.BroadWaiting)
        {
            c.BroadWaiting = false;
            _waiting.Remove(c);
        }
        else _moved.Remove(c);
    }

    /// <summary>The collider was switched on: if it moved while queries could not see it, list it again before the
    /// next query.</summary>
    public void Wake(BoxCollider c)
    {
        if (!c.BroadWaiting) return;
        c.BroadWaiting = false;
        _waiting.Remove(c);
        _moved.Add(c);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that may touch the world-axis box of
    /// centre <paramref name="center"/> and half size <paramref name="extents"/>, in creation order. False when the
    /// box reaches too far for the grid to help; the caller then looks at every collider.
    /// </summary>
    public bool Candidates(Vector3 center, Vector3 extents, List<BoxCollider> results)
    {
        results.Clear();
        if (!CellRange(center, extents, out var x0, out var z0, out var x1, out var z1)) return false;
        Refresh();
        var stamp = ++_stamp;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
            for (var i = 0; i < cell.Count; i++) Take(cell[i], stamp, results);
        }
        for (var i = 0; i < _everywhere.Count; i++) Take(_everywhere[i], stamp, results);
        SortByCreation(results);
        return true;
    }

    private static void Take(BoxCollider c, int stamp, List<BoxCollider> results)
    {
        if (c.BroadStamp == stamp) return;
        c.BroadStamp = stamp;
        results.Add(c);
    }

    // Candidates are few and mostly in order already: an insertion sort allocates nothing.
    private static void SortByCreation(List<BoxCollider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].CreationIndex > item.CreationIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // A collider that queries cannot see now (switched off, or on an inactive object) waits aside: it is listed
    // again on the first query after it comes back (it is woken as it is switched on), before that query looks at
    // the grid.
    private void Refresh()
    {
        if (_moved.Count == 0) return;
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (c.IsDestroyed)
            {
                c.BroadMoved = false;
                continue;
            }
            if (!c.IsLiveInWorld)
            {
                c.BroadWaiting = true;
                _waiting.Add(c);
                continue;
            }
            c.BroadMoved = false;
            Relist(c);
        }
        // Many at once is a track being listed: its cells get room for the racers, arrows and pieces that will
        // pass through them, so those do not grow a cell in the middle of a race.
        if (_joined >= BulkListing)
            foreach (var cell in _cells.Values)
                cell.EnsureCapacity(cell.Count + PassingRoom);
        _joined = 0;
        _moved.Clear();
    }

    private const int BulkListing = 32;
    // Colliders joined since the last listing.
    private int _joined;
    private const int PassingRoom = 4;

    private void Relist(BoxCollider c)
    {
        // Reading the box brings the transform up to date, so the next move reports itself again.
        var box = c.WorldBox;
        if (!CellRange(box.Center, box.Extents, out var x0, out var z0, out var x1, out var z1))
        {
            if (c.BroadEverywhere) return;
            Unlist(c);
            c.BroadEverywhere = true;
            _everywhere.Add(c);
            return;
        }
        if (c.BroadListed && !c.BroadEverywhere && c.BroadX0 == x0 && c.BroadZ0 == z0 && c.BroadX1 == x1 && c.BroadZ1 == z1) return;
        Unlist(c);
        c.BroadListed = true;
        (c.BroadX0, c.BroadZ0, c.BroadX1, c.BroadZ1) = (x0, z0, x1, z1);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell))
            {
                cell = _spareCells.Count > 0 ? _spareCells.Pop() : new List<BoxCollider>(CellCapacity);
                _cells[key] = cell;
            }
            cell.Add(c);
        }
    }

    private void Unlist(BoxCollider c)
    {
        if (c.BroadEverywhere)
        {
            _everywhere.Remove(c);
            c.BroadEverywhere = false;
        }
        if (!c.BroadListed) return;
        c.BroadListed = false;
        for (var x = c.BroadX0; x <= c.BroadX1; x++)
        for (var z = c.BroadZ0; z <= c.BroadZ1; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell)) continue;
            cell.Remove(c);
            if (cell.Count > 0) continue;
            _cells.Remove(key);
            // A spare cell gets the room of the fullest cell so far: cells are taken back in another order than
            // they were given up, and a crowded spot (barrel pieces) would otherwise grow a small one again.
            _cellCapacity = Math.Max(_cellCapacity, cell.Capacity);
            if (cell.Capacity < _cellCapacity) cell.Capacity = _cellCapacity;
            _spareCells.Push(cell);
        }
    }

    /// <summary>The cells a world-axis box reaches, enlarged by a rounding allowance well above the one the exact
    /// tests use; false when it has no finite size or reaches too many cells.</summary>
    private static bool CellRange(Vector3 center, Vector3 extents, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var margin = 0.01f + 1e-4f * (MathF.Abs(center.X) + MathF.Abs(center.Z) + extents.X + extents.Y + extents.Z);
        var minX = (center.X - extents.X - margin) / CellSize;
        var maxX = (center.X + extents.X + margin) / CellSize;
        var minZ = (center.Z - extents.Z - margin) / CellSize;
        var maxZ = (center.Z + extents.Z + margin) / CellSize;
        // Also false for NaN.
        if (!(maxX - minX <= MaxCellsPerBox && maxZ - minZ <= MaxCellsPerBox)) return false;
        if (!(MathF.Abs(minX) < 1e8f && MathF.Abs(maxX) < 1e8f && MathF.Abs(minZ) < 1e8f && MathF.Abs(maxZ) < 1e8f)) return false;
        x0 = (int)MathF.Floor(minX);
        x1 = (int)MathF.Floor(maxX);
        z0 = (int)MathF.Floor(minZ);
        z1 = (int)MathF.Floor(maxZ);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerBox;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
