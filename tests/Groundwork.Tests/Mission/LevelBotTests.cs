/*
 * Lets the bot play whole levels without a display, and checks that it finishes them, earns the
 * right coins and repeats itself exactly. GameplayOptions.Bot and LevelOutcome are static and
 * outlive a MissionWorld. The option is therefore cleared in a finally block, and the outcome is
 * reset before each load so that RunUntil cannot stop on an earlier result.
 */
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
            // Dividing the level's time by 60 gives seconds, and 50 frames make one second. A time
            // of 7200 gives 120 s, or 6000 frames, plus 500 frames (10 s) of slack.
            int limitFrames = (int)(c.Levels[level].time / 60f * 50f) + 500;
            w.Runtime.RunUntil(() => LevelOutcome.Last != null, limitFrames, 0.02f);
            var result = LevelOutcome.Last;
            Assert.True(result != null, "no outcome; last lines:\n" + string.Join("\n", log.Lines.TakeLast(15).Select(l => l.Text)));
            Assert.True(result!.End == LevelEnd.Complete, result.Line);
            Assert.Equal(level, result.Level);
            // Coins are the level's own reward plus the stored job reward.
            Assert.Equal(c.Levels[level].CashReward + PlayerPrefs.GetInt(ProgressKeys.LevelReward), result.Coins);
        }
        finally { GameplayOptions.Bot = false; }
    }

    [Fact]
    public void TheSameSeedPlaysTheSameRun()
    {
        (string Line, System.Numerics.Vector3 At) Play()
        {
            using var w = new MissionWorld();
            GameplayOptions.Bot = true;
            try
            {
                LevelOutcome.Reset();
                var c = GameplaySceneTests.Load(w, 4);
                w.Runtime.RunUntil(() => LevelOutcome.Last != null, 50 * 120, 0.02f);
                return (LevelOutcome.Last?.Line ?? "none", c.FindPlayer()!.Transform.Position);
            }
            finally { GameplayOptions.Bot = false; }
        }
        var first = Play();
        var second = Play();
        Assert.Equal(first.Line, second.Line);
        // Exact equality is intended: both runs share MissionWorld's fixed seed and frame length,
        // so even a tiny drift means something unseeded got in.
        Assert.Equal(first.At, second.At);
    }
}
