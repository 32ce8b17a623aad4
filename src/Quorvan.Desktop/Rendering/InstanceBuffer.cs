using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// What the world's shader reads per object: its world matrix, colour and glow. The engine's row-vector
/// matrix in memory is the column-major array GL reads for the column-vector one, so it goes up as it is.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct WorldInstance
{
    public Matrix4x4 LocalToWorld;
    public Vector4 Color;
    public float Emissive;

    public static readonly int Stride = Marshal.SizeOf<WorldInstance>();
}

/// <summary>
/// One GPU buffer of per-object data, kept for the window's life and refilled each frame, so drawing
/// a batch makes no buffer of its own (the window library's instanced draw makes and frees one a call).
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    // GL_FLOAT.
    private const int Float = 0x1406;

    private readonly uint _transformLoc;
    private readonly uint _colorLoc;
    private readonly uint _emissiveLoc;
    private int _capacity;

    public InstanceBuffer(int transformLoc, int colorLoc, int emissiveLoc)
    {
        if (transformLoc < 0 || colorLoc < 0 || emissiveLoc < 0)
        {
            throw new InvalidOperationException("the world shader lost one of its per-object inputs on this graphics driver.");
        }

        _transformLoc = (uint)transformLoc;
        _colorLoc = (uint)colorLoc;
        _emissiveLoc = (uint)emissiveLoc;
    }

    public uint Id { get; private set; }

    /// <summary>Puts <paramref name="instances"/> in the buffer from its start, growing it first when they do not fit.</summary>
    public void Upload(ReadOnlySpan<WorldInstance> instances)
    {
        if (instances.IsEmpty)
        {
            return;
        }

        fixed (WorldInstance* data = instances)
        {
            if (instances.Length > _capacity)
            {
                if (Id != 0)
                {
                    Rlgl.UnloadVertexBuffer(Id);
                }

                // Room to spare, so a load that creeps up does not make a new buffer every frame.
                _capacity = Math.Max(instances.Length * 3 / 2, 256);
                Id = Rlgl.LoadVertexBuffer(null, _capacity * WorldInstance.Stride, true);
            }

            Rlgl.UpdateVertexBuffer(Id, data, instances.Length * WorldInstance.Stride, 0);
        }
    }

    /// <summary>Points the bound mesh's per-object inputs at the instances from <paramref name="first"/> on.</summary>
    public void BindFrom(int first)
    {
        Rlgl.EnableVertexBuffer(Id);
        var offset = first * WorldInstance.Stride;
        for (var column = 0u; column < 4; column++)
        {
            Attribute(_transformLoc + column, 4, offset + ((int)column * 16));
        }

        Attribute(_colorLoc, 4, offset + 64);
        Attribute(_emissiveLoc, 1, offset + 80);
    }

    public void Dispose()
    {
        if (Id != 0)
        {
            Rlgl.UnloadVertexBuffer(Id);
            Id = 0;
            _capacity = 0;
        }
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, Float, false, WorldInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
