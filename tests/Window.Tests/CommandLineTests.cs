/*
 * Checks CommandLine.Parse as a plain function, without starting the game: it returns a pair of
 * options and error, and the tests expect one of the two to be null. The help text is checked
 * against a list kept here by hand.
 */
using Varnook.Games.Kobu.App;

namespace Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        // The seed is negative on purpose: a value that starts with a dash must not be taken for
        // another option.
        var (o, error) = CommandLine.Parse(["--data-dir", "d", "--headless", "--frames", "30", "--screenshot", "s.png",
            "--scene", "Gallery", "--seed", "-7", "--autoplay", "3", "--autoplay-skill", "0.25", "--script", "k.txt", "--stats", "--debug", "--size", "1280x720"]);
        Assert.Null(error);
        Assert.Equal(new CommandLine
        {
            DataDir = "d", Headless = true, Frames = 30, Screenshot = "s.png", Scene = "Gallery", Seed = -7, Autoplay = 3, AutoplaySkill = 0.25, Script = "k.txt",
            Stats = true, Debug = true, Size = (1280, 720),
        }, o);
    }

    /// <summary>
    /// The cases cover absent and empty values, numbers out of range or in the wrong form, an
    /// unknown option and a bare word.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1e3")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay-skill", "1.5")]
    [InlineData("--autoplay-skill", "-0.1")]
    [InlineData("--seed", "x")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "1280x99999")]
    [InlineData("--size", "-1x5")]
    [InlineData("--bogus")]
    [InlineData("frames")]
    public void Parse_RefusesWhatItCannotRead_NamingTheOption(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        // The first argument is the one at fault in these cases, so the error has to quote it.
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void TheHelpText_ListsEveryOption()
    {
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--scene", "--seed", "--autoplay", "--autoplay-skill", "--script", "--size", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
