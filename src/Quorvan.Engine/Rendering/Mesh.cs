/*
 * Keeps vertices, normals and triangle indices as one matching set that is replaced through Set.
 * Set checks its input before assigning anything, so a rejected call leaves the old geometry and
 * Version in place. It then derives missing normals and the bounds, and raises Version last. The
 * arrays are stored without copying, so after editing one in place, call Set again to refresh the
 * bounds and Version.
 */
using System;
using System.Numerics;

namespace Quorvan.Engine.Rendering;

/// <summary>A triangle mesh built at run time; the front end uploads it once per <see cref="Version"/>.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public string Name { get; set; } = "Mesh";

    /// <summary>Changes whenever the geometry changes.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Three vertex indices a triangle, ordered so that cross(b - a, c - a) points outward.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>The axis-aligned box around the vertices, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Replaces the geometry; normals are computed when none are given.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            // The unsigned cast turns a negative index into a huge number, so one comparison
            // covers both ends: with 4 vertices, -1 and 4 both fail.
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        if (normals != null && normals.Length != vertices.Length)
        {
            throw new ArgumentException("One normal a vertex.", nameof(normals));
        }

        _vertices = vertices;
        _triangles = triangles;
        _normals = normals ?? ComputeNormals(vertices, triangles);
        Bounds = ComputeBounds(vertices);
        Version++;
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            // Left unnormalised on purpose: its length is twice the triangle's area, so larger
            // triangles weigh more in the sum at a shared vertex.
            var n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            // The sum is zero for a vertex that no triangle uses, or whose triangles are
            // degenerate or cancel out; normalising it would give NaN, so such a vertex points up.
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        // Without vertices there is no first one to start from, so the box collapses to the
        // origin.
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        // Starting from a real vertex keeps the origin out of the box: x values 2 and 5 give 2..5,
        // not 0..5.
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
