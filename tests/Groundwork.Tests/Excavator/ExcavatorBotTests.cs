/*
 * Runs each excavator level with the bot at the controls until an outcome is recorded, then checks
 * the coins and the saved count of unlocked levels.
 */
using Groundwork.Mission;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Excavator;

/// <summary>The level bot plays both excavator levels through the panel's keys, and finishing each opens the next.</summary>
public class ExcavatorBotTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 600)]
    public void BotFinishesTheLevelAndUnlocksTheNext(int level, int coins)
    {
        // The flag is static, so the finally block clears it even when an assertion throws;
        // otherwise later tests would run with the bot on.
        GameplayOptions.Bot = true;
        try
        {
            using var log = new LogCapture();
            using var s = new ExcavatorScene(level, unlocked: level + 1);
            // Level time counts sixtieths of a second and the run steps 0.02 s, so 3600 gives 3000
            // frames, one minute.
            int limit = (int)(s.Controller.Levels[level].time / 60f * 50f);
            s.World.Runtime.RunUntil(() => LevelOutcome.Last != null, limit, 0.02f);
            var result = LevelOutcome.Last;
            Assert.True(result != null, "no outcome; last lines:\n" + string.Join("\n", log.Lines.TakeLast(15).Select(l => l.Text)));
            Assert.True(result!.End == LevelEnd.Complete, result.Line);
            Assert.Equal(coins, result.Coins);
            Assert.Equal(level + 2, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        }
        finally { GameplayOptions.Bot = false; }
    }
}
