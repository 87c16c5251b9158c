/*
 * Checks how command line options become settings and how bad ones are reported. Parse does not
 * throw for a bad value: it returns a result whose Error holds the message, and Error is null when
 * the arguments are good. The tests feed it argument arrays and compare either a part of that
 * message or the parsed setting.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Number rows cover text that a lenient integer parser might take: a plus sign, outer spaces,
    /// a digit from another script, an exponent. Others lie just outside a limit, such as width 63
    /// against a minimum of 64. The last row expects the line break in the option to come back as a
    /// visible \n, so the message stays on one line.
    /// </summary>
    [Theory]
    [InlineData("--frames", "+3", "from 1 to 2147483647, not '+3'")]
    [InlineData("--frames", " 3", "from 1 to 2147483647, not ' 3'")]
    [InlineData("--frames", "3 ", "not '3 '")]
    [InlineData("--frames", "0", "from 1 to 2147483647")]
    [InlineData("--frames", "99999999999", "from 1 to 2147483647, not '99999999999'")]
    [InlineData("--frames", "1_000", "not '1_000'")]
    [InlineData("--frames", "٣", "not '٣'")]
    [InlineData("--frames", "-", "not '-'")]
    [InlineData("--width", "63", "from 64 to 16384")]
    [InlineData("--height", "20000", "from 64 to 16384")]
    [InlineData("--fps", "-1", "from 0 to 1000")]
    [InlineData("--seed", "1e3", "from -2147483648 to 2147483647")]
    [InlineData("--data-dir", "", "--data-dir needs a folder, not an empty text")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder, not an empty text")]
    [InlineData("--scene", "", "--scene needs a scene name")]
    [InlineData("--screenshot", "", "--screenshot needs a file name")]
    [InlineData("--nope\n[info] forged", null, "Unknown option '--nope\\n[info] forged'")]
    public void BadValuesAreRefusedWithTheRealLimit(string option, string? value, string error)
    {
        // A null value stands for an option given alone, which is not the same as one followed by
        // an empty text.
        var args = value == null ? new[] { option } : new[] { option, value };
        var cl = CommandLine.Parse(args);
        Assert.NotNull(cl.Error);
        Assert.Contains(error, cl.Error);
    }

    /// <summary>
    /// Takes both ends of the integer range, and leading zeros, so 007 is 7. Zero is valid for
    /// --fps though it is refused for --frames.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1", 1)]
    [InlineData("--frames", "2147483647", 2147483647)]
    [InlineData("--seed", "-2147483648", -2147483648)]
    [InlineData("--seed", "007", 7)]
    [InlineData("--fps", "0", 0)]
    public void PlainWholeNumbersAreTaken(string option, string value, int expected)
    {
        var cl = CommandLine.Parse(new[] { option, value });
        Assert.Null(cl.Error);
        // The last arm serves --fps; a row for another option needs an arm of its own or it would
        // be compared with the frame rate.
        Assert.Equal(expected, option switch { "--frames" => cl.Host.Frames, "--seed" => cl.Seed, _ => cl.Host.TargetFps });
    }

    /// <summary>
    /// Only the first equals sign separates option from value, so /tmp/a=b arrives whole. Nothing
    /// after the sign counts as an empty value and gets the same refusal as the two-argument form.
    /// </summary>
    [Fact]
    public void AnInlineValueIsParsedTheSameWay()
    {
        Assert.Contains("not '+3'", CommandLine.Parse(new[] { "--frames=+3" }).Error);
        Assert.Equal("/tmp/a=b", CommandLine.Parse(new[] { "--data-dir=/tmp/a=b" }).DataDirectory);
        Assert.Contains("needs a folder", CommandLine.Parse(new[] { "--data-dir=" }).Error);
    }
}
