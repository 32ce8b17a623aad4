using System;
using Raylib_cs;
using EngineMesh = Quorvan.Engine.Rendering.Mesh;

namespace Quorvan.Desktop.Rendering;

/// <summary>An engine mesh uploaded to the GPU, remembering which version of it went up.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, int version, string name)
    {
        _mesh = mesh;
        Version = version;
        Name = name;
    }

    /// <summary>The engine mesh's name, for the benchmark's log.</summary>
    public string Name { get; }

    public Mesh Mesh => _mesh;

    public int Version { get; }

    /// <summary>raylib indexes with 16 bits, so bigger meshes cannot go up in one piece.</summary>
    public static bool Fits(EngineMesh source) => source.Vertices.Length <= ushort.MaxValue;

    public static GpuMesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var triangles = source.Triangles;
        var mesh = new Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = triangles.Length / 3,
        };

        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (var i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[(i * 3) + 0] = vertices[i].X;
            mesh.Vertices[(i * 3) + 1] = vertices[i].Y;
            mesh.Vertices[(i * 3) + 2] = vertices[i].Z;
            mesh.Normals[(i * 3) + 0] = normals[i].X;
            mesh.Normals[(i * 3) + 1] = normals[i].Y;
            mesh.Normals[(i * 3) + 2] = normals[i].Z;
            mesh.TexCoords[(i * 2) + 0] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            mesh.Indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, source.Version, source.Name);
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }
}
