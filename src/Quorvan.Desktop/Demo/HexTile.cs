/*
 * Builds a hexagonal prism centred on the origin. For each of the six edges Build adds a top
 * triangle, a bottom triangle and a side made of two triangles, with Corner giving the outline.
 * The local function Add advances v, and the triangle indexes are worked out from v, so corners
 * must be added before the indexes that point to them.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Desktop.Demo;

/// <summary>A six-sided tile built at run time, as the grid builds its own.</summary>
public static class HexTile
{
    public static Mesh Build(float radius, float height)
    {
        // Flat shading: each face has its own corners so its normal is its own.
        var vertices = new Vector3[6 * 2 * 3 + (6 * 4)];
        var normals = new Vector3[vertices.Length];
        // 72 indexes for 12 cap and 12 side triangles. The loop fills these and the 60 vertices
        // exactly.
        var triangles = new int[(6 * 2 * 3) + (6 * 6)];
        var v = 0;
        var t = 0;
        var top = height * 0.5f;
        for (var i = 0; i < 6; i++)
        {
            var a = Corner(i, radius);
            var b = Corner(i + 1, radius);
            foreach (var (y, n) in new[] { (top, Vector3.UnitY), (-top, -Vector3.UnitY) })
            {
                var centre = new Vector3(0f, y, 0f);
                var pa = new Vector3(a.X, y, a.Y);
                var pb = new Vector3(b.X, y, b.Y);
                var face = Vector3.Cross(pa - centre, pb - centre);
                // Swaps two corners when their winding disagrees with the normal. For i = 0 the
                // cross product points down, so the top triangle is swapped and the bottom one is
                // not.
                var flip = Vector3.Dot(face, n) < 0f;
                Add(centre, n);
                Add(flip ? pb : pa, n);
                Add(flip ? pa : pb, n);
                triangles[t++] = v - 3;
                triangles[t++] = v - 2;
                triangles[t++] = v - 1;
            }

            // The sum of both corners points straight out through the middle of the edge. The
            // radius must be above 0, as normalising a zero vector gives NaN.
            var side = Vector3.Normalize(new Vector3(a.X + b.X, 0f, a.Y + b.Y));
            var s = v;
            Add(new Vector3(a.X, top, a.Y), side);
            Add(new Vector3(b.X, top, b.Y), side);
            Add(new Vector3(b.X, -top, b.Y), side);
            Add(new Vector3(a.X, -top, a.Y), side);
            var outward = Vector3.Dot(Vector3.Cross(vertices[s + 1] - vertices[s], vertices[s + 2] - vertices[s]), side) > 0f;
            int[] order = outward ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            foreach (var o in order)
            {
                triangles[t++] = s + o;
            }
        }

        var mesh = new Mesh { Name = "Hex tile" };
        mesh.Set(vertices, triangles, normals);
        return mesh;

        void Add(Vector3 p, Vector3 n)
        {
            vertices[v] = p;
            normals[v] = n;
            v++;
        }
    }

    private static Vector2 Corner(int i, float radius)
    {
        // Each step is 60 degrees, so corner 6 comes back to corner 0 and closes the ring.
        var angle = i * MathF.PI / 3f;
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
