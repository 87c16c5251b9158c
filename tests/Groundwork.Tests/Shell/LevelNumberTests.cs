/*
 * Checks both directions between the zero-based index in the store and the one-based number people
 * see. GameLauncher.LevelIndex turns typed text into an index or an error, and LevelResult turns
 * an index back into text.
 */
using Groundwork.Mission;

namespace Groundwork.Tests.Shell;

/// <summary>Levels are counted 1–15 wherever a person reads or types a number; the store keeps 0–14.</summary>
public class LevelNumberTests
{
    /// <summary>
    /// Only plain digits from 1 to 15 pass; signs, spaces and hex are refused. A leading zero is
    /// allowed, so "03" is read as 3 and gives index 2.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("6", 5)]
    [InlineData("15", 14)]
    [InlineData("0", null)]
    [InlineData("16", null)]
    [InlineData("-1", null)]
    [InlineData("two", null)]
    [InlineData("", null)]
    [InlineData("+3", null)]
    [InlineData(" 3", null)]
    [InlineData("3 ", null)]
    [InlineData("0x3", null)]
    [InlineData("03", 2)]
    public void LevelTakesTheNumberOnTheTiles(string text, int? index)
    {
        var got = GameLauncher.LevelIndex(text, out var error);
        Assert.Equal(index, got);
        if (index == null) Assert.Equal($"--level needs a level number from 1 to 15, as on the level tiles, not '{text}'", error);
        else Assert.Null(error);
    }

    [Fact]
    public void TheBotLineCountsLikeTheScreenAndTheLogSaysBoth()
    {
        // Index 2 is shown as level 3; the log line adds the raw index so that it can be matched
        // with the store.
        var r = new LevelResult(2, LevelEnd.Complete, 61.5f, 1600);
        Assert.Equal("level 3 complete after 61.5 s, coins 1600", r.Line);
        Assert.Equal("level 3 (index 2) complete after 61.5 s, coins 1600", r.LogLine);
    }
}
