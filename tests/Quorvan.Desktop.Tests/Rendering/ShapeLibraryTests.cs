using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Rendering;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class ShapeLibraryTests
{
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
        var mesh = ShapeLibrary.Build(shape);
        var (lo, hi) = mesh.Bounds;

        // Round shapes touch their box at the poles and along the rim, within the facets' reach.
        AssertNear(min, lo, 0.04f);
        AssertNear(max, hi, 0.04f);

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {i / 3} is flat");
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
    public void Enemy_shapes_stay_low_poly(PrimitiveShape shape)
    {
        // Software GL shades every vertex of hundreds of enemies a frame on one thread.
        var mesh = ShapeLibrary.Build(shape);
        Assert.InRange(mesh.Triangles.Length / 3, 24, 80);
        Assert.InRange(mesh.Vertices.Length, 24, 60);
    }

    [Fact]
    public void A_custom_shape_has_no_built_in_geometry() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeLibrary.Build(PrimitiveShape.Custom));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
