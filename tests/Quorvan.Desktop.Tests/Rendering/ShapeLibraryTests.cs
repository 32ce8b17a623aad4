/*
 * Checks the built-in meshes that ShapeLibrary makes, in their full and coarse versions. The Boxes
 * table gives each shape's expected bounds and drives both the bounds and winding test and the
 * search for duplicate corners. Further tests limit the vertex and triangle counts of three shapes
 * and expect the custom shape to be refused.
 */
using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Rendering;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class ShapeLibraryTests
{
    /// <summary>
    /// Each row holds a shape and the lowest and highest corners of its box. Cylinder and capsule
    /// are two units tall, the plane is ten units square with no height, and the quad has no depth.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Vector3> Boxes => new()
    {
        { PrimitiveShape.Cube, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Sphere, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Cylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Cone, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Plane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { PrimitiveShape.Quad, new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Shapes_fill_the_box_the_engine_documents_and_face_outward(PrimitiveShape shape, Vector3 min, Vector3 max)
    {
        foreach (var coarse in new[] { false, true })
        {
            // Fewer facets cut further inside the true curve, so the coarse mesh is allowed a
            // larger gap to its box.
            CheckShape(ShapeLibrary.Build(shape, coarse), shape, min, max, coarse ? 0.07f : 0.01f);
        }
    }

    private static void CheckShape(Quorvan.Engine.Rendering.Mesh mesh, PrimitiveShape shape, Vector3 min, Vector3 max, float tolerance)
    {
        var (lo, hi) = mesh.Bounds;

        // Round shapes touch their box at the poles and along the rim, within the facets' reach.
        AssertNear(min, lo, tolerance);
        AssertNear(max, hi, tolerance);

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Every three indices form a triangle, and the order of its corners decides which way
            // this cross product points. A length of zero means the corners are in line or
            // coincide, so the triangle has no face to draw.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {i / 3} is flat");
            // For a solid shape, the way from its centre to the triangle's middle points outward.
            // On the flat plane and quad that way lies within the surface, giving a dot product of
            // zero, so they need a fixed direction: up for the plane, negative z for the quad.
            var outward = shape switch
            {
                PrimitiveShape.Plane => Vector3.UnitY,
                PrimitiveShape.Quad => -Vector3.UnitZ,
                _ => ((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f) - centre,
            };
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cube)]
    public void Enemy_and_bullet_shapes_stay_low_poly_and_the_coarse_ones_are_cheaper(PrimitiveShape shape)
    {
        // Software GL shades every vertex of hundreds of enemies a frame on one thread.
        var full = ShapeLibrary.Build(shape);
        var coarse = ShapeLibrary.Build(shape, coarse: true);
        // Twelve is what a plain cube needs, two triangles for each of its six sides.
        Assert.InRange(full.Triangles.Length / 3, 12, 80);
        Assert.InRange(full.Vertices.Length, 8, 60);
        Assert.True(coarse.Vertices.Length < full.Vertices.Length, $"{shape}: coarse has {coarse.Vertices.Length} vertices, full {full.Vertices.Length}");
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void No_corner_is_lit_twice(PrimitiveShape shape, Vector3 min, Vector3 max)
    {
        // Software GL shades each vertex of each object; a corner kept twice with the same place and
        // normal costs a second shading and looks no different.
        _ = (min, max);
        foreach (var coarse in new[] { false, true })
        {
            var mesh = ShapeLibrary.Build(shape, coarse);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            for (var i = 0; i < v.Length; i++)
            {
                for (var j = i + 1; j < v.Length; j++)
                {
                    // Both place and normal must match to count as a duplicate. A cube's corner
                    // may appear once per side, because each side needs its own normal for flat
                    // lighting.
                    Assert.False(
                        Vector3.Distance(v[i], v[j]) < 1e-4f && Vector3.Distance(n[i], n[j]) < 1e-4f,
                        $"{shape}{(coarse ? " coarse" : string.Empty)}: corners {i} and {j} are the same, at {v[i]}");
                }
            }

            foreach (var t in mesh.Triangles)
            {
                Assert.InRange(t, 0, v.Length - 1);
            }
        }
    }

    [Fact]
    public void A_custom_shape_has_no_built_in_geometry() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeLibrary.Build(PrimitiveShape.Custom));

    /// <summary>
    /// The tolerance applies to the straight distance between the two corners, not to each axis
    /// separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
