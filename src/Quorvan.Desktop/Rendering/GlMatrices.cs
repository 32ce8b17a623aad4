using System.Numerics;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The engine's camera matrices (row vectors, left-handed, depth 0..1) in the form raylib hands to
/// OpenGL: column vectors, depth -1..1. raylib's matrix struct lays a column-vector matrix out in rows,
/// which is the transpose of the same transform in System.Numerics.
/// </summary>
public static class GlMatrices
{
    /// <summary>Depth 0..1 becomes -1..1: z' = 2z - w.</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The engine's projection for GL. The view stays left-handed: GL's clip space is too, so x and y need no flip.</summary>
    public static Matrix4x4 Projection(Matrix4x4 engineProjection) => Matrix4x4.Transpose(engineProjection * DepthToGl);

    public static Matrix4x4 View(Matrix4x4 engineView) => Matrix4x4.Transpose(engineView);

    /// <summary>The camera's view then projection in one, as the world shader's uniform takes it.</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 engineView, Matrix4x4 engineProjection) => Matrix4x4.Transpose(engineView * engineProjection * DepthToGl);

    /// <summary>An object's world matrix as a GL column-vector matrix.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>Applies a GL-form matrix to a column vector, as the shader does.</summary>
    public static Vector4 Apply(Matrix4x4 gl, Vector4 v) => new(
        (gl.M11 * v.X) + (gl.M12 * v.Y) + (gl.M13 * v.Z) + (gl.M14 * v.W),
        (gl.M21 * v.X) + (gl.M22 * v.Y) + (gl.M23 * v.Z) + (gl.M24 * v.W),
        (gl.M31 * v.X) + (gl.M32 * v.Y) + (gl.M33 * v.Z) + (gl.M34 * v.W),
        (gl.M41 * v.X) + (gl.M42 * v.Y) + (gl.M43 * v.Z) + (gl.M44 * v.W));
}
