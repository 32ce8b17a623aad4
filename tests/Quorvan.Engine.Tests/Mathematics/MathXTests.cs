/*
 * Checks the rotation helpers against results that can be worked out by hand, with angles in
 * degrees, forward as +Z and up as +Y. Rotations are compared by the angle between them or by
 * where they carry an axis, within small tolerances.
 */
using System.Numerics;
using Quorvan.Engine.Mathematics;

namespace Quorvan.Engine.Tests.Mathematics;

public sealed class MathXTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 270, 0)]
    [InlineData(330, 120, 200)]
    [InlineData(0, 359, 1)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.FromEuler(x, y, z);
        var back = MathX.FromEuler(MathX.ToEuler(q));
        // The rotations are compared, not the angles, because different triples can mean the same
        // turn: a yaw of 270 equals one of -90.
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_the_usual_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_on_top()
    {
        var dir = Vector3.Normalize(new Vector3(3, -1, 2));
        var q = MathX.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        Assert.True(Vector3.Transform(Vector3.UnitX, q).Y < 1e-4f);

        // Straight up has no unique answer but must still point there.
        var up = MathX.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up)) < 1e-4f);
    }

    /// <summary>
    /// Worked for 350 to 10: the plain difference is -340, and adding a full turn gives 20. Exactly
    /// half a turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(720, 30, 30)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected)
    {
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 3);
    }
}
