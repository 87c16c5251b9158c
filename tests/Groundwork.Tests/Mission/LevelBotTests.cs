using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

/// <summary>The level bot plays levels headless through the player's own keys, within their time limits.</summary>
public class LevelBotTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BotCompletesTheLevel(int level)
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        GameplayOptions.Bot = true;
        try
        {
            LevelOutcome.Reset();
            var c = GameplaySceneTests.Load(w, level);
            int limitFrames = (int)(c.Levels[level].time / 60f * 50f) + 500;
            w.Runtime.RunUntil(() => LevelOutcome.Last != null, limitFrames, 0.02f);
            var result = LevelOutcome.Last;
            Assert.True(result != null, "no outcome; last lines:\n" + string.Join("\n", log.Lines.TakeLast(15).Select(l => l.Text)));
            Assert.True(result!.End == LevelEnd.Complete, result.Line);
            Assert.Equal(level, result.Level);
            Assert.Equal(c.Levels[level].CashReward + PlayerPrefs.GetInt(ProgressKeys.LevelReward), result.Coins);
        }
        finally { GameplayOptions.Bot = false; }
    }
}
