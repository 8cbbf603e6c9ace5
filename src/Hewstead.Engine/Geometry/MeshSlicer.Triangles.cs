using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hewstead.Engine.Geometry;

public sealed partial class MeshSlicer
{
    /// <summary>
    /// Sends one source triangle, whole or in parts, to the pieces, keeping its winding, and records the
    /// edges it leaves open in the plane for the caps.
    /// </summary>
    // Kept out of line: inlined, it would crowd the registers of the copy loop it is called from.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SplitTriangle(int submesh, int i0, int i1, int i2, Vector3 n)
    {
        int s0 = side[i0], s1 = side[i1], s2 = side[i2];
        bool anyAbove = s0 > 0 || s1 > 0 || s2 > 0;
        bool anyBelow = s0 < 0 || s1 < 0 || s2 < 0;

        if (!anyAbove && !anyBelow)
        {
            // In the plane: it belongs with the solid behind it; all its edges lie in the plane.
            var face = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
            var piece = Vector3.Dot(face, n) >= 0 ? below : above;
            Whole(piece, submesh, i0, i1, i2);
            piece.AddPlaneEdge(WeldSource(i0), WeldSource(i1));
            piece.AddPlaneEdge(WeldSource(i1), WeldSource(i2));
            piece.AddPlaneEdge(WeldSource(i2), WeldSource(i0));
            return;
        }
        if (!anyAbove || !anyBelow)
        {
            var piece = anyBelow ? below : above;
            Whole(piece, submesh, i0, i1, i2);
            // An edge in the plane is open unless a neighbour on the same side closes it.
            if (s0 == 0 && s1 == 0) piece.AddPlaneEdge(WeldSource(i0), WeldSource(i1));
            else if (s1 == 0 && s2 == 0) piece.AddPlaneEdge(WeldSource(i1), WeldSource(i2));
            else if (s2 == 0 && s0 == 0) piece.AddPlaneEdge(WeldSource(i2), WeldSource(i0));
            return;
        }

        // Crossing. Rotate (keeping the winding) so that i0 is the vertex on the plane, or else the vertex
        // alone on its side.
        if (s0 != 0 && s1 != 0 && s2 != 0)
        {
            if (s1 != s0 && s1 != s2) (i0, i1, i2) = (i1, i2, i0);
            else if (s2 != s0 && s2 != s1) (i0, i1, i2) = (i2, i0, i1);
            SplitLoneVertex(submesh, i0, i1, i2);
        }
        else
        {
            if (s1 == 0) (i0, i1, i2) = (i1, i2, i0);
            else if (s2 == 0) (i0, i1, i2) = (i2, i0, i1);
            SplitThroughVertex(submesh, i0, i1, i2);
        }
    }

    /// <summary>i0 on the plane, i1 and i2 on opposite sides: two triangles meeting along i0 → c.</summary>
    private void SplitThroughVertex(int submesh, int i0, int i1, int i2)
    {
        var c = Cut(i1, i2);
        int w0 = WeldSource(i0);
        var p1 = side[i1] < 0 ? below : above;
        var p2 = side[i2] < 0 ? below : above;
        int c1 = p1 == below ? c.Below : c.Above;
        int c2 = p2 == below ? c.Below : c.Above;
        p1.AddTriangle(submesh, VertexIn(p1, i0), VertexIn(p1, i1), c1);
        p1.AddCutEdge(c.Weld, w0);
        p2.AddTriangle(submesh, VertexIn(p2, i0), c2, VertexIn(p2, i2));
        p2.AddCutEdge(w0, c.Weld);
    }

    /// <summary>i0 alone on its side: a triangle there, a quad (two triangles) on the other.</summary>
    private void SplitLoneVertex(int submesh, int i0, int i1, int i2)
    {
        var a = Cut(i0, i1);
        var b = Cut(i0, i2);
        var lone = side[i0] < 0 ? below : above;
        var rest = lone == below ? above : below;
        bool loneBelow = lone == below;

        lone.AddTriangle(submesh, VertexIn(lone, i0), loneBelow ? a.Below : a.Above, loneBelow ? b.Below : b.Above);
        lone.AddCutEdge(a.Weld, b.Weld);

        int ra = loneBelow ? a.Above : a.Below, rb = loneBelow ? b.Above : b.Below;
        int r1 = VertexIn(rest, i1), r2 = VertexIn(rest, i2);
        // Quad ra → i1 → i2 → rb, split along its shorter diagonal.
        if (Vector3.DistanceSquared(cap.Positions[a.Weld], positions[i2]) <= Vector3.DistanceSquared(positions[i1], cap.Positions[b.Weld]))
        {
            rest.AddTriangle(submesh, ra, r1, r2);
            rest.AddTriangle(submesh, ra, r2, rb);
        }
        else
        {
            rest.AddTriangle(submesh, ra, r1, rb);
            rest.AddTriangle(submesh, r1, r2, rb);
        }
        rest.AddCutEdge(b.Weld, a.Weld);
    }

    private void Whole(SlicePiece piece, int submesh, int i0, int i1, int i2) =>
        piece.AddTriangle(submesh, VertexIn(piece, i0), VertexIn(piece, i1), VertexIn(piece, i2));

    /// <summary>The piece's copy of source vertex i (which must be on the piece's side or on the plane).</summary>
    private int VertexIn(SlicePiece piece, int i)
    {
        if (side[i] != 0) return code[i] >> 2;
        var copies = piece == below ? onPlaneBelow : onPlaneAbove;
        if (copies[i] < 0) copies[i] = piece.AddVertex(positions[i], normals[i], uvs[i]);
        return copies[i];
    }

    private int WeldSource(int i)
    {
        int w = weldOfSource[i];
        if (w < 0) weldOfSource[i] = w = cap.Weld(positions[i]);
        return w;
    }

    /// <summary>
    /// The point where edge (i, j) crosses the plane, made once per edge and shared by both pieces. It is
    /// computed from the lower end towards the upper one, so it depends on the two positions only and the
    /// duplicate of an edge along a uv seam lands on the very same point.
    /// </summary>
    // Out of line: inlined twice into the split, its vectors were spilled to the stack and read back.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private CutPoint Cut(int i, int j)
    {
        int lo = side[i] < 0 ? i : j, hi = lo == i ? j : i;
        var entries = CollectionsMarshal.AsSpan(cutEntries);
        for (int e = firstCut[lo]; e >= 0;)
        {
            ref var entry = ref entries[e];
            if (entry.Upper == hi) return entry.Point;
            e = entry.Next;
        }
        float dl = distance[lo], dh = distance[hi];
        float t = dl / (dl - dh);
        var position = positions[lo] + (positions[hi] - positions[lo]) * t;
        var normal = Vector3.Lerp(normals[lo], normals[hi], t);
        float nl = normal.Length();
        normal = nl > 1e-12f ? normal / nl : normals[lo];
        var uv = Vector2.Lerp(uvs[lo], uvs[hi], t);
        var cut = new CutPoint(below.AddVertex(position, normal, uv), above.AddVertex(position, normal, uv), cap.Weld(position));
        cutEntries.Add((lo, hi, firstCut[lo], cut));
        firstCut[lo] = cutEntries.Count - 1;
        return cut;
    }
}
