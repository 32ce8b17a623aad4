using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Quorvan.Engine.Rendering.Mesh;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The built-in shapes' solid copies, placed and lit on this thread and sent as one stream of corners.
/// Software GL runs its whole vertex pipeline once for every copy of an instanced draw, and for shapes
/// of a few dozen corners that fixed cost is most of the frame; one plain draw of the same corners is not.
/// </summary>
internal sealed unsafe class BakedShapes : IDisposable
{
    // The window library indexes with 16 bits: a draw reaches this many corners at most.
    private const int MaxDrawVertices = ushort.MaxValue + 1;

    // GL_FLOAT and GL_UNSIGNED_BYTE.
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private Shader _shader;
    private readonly int _mvpLoc;
    private readonly uint _positionLoc;
    private readonly uint _colorLoc;
    private uint _vao;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;

    private BakedVertex[] _vertices = new BakedVertex[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount;
    private int _indexCount;

    // Where each draw's corners and indices start in the frame's stream.
    private DrawRange[] _draws = new DrawRange[8];
    private int _drawCount;

    private Vector3 _ambient;
    private Vector3 _toSun;
    private Vector3 _sunColor;

    public BakedShapes()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the shapes' shader did not compile on this graphics driver.");
        }

        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
        var position = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        var color = Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
        if (position < 0 || color < 0)
        {
            throw new InvalidOperationException("the shapes' shader lost one of its inputs on this graphics driver.");
        }

        _positionLoc = (uint)position;
        _colorLoc = (uint)color;
        _vao = Rlgl.LoadVertexArray();
    }

    /// <summary>Draws made in the last <see cref="Draw"/>.</summary>
    public int DrawCount => _drawCount;

    /// <summary>The same light as the world's shader: ambient, and the sun along <paramref name="sunDirection"/> (normalised).</summary>
    public void SetLights(Vector3 ambient, Vector3 sunDirection, Vector3 sunColor)
    {
        _ambient = ambient;
        _toSun = -sunDirection;
        _sunColor = sunColor;
    }

    /// <summary>Starts the frame's stream afresh.</summary>
    public void Begin()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _drawCount = 0;
    }

    /// <summary>Adds <paramref name="instances"/> of <paramref name="shape"/>, placed and lit as the world's shader would.</summary>
    public void Add(BakedShape shape, ReadOnlySpan<WorldInstance> instances)
    {
        var corners = shape.Positions.Length;
        if (instances.IsEmpty || corners == 0)
        {
            return;
        }

        Reserve(instances.Length * corners, instances.Length * shape.Indices.Length);
        var positions = shape.Positions;
        var normals = shape.Normals;
        var indices = shape.Indices;
        for (var k = 0; k < instances.Length; k++)
        {
            ref readonly var instance = ref instances[k];
            if (_drawCount == 0 || _vertexCount - _draws[_drawCount - 1].FirstVertex + corners > MaxDrawVertices)
            {
                StartDraw();
            }

            ref var range = ref _draws[_drawCount - 1];
            var from = _vertexCount - range.FirstVertex;
            var m = instance.LocalToWorld;
            var c = instance.Color;
            var rgb = new Vector3(c.X, c.Y, c.Z);
            var alpha = Byte(c.W);
            var glows = instance.Emissive >= 0.5f;
            var flat = glows ? Pack(rgb, alpha) : 0u;
            for (var v = 0; v < corners; v++)
            {
                ref var o = ref _vertices[_vertexCount + v];
                o.Position = Vector3.Transform(positions[v], m);
                if (glows)
                {
                    o.Color = flat;
                    continue;
                }

                var n = Vector3.TransformNormal(normals[v], m);
                var length = n.Length();
                var facing = length > 0f ? MathF.Max(Vector3.Dot(n, _toSun) / length, 0f) : 0f;
                o.Color = Pack(rgb * (_ambient + (_sunColor * facing)), alpha);
            }

            for (var i = 0; i < indices.Length; i++)
            {
                _indices[_indexCount + i] = (ushort)(from + indices[i]);
            }

            _vertexCount += corners;
            _indexCount += indices.Length;
            range.IndexCount += indices.Length;
        }
    }

    /// <summary>Sends the frame's stream and draws it under <paramref name="viewProjection"/>; leaves its shader bound.</summary>
    public void Draw(Matrix4x4 viewProjection)
    {
        if (_indexCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(_vao);
        Upload();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, viewProjection);
        Rlgl.EnableVertexAttribute(_positionLoc);
        Rlgl.EnableVertexAttribute(_colorLoc);
        for (var d = 0; d < _drawCount; d++)
        {
            var range = _draws[d];
            if (range.IndexCount == 0)
            {
                continue;
            }

            var offset = range.FirstVertex * BakedVertex.Stride;
            Rlgl.SetVertexAttribute(_positionLoc, 3, Float, false, BakedVertex.Stride, offset);
            Rlgl.SetVertexAttribute(_colorLoc, 4, UnsignedByte, true, BakedVertex.Stride, offset + 12);
            Rlgl.DrawVertexArrayElements(range.FirstIndex, range.IndexCount, null);
        }
    }

    public void Dispose()
    {
        if (_vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            _vertexBuffer = 0;
        }

        if (_indexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            _indexBuffer = 0;
        }

        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
        }

        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    private void StartDraw()
    {
        if (_drawCount == _draws.Length)
        {
            Array.Resize(ref _draws, _draws.Length * 2);
        }

        _draws[_drawCount++] = new DrawRange { FirstVertex = _vertexCount, FirstIndex = _indexCount };
    }

    /// <summary>Room for this many more corners and indices; grows twice over, so a fight's load settles after its first frames.</summary>
    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertexCount + vertices, _vertices.Length) * 2);
        }

        if (_indexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indexCount + indices, _indices.Length) * 2);
        }
    }

    /// <summary>Puts the stream in the GPU's buffers, made again only when it outgrows them (with the array bound, so it keeps them).</summary>
    private void Upload()
    {
        fixed (BakedVertex* vertices = _vertices)
        fixed (ushort* indices = _indices)
        {
            if (_vertexCount > _vertexCapacity)
            {
                if (_vertexBuffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vertexBuffer);
                }

                _vertexCapacity = _vertices.Length;
                _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * BakedVertex.Stride, true);
            }

            if (_indexCount > _indexCapacity)
            {
                if (_indexBuffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_indexBuffer);
                }

                _indexCapacity = _indices.Length;
                _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            }

            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, _vertexCount * BakedVertex.Stride, 0);
            Rlgl.EnableVertexBufferElement(_indexBuffer);
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, _indexCount * sizeof(ushort), 0);
        }

        Rlgl.EnableVertexBuffer(_vertexBuffer);
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static uint Pack(Vector3 rgb, byte alpha) =>
        Byte(rgb.X) | ((uint)Byte(rgb.Y) << 8) | ((uint)Byte(rgb.Z) << 16) | ((uint)alpha << 24);

    [StructLayout(LayoutKind.Sequential)]
    private struct BakedVertex
    {
        public const int Stride = 16;

        public Vector3 Position;

        // Red in the lowest byte: the order GL reads four bytes in.
        public uint Color;
    }

    private struct DrawRange
    {
        public int FirstVertex;
        public int FirstIndex;
        public int IndexCount;
    }
}

/// <summary>A built-in shape's corners, normals and triangles, kept on this side for <see cref="BakedShapes"/>.</summary>
internal sealed class BakedShape
{
    public BakedShape(EngineMesh mesh)
    {
        Positions = mesh.Vertices.ToArray();
        Normals = mesh.Normals.ToArray();
        Indices = mesh.Triangles.ToArray();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }
}
