/*
 * Evaluates the easing curves at their ends, at known points and over a fine sweep. One test takes
 * its cases from the EaseType enum itself, while the others pin chosen curves and the enum's
 * numbers.
 */
namespace Groundwork.Engine.Tests.Tweening;

using Groundwork.Engine.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added curve is tested without editing a list.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExceptPunchWhichReturnsToZero(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(ease == EaseType.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f), 5);
        // Halfway it has moved (punch swings, the others are on their way).
        Assert.NotEqual(0f, Easing.Evaluate(ease, 0.5f) + Easing.Evaluate(ease, 0.25f));
    }

    [Theory]
    [InlineData(EaseType.EaseInQuad, 0)]
    [InlineData(EaseType.EaseOutExpo, 16)]
    [InlineData(EaseType.Linear, 21)]
    [InlineData(EaseType.Spring, 22)]
    [InlineData(EaseType.EaseInOutElastic, 31)]
    [InlineData(EaseType.Punch, 32)]
    public void StoredNumbersKeepTheirOrder(EaseType ease, int number)
    {
        Assert.Equal(number, (int)ease);
        // Together with Punch at 32 this fixes the range 0 to 32. Inserting a member in the middle
        // would shift the numbers behind it and change what a stored number means.
        Assert.Equal(33, Enum.GetValues<EaseType>().Length);
    }

    /// <summary>
    /// Worked by hand: EaseInQuad is 0.5 * 0.5 = 0.25, EaseOutQuad is 1 - 0.25 = 0.75, and
    /// EaseInOutSine at 0.25 is (1 - cos 45°) / 2, about 0.1464.
    /// </summary>
    [Theory]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    public void CurvesFollowTheUsualShapes(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    [InlineData(EaseType.Spring)]
    public void OvershootingCurvesPassBeyondOne(EaseType ease)
    {
        float max = 0f;
        // Samples 101 points including both ends. The limit of 1.01 keeps a curve that merely ends
        // at 1 with a rounding error from passing.
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.01f, $"{ease} peaks at {max}");
    }
}
