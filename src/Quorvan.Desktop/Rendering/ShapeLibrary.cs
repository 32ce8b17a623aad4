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
    private const int Slices = 8;
    private const int SphereStacks = 5;
    private const int CapsuleCapRings = 2;

    /// <summary>A fresh mesh for a built-in shape.</summary>
    public static EngineMesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Rings(SphereRings(), "Sphere"),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Rings(CapsuleRings(), "Capsule"),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.Plane => Flat("Plane", 10f, Vector3.UnitY),
        PrimitiveShape.Quad => Flat("Quad", 1f, -Vector3.UnitZ),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom shapes bring their own mesh."),
    };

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

    private static EngineMesh Cylinder()
    {
        var builder = new Builder();
        for (var i = 0; i < Slices; i++)
        {
            var a = Around(i);
            var b = Around(i + 1);
            var top = builder.Vertex(new Vector3(a.X * 0.5f, 1f, a.Z * 0.5f), a);
            var topNext = builder.Vertex(new Vector3(b.X * 0.5f, 1f, b.Z * 0.5f), b);
            var bottom = builder.Vertex(new Vector3(a.X * 0.5f, -1f, a.Z * 0.5f), a);
            var bottomNext = builder.Vertex(new Vector3(b.X * 0.5f, -1f, b.Z * 0.5f), b);
            builder.Triangle(top, topNext, bottom);
            builder.Triangle(bottom, topNext, bottomNext);
        }

        Cap(builder, 1f, Vector3.UnitY);
        Cap(builder, -1f, -Vector3.UnitY);
        return builder.ToMesh("Cylinder");
    }

    private static EngineMesh Cone()
    {
        var builder = new Builder();
        for (var i = 0; i < Slices; i++)
        {
            var a = Around(i);
            var b = Around(i + 1);
            var mid = Around(i + 0.5f);

            // Height 1 over radius 0.5: the side leans by that slope.
            var na = Vector3.Normalize(new Vector3(a.X, 0.5f, a.Z));
            var nb = Vector3.Normalize(new Vector3(b.X, 0.5f, b.Z));
            var apex = builder.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(new Vector3(mid.X, 0.5f, mid.Z)));
            var ia = builder.Vertex(new Vector3(a.X * 0.5f, -0.5f, a.Z * 0.5f), na);
            var ib = builder.Vertex(new Vector3(b.X * 0.5f, -0.5f, b.Z * 0.5f), nb);
            builder.Triangle(apex, ia, ib);
        }

        Cap(builder, -0.5f, -Vector3.UnitY);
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

    private static void Cap(Builder builder, float y, Vector3 normal)
    {
        var centre = builder.Vertex(new Vector3(0f, y, 0f), normal);
        for (var i = 0; i < Slices; i++)
        {
            var a = Around(i);
            var b = Around(i + 1);
            builder.Triangle(centre, builder.Vertex(new Vector3(a.X * 0.5f, y, a.Z * 0.5f), normal), builder.Vertex(new Vector3(b.X * 0.5f, y, b.Z * 0.5f), normal));
        }
    }

    /// <summary>Latitudes from the north pole down, each with the height it is lifted by (a capsule's halves are).</summary>
    private static List<(float Latitude, float Lift)> SphereRings()
    {
        var rings = new List<(float, float)>();
        for (var k = 0; k <= SphereStacks; k++)
        {
            rings.Add((MathF.PI / 2f - (k * MathF.PI / SphereStacks), 0f));
        }

        return rings;
    }

    private static List<(float Latitude, float Lift)> CapsuleRings()
    {
        var rings = new List<(float, float)>();
        for (var k = 0; k <= CapsuleCapRings; k++)
        {
            rings.Add((MathF.PI / 2f - (k * MathF.PI / 2f / CapsuleCapRings), 0.5f));
        }

        for (var k = 0; k <= CapsuleCapRings; k++)
        {
            rings.Add((-k * MathF.PI / 2f / CapsuleCapRings, -0.5f));
        }

        return rings;
    }

    private static EngineMesh Rings(List<(float Latitude, float Lift)> rings, string name)
    {
        // One shared vertex per ring and slice: far fewer vertices to light than one per corner.
        var builder = new Builder();
        var first = new int[rings.Count];
        for (var r = 0; r < rings.Count; r++)
        {
            first[r] = Point(rings[r], 0, builder);
            for (var i = 1; i < Slices; i++)
            {
                Point(rings[r], i, builder);
            }
        }

        for (var r = 0; r + 1 < rings.Count; r++)
        {
            for (var i = 0; i < Slices; i++)
            {
                var next = (i + 1) % Slices;
                var a = first[r] + i;
                var b = first[r] + next;
                var c = first[r + 1] + i;
                var d = first[r + 1] + next;
                builder.Triangle(a, b, c);
                builder.Triangle(c, b, d);
            }
        }

        return builder.ToMesh(name);
    }

    private static int Point((float Latitude, float Lift) ring, int slice, Builder builder)
    {
        var around = Around(slice);
        var cos = MathF.Cos(ring.Latitude);
        var n = new Vector3(around.X * cos, MathF.Sin(ring.Latitude), around.Z * cos);
        return builder.Vertex((n * 0.5f) + new Vector3(0f, ring.Lift, 0f), n);
    }

    private static Vector3 Around(float slice)
    {
        var angle = slice * 2f * MathF.PI / Slices;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _vertices.Add(position);
            _normals.Add(normal);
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
