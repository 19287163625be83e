/*
 * Tests how gamepad mapping lines are checked and gathered. GamepadMappings.Check is tried on
 * single lines, and GamepadMappingSources.Read on a real file in a temporary folder together with
 * a variable supplied by a lambda, so the machine's own environment plays no part. What Read takes
 * is judged by its result, what it refuses also by the log.
 */
using PedalRush.Desktop.Window;
using PedalRush.Platform.Input;
using PedalRush.Platform.Services;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>Gamepad mappings come from the data folder's file and the SDL variable; a bad line is refused by its number.</summary>
public sealed class GamepadMappingSourcesTests : IDisposable
{
    /// <summary>
    /// Covers the less common input forms in one accepted line: a hat direction (h0.1), half axes
    /// with a sign (+righty:+a4) and an inverted axis (a5~).
    /// </summary>
    private const string Good = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,x:b2,y:b3,back:b6,start:b7,leftx:a0,lefty:a1,dpup:h0.1,lefttrigger:a2,+righty:+a4,righttrigger:a5~,platform:Linux,";
    private readonly string folder = Directory.CreateTempSubdirectory("pads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null reason means the line is accepted; otherwise the text must occur in the reason given.
    /// The "~" that is fine after an axis is refused after a button, and a hat without its
    /// direction is refused too.
    /// </summary>
    [Theory]
    [InlineData(Good, null)]
    [InlineData("030000005e0400008e02000010010000,X360 Controller,a:b0,b:b1,", null)]
    [InlineData("not a mapping", "not a mapping")]
    [InlineData("0300005e04,Short GUID,a:b0,", "is not a 32-digit hexadecimal GUID")]
    [InlineData("0300000g5e0400008e02000010010000,Bad hex,a:b0,", "is not a 32-digit hexadecimal GUID")]
    [InlineData("030000005e0400008e02000010010000, ,a:b0,", "the pad has no name")]
    [InlineData("030000005e0400008e02000010010000,Pad,jump:b0,", "unknown target \"jump\"")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:button0,", "\"button0\" for a is not a button")]
    [InlineData("030000005e0400008e02000010010000,Pad,a:b0~,", "is not a button")]
    [InlineData("030000005e0400008e02000010010000,Pad,dpup:h0,", "is not a button")]
    [InlineData("030000005e0400008e02000010010000,Pad,a,", "is not target:input")]
    [InlineData("030000005e0400008e02000010010000,Pad,platform:Linux,", "no button or axis is mapped")]
    public void Each_line_is_checked(string line, string? reason)
    {
        var found = GamepadMappings.Check(line);
        if (reason == null) Assert.Null(found);
        else Assert.Contains(reason, found);
    }

    [Fact]
    public void The_file_and_the_variable_are_read_and_a_refused_line_is_logged_with_its_number()
    {
        File.WriteAllText(Path.Combine(folder, GamepadMappings.FileName),
            "# pads of the club\n\n" + Good + "\n030000005e0400008e02000010010000,Broken pad,a:q9,\n");
        var log = new DebugLog();
        string variable = "030000005e0400008e02000010010000,X360 Controller,a:b0,b:b1,";

        var result = GamepadMappingSources.Read(folder, name => name == GamepadMappings.Variable ? variable : null, log);

        // The file's mappings come before the variable's, and the refused line leaves no gap.
        Assert.Equal(new[] { Good, variable }, result.Accepted);
        Assert.Equal(Good + "\n" + variable, result.Joined);
        var lines = log.Memory.Last(10);
        Assert.Contains(lines, l => l.Contains("Gamepad mappings: gamecontrollerdb.txt line 4 refused: \"q9\" for a is not a button"));
        Assert.Contains(lines, l => l.Contains("Gamepad mappings: 2 taken"));
    }

    [Fact]
    public void No_file_and_no_variable_take_nothing_and_say_nothing()
    {
        var log = new DebugLog();

        // The folder is empty and the lookup returns null for each name, so neither source exists.
        var result = GamepadMappingSources.Read(folder, _ => null, log);

        Assert.Empty(result.Accepted);
        Assert.Empty(result.Refused);
        Assert.DoesNotContain(log.Memory.Last(10), l => l.Contains("Gamepad"));
    }
}
