/*
 * Checks the values a keyframe curve gives between, before and after its keys. The theory builds a
 * curve from each row's name, samples it once and compares the result. A separate fact covers
 * curves with no key or one key, and keys added out of order.
 */
using Quorvan.Engine.Animation;

namespace Quorvan.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Each row is a curve name, a sample time and the expected value. The ease rows follow 3t² -
    /// 2t³ scaled by 10: at 0.25 that is 0.1875 - 0.03125 = 0.15625, so 1.5625. Ping-pong at -3
    /// mirrors to 3, which runs back from the end at 2 to 1 and gives 0.5.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // Linear 0..1 over 0..2.
        { "linear", -1f, 0f },
        { "linear", 0f, 0f },
        { "linear", 0.5f, 0.25f },
        { "linear", 1f, 0.5f },
        { "linear", 2f, 1f },
        { "linear", 5f, 1f },

        // Ease in and out 0..10 over 0..1: flat ends, a symmetric middle.
        { "ease", 0f, 0f },
        { "ease", 0.25f, 1.5625f },
        { "ease", 0.5f, 5f },
        { "ease", 0.75f, 8.4375f },
        { "ease", 1f, 10f },

        // The linear curve looping after its end and ping-ponging before its start.
        { "loop", 2.5f, 0.25f },
        { "loop", 5f, 0.5f },
        { "pingpong", -0.5f, 0.25f },
        { "pingpong", -3f, 0.5f },

        // Three keys, the middle a peak with flat tangents; a stepped key holds its value.
        { "peak", 0.5f, 0.5f },
        { "peak", 1f, 1f },
        { "peak", 1.5f, 0.5f },
        { "step", 0.99f, 2f },
        { "step", 1f, 7f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate_follows_the_keys_and_the_wrap_modes(string curve, float time, float expected)
    {
        // A new name in the table needs its own arm, because the last arm builds the stepped curve
        // for whatever the others do not match.
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 2f, 1f),
            "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 10f),
            "loop" => WithWrap(AnimationCurve.Linear(0f, 0f, 2f, 1f), CurveWrapMode.Loop),
            "pingpong" => WithWrap(AnimationCurve.Linear(0f, 0f, 2f, 1f), CurveWrapMode.PingPong),
            "peak" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f)),
            _ => new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 7f)),
        };

        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Empty_and_single_key_curves_and_keys_added_out_of_order()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));

        var c = new AnimationCurve();
        c.AddKey(new Keyframe(2f, 1f, 0.5f, 0.5f));
        c.AddKey(new Keyframe(0f, 0f, 0.5f, 0.5f));
        c.AddKey(1f, 9f);
        // This key takes the place of the one at the same time: the midpoint below is 0.25, where
        // a middle value of 9 would give more than 4.
        c.AddKey(new Keyframe(1f, 0.5f, 0.5f, 0.5f));
        Assert.Equal(new[] { 0f, 1f, 2f }, new[] { c.Keys[0].Time, c.Keys[1].Time, c.Keys[2].Time });
        Assert.Equal(0.25f, c.Evaluate(0.5f), 4);
    }

    private static AnimationCurve WithWrap(AnimationCurve c, CurveWrapMode mode)
    {
        c.PreWrapMode = mode;
        c.PostWrapMode = mode;
        return c;
    }
}
