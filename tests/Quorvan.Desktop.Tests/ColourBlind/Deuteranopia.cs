namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>
/// How a player without green cones sees a picture: the Machado–Oliveira–Fernandes (2009) matrix for
/// full deuteranopia, applied in linear light.
/// </summary>
internal static class Deuteranopia
{
    private static readonly float[] Matrix =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    public static Picture Simulate(Picture p)
    {
        var s = new Picture(p.Width, p.Height);
        for (var i = 0; i < p.R.Length; i++)
        {
            var (r, g, b) = (p.R[i], p.G[i], p.B[i]);
            s.R[i] = Math.Clamp((Matrix[0] * r) + (Matrix[1] * g) + (Matrix[2] * b), 0f, 1f);
            s.G[i] = Math.Clamp((Matrix[3] * r) + (Matrix[4] * g) + (Matrix[5] * b), 0f, 1f);
            s.B[i] = Math.Clamp((Matrix[6] * r) + (Matrix[7] * g) + (Matrix[8] * b), 0f, 1f);
        }

        return s;
    }
}
