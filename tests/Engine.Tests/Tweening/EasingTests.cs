/*
 * Checks the easing curves that turn tween progress from 0 to 1 into an eased amount. Rules common
 * to the curves run over the whole Ease enum, while selected curves are also compared with known
 * values or tested for overshoot. All calls go to Easing.Evaluate, which keeps no state that these
 * tests have to set up.
 */
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        // The ends are compared exactly, because a tween that finished at 0.9999 would leave its
        // target slightly off. Progress beyond 1 holds at 1, and NaN counts as 0 instead of
        // spreading into the result.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuousNearItsEnds(Ease ease)
    {
        // Catches curves whose exact ends are special cases that the formula just beside them
        // doesn't meet, which would show as a jump.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125. InBounce mirrors OutBounce, so their values at 0.5
    /// add up to one: 0.234375 + 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void CurvesHaveTheirKnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.InElastic, true)]
    [InlineData(Ease.OutElastic, false)]
    public void BackAndElasticOvershootOnTheirSide(Ease ease, bool belowZero)
    {
        // Samples run from 0.01 to 0.99, leaving out the ends, which are pinned to 0 and 1 and
        // can't show an overshoot.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();

        Assert.True(belowZero ? samples.Min() < 0f : samples.Max() > 1f);
    }
}
