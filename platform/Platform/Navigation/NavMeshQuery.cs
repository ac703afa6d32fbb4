/*
 * Runs every search from fixed arrays indexed by polygon, and calls overwrite what the previous
 * one left there. For a path, both ends are snapped onto the surface, Search fills the parent
 * links, FindPath turns them into a corridor, and Funnel reads that corridor through Portal to
 * write the corners. Stamps compared with a generation number tell entries of the running search
 * from stale ones, so nothing is cleared between searches. Ray casts keep their state in locals,
 * while surface walks have their own queue, stamps and generation. All of them treat a polygon
 * with a nonzero blocker count as closed to entry.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Searches on one mesh with buffers sized to it, so a path, a ray cast or a step along the
/// surface allocates nothing. Paths are an A* search over polygons (entering each at the middle
/// of its portal) followed by string pulling through the portals. Not for use from two threads.
/// </summary>
internal sealed class NavMeshQuery
{
    /// <summary>
    /// Open means waiting in the heap, Closed means already popped. Either is meaningful only where
    /// the polygon's stamp equals the current generation.
    /// </summary>
    private const byte Open = 1;
    private const byte Closed = 2;

    private readonly NavMesh _mesh;
    /// <summary>
    /// Cost from the start to the polygon's entry point in _pos, measured through portal middles;
    /// _f adds the straight distance left to the goal.
    /// </summary>
    private readonly float[] _g;
    private readonly float[] _f;
    private readonly Vector2[] _pos;
    private readonly int[] _parent;
    /// <summary>
    /// The link crossed from the parent into the polygon, -1 for the start; Portal needs it to find
    /// the two portal ends.
    /// </summary>
    private readonly int[] _parentLink;
    private readonly int[] _stamp;
    private readonly byte[] _state;
    private readonly int[] _heap;
    /// <summary>
    /// Where each polygon sits in _heap, so a cheaper route can move it without a scan. Stale once
    /// the polygon has been popped.
    /// </summary>
    private readonly int[] _heapIndex;
    private readonly int[] _touched;
    private readonly int[] _corridor;
    private readonly int[] _walkStamp;
    private readonly int[] _walkQueue;
    private int _heapCount;
    private int _touchedCount;
    private int _generation;
    private int _walkGeneration;

    public NavMeshQuery(NavMesh mesh)
    {
        _mesh = mesh;
        // At least one entry, so the buffers are never zero-length, even for a mesh without
        // polygons.
        int n = Math.Max(1, mesh.PolygonCount);
        _g = new float[n];
        _f = new float[n];
        _pos = new Vector2[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _stamp = new int[n];
        _state = new byte[n];
        _heap = new int[n];
        _heapIndex = new int[n];
        _touched = new int[n];
        _corridor = new int[n];
        _walkStamp = new int[n];
        // At most 64 polygons are queued in one surface walk, which bounds the cost of a step;
        // neighbours found after that are passed over.
        _walkQueue = new int[Math.Min(n, 64)];
    }

    /// <summary>
    /// True means both ends were found on the surface, not that the goal was reached: a partial
    /// path also returns true. On false the path stays cleared, with status Invalid.
    /// </summary>
    public bool CalculatePath(Vector2 from, Vector2 to, float snapDistance, NavMeshPath path)
    {
        path.Clear();
        int startPoly = _mesh.FindNearest(from, snapDistance, out var start);
        if (startPoly < 0) return false;
        int endPoly = _mesh.FindNearest(to, snapDistance, out var end);
        if (endPoly < 0) return false;
        FindPath(startPoly, start, endPoly, end, path);
        return true;
    }

    /// <summary>Path between two points already on the surface; partial when the end polygon is out of reach.</summary>
    public void FindPath(int startPoly, Vector2 start, int endPoly, Vector2 end, NavMeshPath path)
    {
        path.Clear();
        int last = Search(startPoly, start, endPoly, end, out bool complete);
        var goal = complete ? end : _mesh.ClosestPoint(last, end);
        int count = 0;
        // Parents lead from the last polygon back to the start, whose parent of -1 ends the loop.
        // Visiting 7, 4, 2 is then reversed to 2, 4, 7, the order Funnel walks in.
        for (int p = last; p >= 0; p = _parent[p]) _corridor[count++] = p;
        Array.Reverse(_corridor, 0, count);
        Funnel(start, goal, count, path);
        path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>
    /// Returns the end polygon, or the best substitute when it is out of reach, leaving the route
    /// in _parent and _parentLink. The start polygon is not tested for blockers, so a path can lead
    /// out of blocked ground.
    /// </summary>
    private int Search(int startPoly, Vector2 start, int endPoly, Vector2 end, out bool complete)
    {
        if (++_generation == int.MaxValue)
        {
            // Before the counter can overflow, the stamps go back to 0 and counting restarts at 1,
            // so no cleared stamp matches the current generation.
            Array.Clear(_stamp);
            _generation = 1;
        }
        _heapCount = 0;
        _touchedCount = 0;
        Touch(startPoly, -1, -1, 0f, Vector2.Distance(start, end), start);
        Push(startPoly);
        complete = false;
        while (_heapCount > 0)
        {
            int cur = Pop();
            _state[cur] = Closed;
            // Tested when popped rather than when first touched, since a cheaper way in may turn
            // up while the end polygon waits in the heap.
            if (cur == endPoly)
            {
                complete = true;
                return cur;
            }
            int ls = _mesh.LinkStart[cur], lc = _mesh.LinkCount[cur];
            for (int l = ls; l < ls + lc; l++)
            {
                int nb = _mesh.LinkNeighbour[l];
                if (_mesh.Blockers[nb] != 0) continue;
                bool seen = _stamp[nb] == _generation;
                if (seen && _state[nb] == Closed) continue;
                var mid = _mesh.LinkMid[l];
                // Measured from the point where the current polygon was entered to the middle of
                // the portal leading out.
                float g = _g[cur] + Vector2.Distance(_pos[cur], mid);
                float h = Vector2.Distance(mid, end);
                if (nb == endPoly)
                {
                    // The last leg counts as cost here, so ways into the end polygon compare by
                    // whole length. One portal at 5 with 4 to go (9) loses to another at 6 with 1
                    // to go (7), though 5 is less than 6.
                    g += h;
                    h = 0;
                }
                if (!seen)
                {
                    Touch(nb, cur, l, g, g + h, mid);
                    Push(nb);
                }
                else if (g < _g[nb])
                {
                    _g[nb] = g;
                    _f[nb] = g + h;
                    _pos[nb] = mid;
                    _parent[nb] = cur;
                    _parentLink[nb] = l;
                    SiftUp(_heapIndex[nb]);
                }
            }
        }
        // Out of reach: end at the visited polygon that comes nearest to the goal.
        int best = startPoly;
        // The start was touched, so there is at least one candidate. Equal distances go to the
        // lower index, keeping the result independent of visiting order.
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _touchedCount; i++)
        {
            int p = _touched[i];
            float d = Vector2.DistanceSquared(_mesh.ClosestPoint(p, end), end);
            if (d < bestDistance || (d == bestDistance && p < best))
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Call once per polygon and search: _touched has one place for each. The caller must follow
    /// with Push, as this does not enter the heap.
    /// </summary>
    private void Touch(int poly, int parent, int link, float g, float f, Vector2 pos)
    {
        _stamp[poly] = _generation;
        _state[poly] = Open;
        _g[poly] = g;
        _f[poly] = f;
        _pos[poly] = pos;
        _parent[poly] = parent;
        _parentLink[poly] = link;
        _touched[_touchedCount++] = poly;
    }

    /// <summary>
    /// Heap order: lowest total estimate first, ties to the lower index so that the order is
    /// definite.
    /// </summary>
    private bool Less(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && a < b);

    private void Push(int poly)
    {
        _heap[_heapCount] = poly;
        _heapIndex[poly] = _heapCount;
        SiftUp(_heapCount++);
    }

    /// <summary>
    /// The heap must not be empty. The last item fills the root and sinks; the popped polygon's
    /// _heapIndex goes stale, which is harmless because Search closes it at once.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    /// <summary>
    /// Holds the item aside and shifts larger parents down until its place is found, updating
    /// _heapIndex with each shift. The parent of place 5 is (5 - 1) &gt;&gt; 1 = 2.
    /// </summary>
    private void SiftUp(int i)
    {
        int item = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(item, _heap[parent])) break;
            _heap[i] = _heap[parent];
            _heapIndex[_heap[i]] = i;
            i = parent;
        }
        _heap[i] = item;
        _heapIndex[item] = i;
    }

    /// <summary>
    /// Children of place i are 2i + 1 and 2i + 2. The lesser one moves up, otherwise it would end
    /// above a smaller sibling.
    /// </summary>
    private void SiftDown(int i)
    {
        int item = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Less(_heap[child + 1], _heap[child])) child++;
            if (!Less(_heap[child], item)) break;
            _heap[i] = _heap[child];
            _heapIndex[_heap[i]] = i;
            i = child;
        }
        _heap[i] = item;
        _heapIndex[item] = i;
    }

    /// <summary>
    /// Positive when b points counter-clockwise of a: (1, 0) with (0, 1) gives 1. Funnel reads its
    /// sign as left or right.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    // The portal crossed when stepping from corridor[i - 1] into corridor[i]; past the last
    // polygon the goal itself is the final, zero-width portal.
    private void Portal(int i, int count, Vector2 goal, out Vector2 left, out Vector2 right)
    {
        if (i >= count)
        {
            left = right = goal;
            return;
        }
        // Needs i of at least 1, because the start polygon at index 0 has no entry link.
        int link = _parentLink[_corridor[i]];
        left = _mesh.LinkLeft[link];
        right = _mesh.LinkRight[link];
    }

    /// <summary>String pulling: the shortest line through the portals of the corridor.</summary>
    private void Funnel(Vector2 start, Vector2 goal, int count, NavMeshPath path)
    {
        path.AddCorner(_mesh.ToWorld(start));
        // The funnel starts with no width, so the Same tests accept the first portal's ends
        // whatever their direction.
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i <= count; i++)
        {
            Portal(i, count, goal, out var l, out var r);

            // Only a right end that keeps or narrows the funnel is considered; one that would
            // widen it leaves the old side in place.
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side swung past the left: the left point is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    path.AddCorner(_mesh.ToWorld(apex));
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // Scanning resumes just after the portal that supplied the corner: with the
                    // corner from portal 3 found at i = 6, i becomes 3 and the loop steps to 4.
                    // Portals 4 to 6 must be judged again from the new apex.
                    i = apexIndex;
                    continue;
                }
            }

            // Mirror of the right side, with the signs turned round.
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    // The left side swung past the right, so the right point is the corner.
                    apex = right;
                    apexIndex = rightIndex;
                    path.AddCorner(_mesh.ToWorld(apex));
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        // AddCorner drops this one when the last corner already lies at the goal.
        path.AddCorner(_mesh.ToWorld(goal));
    }

    /// <summary>Ray cast from a point on the surface (snapped when just off it).</summary>
    public bool Raycast(Vector2 from, Vector2 to, float snapDistance, out NavMeshHit hit)
    {
        int poly = _mesh.Locate(from);
        if (poly < 0)
        {
            poly = _mesh.FindNearest(from, snapDistance, out var snapped);
            var at = poly < 0 ? from : snapped;
            // With no polygon under the start, no ray is cast: the result is a hit at distance 0
            // with a zero normal, at the snapped point, or at the start itself with polygon -1.
            hit = new NavMeshHit(true, _mesh.ToWorld(at), Vector3.Zero, 0f, poly);
            return true;
        }
        return Raycast(poly, from, to, out hit);
    }

    /// <summary>Walks polygon to polygon along from→to until the end or an edge with no neighbour across.</summary>
    public bool Raycast(int poly, Vector2 from, Vector2 to, out NavMeshHit hit)
    {
        var d = to - from;
        float length = d.Length();
        float tPrev = 0f;
        // Each pass enters one polygon, so the limit ends a ray that rounding would otherwise send
        // back and forth between neighbours.
        for (int guard = 0; guard <= _mesh.PolygonCount; guard++)
        {
            int start = _mesh.PolyStart[poly], count = _mesh.PolyCount[poly];
            float tExit = float.MaxValue;
            Vector2 exitNormal = default;
            for (int k = 0; k < count; k++)
            {
                var a = _mesh.Vertices[start + k];
                var b = _mesh.Vertices[start + (k + 1 == count ? 0 : k + 1)];
                // Points out of a counter-clockwise polygon, so a positive dot product with d
                // marks an edge the ray leaves through. For edge (2, 0) to (2, 2), a start of (1,
                // 1) and d = (4, 0), n is (2, 0) and t is 2 / 8 = 0.25, which is x = 2.
                var n = new Vector2(b.Y - a.Y, a.X - b.X);
                float den = Vector2.Dot(n, d);
                if (den <= 1e-12f) continue;
                float t = Vector2.Dot(n, a - from) / den;
                if (t < tExit)
                {
                    tExit = t;
                    exitNormal = n;
                }
            }
            // The target comes before any exit edge. A ray of zero length also ends here, since
            // every edge was skipped.
            if (tExit >= 1f)
            {
                hit = new NavMeshHit(false, _mesh.ToWorld(to), Vector3.Zero, length, poly);
                return false;
            }
            // Rounding can place the exit slightly before the entry; the clamp keeps the ray from
            // going backwards.
            if (tExit < tPrev) tExit = tPrev;
            var x = from + d * tExit;
            int next = NeighbourAcross(poly, x, d);
            if (next < 0)
            {
                var inward = Vector2.Normalize(-exitNormal);
                hit = new NavMeshHit(true, _mesh.ToWorld(x), new Vector3(inward.X, 0f, inward.Y), tExit * length, poly);
                return true;
            }
            poly = next;
            tPrev = tExit;
        }
        hit = new NavMeshHit(true, _mesh.ToWorld(from + d * tPrev), Vector3.Zero, tPrev * length, poly);
        return true;
    }

    // A neighbour whose portal contains x and lies ahead along d; at a shared corner either
    // edge's portal will do.
    private int NeighbourAcross(int poly, Vector2 x, Vector2 d)
    {
        int start = _mesh.PolyStart[poly], count = _mesh.PolyCount[poly];
        int ls = _mesh.LinkStart[poly], lc = _mesh.LinkCount[poly];
        const float near = NavMesh.Tolerance * 10f;
        for (int l = ls; l < ls + lc; l++)
        {
            // A blocked neighbour is no way through, so the ray stops at its portal as at a wall.
            if (_mesh.Blockers[_mesh.LinkNeighbour[l]] != 0) continue;
            var onPortal = NavMesh.ClosestOnSegment(_mesh.LinkRight[l], _mesh.LinkLeft[l], x);
            if (Vector2.DistanceSquared(onPortal, x) > near * near) continue;
            int k = _mesh.LinkEdge[l];
            var a = _mesh.Vertices[start + k];
            var b = _mesh.Vertices[start + (k + 1 == count ? 0 : k + 1)];
            var n = new Vector2(b.Y - a.Y, a.X - b.X);
            // The edge must face along d, or the ray could return through the portal it has just
            // entered by.
            if (Vector2.Dot(n, d) > 0f) return _mesh.LinkNeighbour[l];
        }
        return -1;
    }

    /// <summary>
    /// Moves from a point on the surface towards a target, sliding along walls: the result is
    /// the target when it can be reached in a straight walk, else the nearest wall point to it.
    /// </summary>
    public int MoveAlongSurface(int startPoly, Vector2 start, Vector2 target, out Vector2 result)
    {
        if (++_walkGeneration == int.MaxValue)
        {
            Array.Clear(_walkStamp);
            _walkGeneration = 1;
        }
        // The walk is confined to a circle with start and target on its rim, plus a small margin:
        // from (0, 0) to (2, 0) it is centred on (1, 0) with radius 1.001.
        var center = (start + target) * 0.5f;
        float radius = Vector2.Distance(start, target) * 0.5f + 0.001f;
        float radiusSq = radius * radius;
        int head = 0, tail = 0;
        _walkQueue[tail++] = startPoly;
        _walkStamp[startPoly] = _walkGeneration;
        // Stays the answer when the walk meets neither the target nor a wall.
        result = start;
        int bestPoly = startPoly;
        float bestSq = float.MaxValue;
        while (head < tail)
        {
            int cur = _walkQueue[head++];
            if (_mesh.Contains(cur, target))
            {
                result = target;
                return cur;
            }
            int ws = _mesh.WallStart[cur], wc = _mesh.WallCount[cur];
            for (int w = ws; w < ws + wc; w++)
                NearerWall(_mesh.WallA[w], _mesh.WallB[w], target, cur, ref bestSq, ref result, ref bestPoly);
            int ls = _mesh.LinkStart[cur], lc = _mesh.LinkCount[cur];
            for (int l = ls; l < ls + lc; l++)
            {
                int nb = _mesh.LinkNeighbour[l];
                if (_mesh.Blockers[nb] != 0)
                {
                    // The ground under a standing obstacle: its portal is a wall.
                    NearerWall(_mesh.LinkRight[l], _mesh.LinkLeft[l], target, cur, ref bestSq, ref result, ref bestPoly);
                    continue;
                }
                if (_walkStamp[nb] == _walkGeneration || tail == _walkQueue.Length) continue;
                var q = NavMesh.ClosestOnSegment(_mesh.LinkRight[l], _mesh.LinkLeft[l], center);
                // A portal wholly outside the circle is not crossed, which keeps the walk from
                // reaching the target by a long way round.
                if (Vector2.DistanceSquared(q, center) > radiusSq) continue;
                // Stamped when queued, not when visited, so two neighbours cannot both queue the
                // same polygon.
                _walkStamp[nb] = _walkGeneration;
                _walkQueue[tail++] = nb;
            }
        }
        return bestPoly;
    }

    // Keeps the point of wall a–b nearest the target when it is nearer than the best so far.
    private static void NearerWall(Vector2 a, Vector2 b, Vector2 target, int poly, ref float bestSq, ref Vector2 result, ref int bestPoly)
    {
        var q = NavMesh.ClosestOnSegment(a, b, target);
        float dsq = Vector2.DistanceSquared(q, target);
        // On a tie the earlier wall stays, and the walk visits polygons fewest portals first.
        if (dsq >= bestSq) return;
        bestSq = dsq;
        result = q;
        bestPoly = poly;
    }
}
