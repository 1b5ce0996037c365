/*
 * Checks the text form of input scripts: which verb a line becomes, how its arguments are stored,
 * and how a bad line is reported. Parsing alone is tested here, so no host or scene is needed.
 */
namespace GlamWreck.Engine.Tests.Scripting;

public class InputScriptParseTests
{
    /// <summary>
    /// A plain number after "wait" counts frames; an "s", attached or apart, makes it seconds.
    /// </summary>
    [Theory]
    [InlineData("wait 12", ScriptVerb.Wait)]
    [InlineData("wait 1.5 s", ScriptVerb.WaitSeconds)]
    [InlineData("wait 2s", ScriptVerb.WaitSeconds)]
    [InlineData("down 0.5 0.25", ScriptVerb.Down)]
    [InlineData("move 0 1", ScriptVerb.Move)]
    [InlineData("up", ScriptVerb.Up)]
    [InlineData("tap 0.1 0.9", ScriptVerb.Tap)]
    [InlineData("drag 0.5 0.5 0.2 0.5 10", ScriptVerb.Drag)]
    [InlineData("tap-object \"cap (1)\"", ScriptVerb.TapObject)]
    [InlineData("press-object Bottle 20", ScriptVerb.PressObject)]
    [InlineData("drag-object DragX -0.3 0 15", ScriptVerb.DragObject)]
    [InlineData("click BtnBack", ScriptVerb.Click)]
    [InlineData("key Escape", ScriptVerb.Key)]
    [InlineData("screenshot out/shot.png", ScriptVerb.Screenshot)]
    public void Every_verb_parses(string line, ScriptVerb verb)
    {
        var s = InputScript.Parse("# header\n\n" + line + "   # trailing comment\n");
        var c = Assert.Single(s.Commands);
        Assert.Equal(verb, c.Verb);
        Assert.Equal(3, c.Line);
    }

    [Fact]
    public void Arguments_are_kept_and_quoted_names_keep_their_spaces()
    {
        var s = InputScript.Parse("drag 0.5 0.5 0.2 0.25 10\ntap-object \"cap (1)\"\ndrag-object DragX -0.3 0.1 15\nwait 1.5 s");
        // The drag arguments are start x y, end x y and then frames, so To comes from the third
        // and fourth numbers.
        Assert.Equal(new System.Numerics.Vector2(0.2f, 0.25f), s.Commands[0].To);
        Assert.Equal(10, s.Commands[0].Frames);
        Assert.Equal("cap (1)", s.Commands[1].Name);
        // An offset may be negative, unlike a screen position, which has to stay on the screen.
        Assert.Equal(new System.Numerics.Vector2(-0.3f, 0.1f), s.Commands[2].Delta);
        Assert.Equal(1.5f, s.Commands[3].Seconds);
    }

    /// <summary>
    /// The second value is only a fragment of the expected message, so the rest of the wording may
    /// change.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command")]
    [InlineData("tap 0.5", "takes x y")]
    [InlineData("tap 0.5 1.5", "outside the screen")]
    [InlineData("down x 0.5", "not a number")]
    [InlineData("drag 0 0 1 1 0", "at least 1")]
    [InlineData("wait -3", "at least 0")]
    [InlineData("wait soon", "whole number")]
    [InlineData("tap-object \"cap (1)", "unclosed quote")]
    [InlineData("up now", "no arguments")]
    public void Bad_line_is_reported_with_its_number(string bad, string problem)
    {
        // Valid commands surround the bad one, so the reported line must be 3, and the message
        // must start with the given script name.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("wait 1\ntap 0.5 0.5\n" + bad + "\nup", "play.txt"));
        Assert.Equal(3, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("play.txt:3: ", e.Message);
    }
}
