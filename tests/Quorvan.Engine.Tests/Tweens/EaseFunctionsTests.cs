/*
 * Checks the curves of EaseFunctions.Evaluate, which turn a progress from 0 to 1 into an eased
 * value. One theory runs over the whole Ease enum, so a newly added ease is covered without
 * touching the tests. The others compare chosen curves with known values, overshoot and bounce
 * landings.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// MemberData finds this by name and takes one object array of arguments per test case.
    /// </summary>
    public static IEnumerable<object[]> AllEases()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            yield return new object[] { ease };
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_meets_its_ends_smoothly(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // The curve itself must reach its ends, not jump onto them.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The tolerance leaves room for curves that only come close to their ends: an exponential
        // one is still 2^-10, about 0.001, away.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// In and Out forms mirror each other, so each pair adds up to 1 at 0.5: InQuad 0.25 and
    /// OutQuad 0.75. InOutQuad squares within each half, giving 2 × 0.25² = 0.125 at 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Known_mid_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_pass_the_end_on_the_way(Ease ease)
    {
        var max = 0f;
        // Samples run from 0.01 to 0.99, leaving out the fixed ends.
        for (var i = 1; i < 100; i++)
        {
            max = MathF.Max(max, EaseFunctions.Evaluate(ease, i / 100f));
        }

        Assert.True(max > 1.01f, $"{ease} peaked at {max}");
    }

    [Fact]
    public void Out_bounce_touches_the_ground_between_bounces()
    {
        // The bounces land (reach 1) at 1/2.75, 2/2.75 and 2.5/2.75 before settling.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutBounce, 1f / 2.75f), 3);
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutBounce, 2f / 2.75f), 3);
        // 1.5/2.75 lies midway between the first two landings, where that bounce is at its lowest,
        // 0.75.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBounce, 1.5f / 2.75f) < 0.76f);
    }
}
