using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using EngineMesh = Quorvan.Engine.Rendering.Mesh;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The low-poly geometry of the built-in shapes, sized as the engine documents them. Kept to a few
/// dozen triangles each: software GL pays for every vertex of every enemy.
/// </summary>
public static class ShapeLibrary
{
    private static readonly Detail Full = new(Slices: 8, SphereStacks: 6, CapsuleCapRings: 2);

    // For shapes a few pixels across, where facets cannot be seen but every vertex still costs.
    private static readonly Detail Coarse = new(Slices: 6, SphereStacks: 4, CapsuleCapRings: 1);

    /// <summary>A fresh mesh for a built-in shape; <paramref name="coarse"/> gives the cheaper one for far or tiny objects.</summary>
    public static EngineMesh Build(PrimitiveShape shape, bool coarse = false)
    {
        var d = coarse ? Coarse : Full;
        return shape switch
        {
            PrimitiveShape.Cube => coarse ? CornerCube() : Cube(),
            PrimitiveShape.Sphere => Rings(SphereRings(d), "Sphere", d),
            PrimitiveShape.Cylinder => Cylinder(d),
            PrimitiveShape.Capsule => Rings(CapsuleRings(d), "Capsule", d),
            PrimitiveShape.Cone => Cone(d),
            PrimitiveShape.Plane => Flat("Plane", 10f, Vector3.UnitY),
            PrimitiveShape.Quad => Flat("Quad", 1f, -Vector3.UnitZ),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom shapes bring their own mesh."),
        };
    }

    /// <summary>Eight shared corners, each lit as the average of its three faces: a third of the vertices of a sharp cube.</summary>
    private static EngineMesh CornerCube()
    {
        var builder = new Builder();
        var corners = new int[8];
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = builder.Vertex(p, Vector3.Normalize(p));
        }

        // Each face as four corner numbers (bit 0 = x, bit 1 = y, bit 2 = z) going round it.
        int[] faces = [1, 3, 7, 5, 0, 4, 6, 2, 2, 6, 7, 3, 0, 1, 5, 4, 4, 5, 7, 6, 0, 2, 3, 1];
        for (var f = 0; f < faces.Length; f += 4)
        {
            builder.Triangle(corners[faces[f]], corners[faces[f + 1]], corners[faces[f + 2]]);
            builder.Triangle(corners[faces[f]], corners[faces[f + 2]], corners[faces[f + 3]]);
        }

        return builder.ToMesh("Cube");
    }

    private static EngineMesh Cube()
    {
        var builder = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two directions across the face, so its four corners are n/2 ± u/2 ± v/2.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            builder.Quad(c - ((u + v) * 0.5f), c + ((u - v) * 0.5f), c + ((u + v) * 0.5f), c - ((u - v) * 0.5f), n);
        }

        return builder.ToMesh("Cube");
    }

    private static EngineMesh Cylinder(Detail d)
    {
        var builder = new Builder();
        for (var i = 0; i < d.Slices; i++)
        {
            var a = Around(i, d.Slices);
            var b = Around(i + 1, d.Slices);
            var top = builder.Vertex(new Vector3(a.X * 0.5f, 1f, a.Z * 0.5f), a);
            var topNext = builder.Vertex(new Vector3(b.X * 0.5f, 1f, b.Z * 0.5f), b);
            var bottom = builder.Vertex(new Vector3(a.X * 0.5f, -1f, a.Z * 0.5f), a);
            var bottomNext = builder.Vertex(new Vector3(b.X * 0.5f, -1f, b.Z * 0.5f), b);
            builder.Triangle(top, topNext, bottom);
            builder.Triangle(bottom, topNext, bottomNext);
        }

        Cap(builder, 1f, Vector3.UnitY, d);
        Cap(builder, -1f, -Vector3.UnitY, d);
        return builder.ToMesh("Cylinder");
    }

    private static EngineMesh Cone(Detail d)
    {
        var builder = new Builder();
        for (var i = 0; i < d.Slices; i++)
        {
            var a = Around(i, d.Slices);
            var b = Around(i + 1, d.Slices);
            var mid = Around(i + 0.5f, d.Slices);

            // Height 1 over radius 0.5: the side leans by that slope.
            var na = Vector3.Normalize(new Vector3(a.X, 0.5f, a.Z));
            var nb = Vector3.Normalize(new Vector3(b.X, 0.5f, b.Z));
            var apex = builder.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(new Vector3(mid.X, 0.5f, mid.Z)));
            var ia = builder.Vertex(new Vector3(a.X * 0.5f, -0.5f, a.Z * 0.5f), na);
            var ib = builder.Vertex(new Vector3(b.X * 0.5f, -0.5f, b.Z * 0.5f), nb);
            builder.Triangle(apex, ia, ib);
        }

        Cap(builder, -0.5f, -Vector3.UnitY, d);
        return builder.ToMesh("Cone");
    }

    private static EngineMesh Flat(string name, float size, Vector3 normal)
    {
        var builder = new Builder();
        var h = size * 0.5f;
        if (normal.Y != 0f)
        {
            builder.Quad(new Vector3(-h, 0f, -h), new Vector3(h, 0f, -h), new Vector3(h, 0f, h), new Vector3(-h, 0f, h), normal);
        }
        else
        {
            builder.Quad(new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f), normal);
        }

        return builder.ToMesh(name);
    }

    private static void Cap(Builder builder, float y, Vector3 normal, Detail d)
    {
        var centre = builder.Vertex(new Vector3(0f, y, 0f), normal);
        for (var i = 0; i < d.Slices; i++)
        {
            var a = Around(i, d.Slices);
            var b = Around(i + 1, d.Slices);
            builder.Triangle(centre, builder.Vertex(new Vector3(a.X * 0.5f, y, a.Z * 0.5f), normal), builder.Vertex(new Vector3(b.X * 0.5f, y, b.Z * 0.5f), normal));
        }
    }

    /// <summary>Latitudes from the north pole down, each with the height it is lifted by (a capsule's halves are).</summary>
    private static List<(float Latitude, float Lift)> SphereRings(Detail d)
    {
        var rings = new List<(float, float)>();
        for (var k = 0; k <= d.SphereStacks; k++)
        {
            rings.Add((MathF.PI / 2f - (k * MathF.PI / d.SphereStacks), 0f));
        }

        return rings;
    }

    private static List<(float Latitude, float Lift)> CapsuleRings(Detail d)
    {
        var rings = new List<(float, float)>();
        for (var k = 0; k <= d.CapsuleCapRings; k++)
        {
            rings.Add((MathF.PI / 2f - (k * MathF.PI / 2f / d.CapsuleCapRings), 0.5f));
        }

        for (var k = 0; k <= d.CapsuleCapRings; k++)
        {
            rings.Add((-k * MathF.PI / 2f / d.CapsuleCapRings, -0.5f));
        }

        return rings;
    }

    private static EngineMesh Rings(List<(float Latitude, float Lift)> rings, string name, Detail d)
    {
        // One shared vertex per ring and slice: far fewer vertices to light than one per corner.
        var builder = new Builder();
        var at = new int[rings.Count, d.Slices];
        for (var r = 0; r < rings.Count; r++)
        {
            for (var i = 0; i < d.Slices; i++)
            {
                at[r, i] = Point(rings[r], i, d.Slices, builder);
            }
        }

        for (var r = 0; r + 1 < rings.Count; r++)
        {
            for (var i = 0; i < d.Slices; i++)
            {
                var next = (i + 1) % d.Slices;
                var a = at[r, i];
                var b = at[r, next];
                var c = at[r + 1, i];
                var e = at[r + 1, next];
                builder.Triangle(a, b, c);
                builder.Triangle(c, b, e);
            }
        }

        return builder.ToMesh(name);
    }

    private static int Point((float Latitude, float Lift) ring, int slice, int slices, Builder builder)
    {
        var cos = MathF.Cos(ring.Latitude);

        // A pole is one point whatever the slice: one corner, lit straight up or down.
        var around = MathF.Abs(cos) < 1e-5f ? Vector3.Zero : Around(slice, slices);
        var n = new Vector3(around.X * cos, MathF.Sin(ring.Latitude), around.Z * cos);
        return builder.Vertex((n * 0.5f) + new Vector3(0f, ring.Lift, 0f), n);
    }

    private static Vector3 Around(float slice, int slices)
    {
        // The last slice ends where the first begins, to the bit, so their corners are shared.
        if (slice >= slices)
        {
            slice -= slices;
        }

        var angle = slice * 2f * MathF.PI / slices;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private readonly record struct Detail(int Slices, int SphereStacks, int CapsuleCapRings);

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();
        private readonly Dictionary<(Vector3, Vector3), int> _shared = new();

        /// <summary>
        /// A corner at <paramref name="position"/> lit along <paramref name="normal"/>: one that is already
        /// there is shared, so neighbouring faces on a smooth side or a cap light it once, and it looks the same.
        /// </summary>
        public int Vertex(Vector3 position, Vector3 normal)
        {
            if (_shared.TryGetValue((position, normal), out var at))
            {
                return at;
            }

            _vertices.Add(position);
            _normals.Add(normal);
            _shared.Add((position, normal), _vertices.Count - 1);
            return _vertices.Count - 1;
        }

        /// <summary>Adds a triangle wound so its face points the way its vertex normals do.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                // The poles of a sphere fold a triangle flat; nothing to draw.
                return;
            }

            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0f)
            {
                (b, c) = (c, b);
            }

            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            var ia = Vertex(a, normal);
            var ib = Vertex(b, normal);
            var ic = Vertex(c, normal);
            var id = Vertex(d, normal);
            Triangle(ia, ib, ic);
            Triangle(ia, ic, id);
        }

        public EngineMesh ToMesh(string name)
        {
            var mesh = new EngineMesh { Name = name };
            mesh.Set(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray());
            return mesh;
        }
    }
}
