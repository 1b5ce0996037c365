using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

public class DirectionFinderTests
{
    private static DragDirectionFinder Make(ToolkitHost t, string cls, float x, float y)
    {
        var obj = t.Scene.CreateObject("Drag");
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        DragDirectionFinder f = cls switch
        {
            nameof(DirectionFinder) => obj.AddComponent<DirectionFinder>(),
            nameof(EyeShadow1DirectionFinder) => obj.AddComponent<EyeShadow1DirectionFinder>(),
            nameof(LipArt1DirectionFinder) => obj.AddComponent<LipArt1DirectionFinder>(),
            nameof(LipGloss4DirectionFinder) => obj.AddComponent<LipGloss4DirectionFinder>(),
            nameof(LipstickAct1DirectionFinder) => obj.AddComponent<LipstickAct1DirectionFinder>(),
            nameof(LipstickAct2DirectionFinder) => obj.AddComponent<LipstickAct2DirectionFinder>(),
            nameof(LipstickAct3DirectionFinder) => obj.AddComponent<LipstickAct3DirectionFinder>(),
            nameof(LipstickAct4DirectionFinder) => obj.AddComponent<LipstickAct4DirectionFinder>(),
            _ => throw new ArgumentException(cls),
        };
        return f;
    }

    /// <summary>
    /// Starts the handle at the first point, clears the word after the first frame, then moves
    /// it through the rest, clearing before each frame: each result is the word that frame wrote.
    /// </summary>
    private static string[] WordsWritten(string cls, params float[] xy)
    {
        using var t = new ToolkitHost();
        var f = Make(t, cls, xy[0], xy[1]);
        t.Frame();
        var words = new List<string>();
        for (var i = 2; i < xy.Length; i += 2)
        {
            f.Direction = "";
            f.Transform.LocalPosition = new Vector3(xy[i], xy[i + 1], 0f);
            t.Frame();
            words.Add(f.Direction);
        }
        return words.ToArray();
    }

    [Theory]
    // whole grid: 3.2 → 3.4 rounds to 3 both times; growing x reads "-", shrinking "+"
    [InlineData(nameof(DirectionFinder), new[] { 3.2f, 0f, 3.4f, 0f, 3.6f, 0f, 3.4f, 0f }, new[] { "", "-X-Direction", "+X-Direction" })]
    // halves go to the even neighbour: R(2.5) = 2, R(3.5) = 4
    [InlineData(nameof(DirectionFinder), new[] { 2.4f, 0f, 2.5f, 0f }, new[] { "" })]
    [InlineData(nameof(DirectionFinder), new[] { 3.4f, 0f, 3.5f, 0f }, new[] { "-X-Direction" })]
    [InlineData(nameof(DirectionFinder), new[] { -2.4f, 0f, -2.5f, 0f, -3.5f, 0f }, new[] { "", "+X-Direction" })]
    // hundredths grid sees what the whole grid does not
    [InlineData(nameof(LipArt1DirectionFinder), new[] { 1.004f, 0f, 1.006f, 0f }, new[] { "-X-Direction" })]
    [InlineData(nameof(LipGloss4DirectionFinder), new[] { 1.004f, 0f, 1.006f, 0f, 1.004f, 0f }, new[] { "-X-Direction", "+X-Direction" })]
    [InlineData(nameof(DirectionFinder), new[] { 1.004f, 0f, 1.006f, 0f }, new[] { "" })]
    // a diagonal move writes only the x word
    [InlineData(nameof(DirectionFinder), new[] { 3f, 3f, 4f, 4f }, new[] { "-X-Direction" })]
    [InlineData(nameof(LipArt1DirectionFinder), new[] { 1f, 1f, 1.5f, 0.5f }, new[] { "-X-Direction" })]
    [InlineData(nameof(LipArt1DirectionFinder), new[] { 1f, 1f, 1f, 0.5f, 1f, 0.7f }, new[] { "+Y-Direction", "-Y-Direction" })]
    // y stored on hundredths but early-tested on whole numbers: 2.3 is skipped, 2.6 is seen
    [InlineData(nameof(EyeShadow1DirectionFinder), new[] { 0f, 2f, 0f, 2.3f, 0f, 2.6f }, new[] { "", "-Y-Direction" })]
    [InlineData(nameof(EyeShadow1DirectionFinder), new[] { 0f, 2f, 2f, 2f, 1f, 2f }, new[] { "-X-Direction", "+X-Direction" })]
    // axis-only x, signed y
    [InlineData(nameof(LipstickAct3DirectionFinder), new[] { 0f, 1.5f, 0f, 0.4f, 2f, 0.4f }, new[] { "+Y-Direction", "X-Direction" })]
    [InlineData(nameof(LipstickAct4DirectionFinder), new[] { 0f, 1.5f, 0f, 2.6f, -1f, 2.6f }, new[] { "-Y-Direction", "X-Direction" })]
    [InlineData(nameof(LipstickAct1DirectionFinder), new[] { 0f, 0f, 2f, 0f, 2f, -3f }, new[] { "X-Direction", "Y-Direction" })]
    [InlineData(nameof(LipstickAct2DirectionFinder), new[] { 0f, 0f, 0f, 1f, 3f, 1f }, new[] { "Y-Direction", "X-Direction" })]
    public void Moves_write_the_expected_words(string cls, float[] path, string[] expected)
    {
        Assert.Equal(expected, WordsWritten(cls, path));
    }

    [Theory]
    // start-tenths: the start value is about ten times x, so the first frame sees x changed
    [InlineData(nameof(DirectionFinder), 3f, 0f, "+X-Direction")]
    [InlineData(nameof(DirectionFinder), 0.015f, 0f, "+X-Direction")]
    [InlineData(nameof(DirectionFinder), -0.006f, 0f, "-X-Direction")]
    [InlineData(nameof(EyeShadow1DirectionFinder), 0.3f, 0f, "+X-Direction")]
    [InlineData(nameof(LipstickAct1DirectionFinder), -0.3f, 0f, "X-Direction")]
    [InlineData(nameof(LipstickAct4DirectionFinder), 0.3f, 0f, "X-Direction")]
    // within half a hundredth of 0 (R(0.5) = 0) x passes; a start-tenths y then fails instead
    [InlineData(nameof(DirectionFinder), 0.005f, 2f, "+Y-Direction")]
    [InlineData(nameof(DirectionFinder), 0.004f, -2f, "-Y-Direction")]
    [InlineData(nameof(LipstickAct2DirectionFinder), 0f, 2f, "Y-Direction")]
    // hundredths y start: nothing in the first frame
    [InlineData(nameof(LipstickAct3DirectionFinder), 0f, 2f, "init")]
    [InlineData(nameof(LipArt1DirectionFinder), 3f, 2f, "init")]
    public void First_frame_word(string cls, float x, float y, string expected)
    {
        using var t = new ToolkitHost();
        var f = Make(t, cls, x, y);
        f.Direction = "init";
        t.Frame();
        Assert.Equal(expected, f.Direction);
        t.Frames(3);
        Assert.Equal(expected, f.Direction);
    }

    [Fact]
    public void Skipped_y_move_leaves_the_stored_values_alone()
    {
        using var t = new ToolkitHost();
        var f = Make(t, nameof(EyeShadow1DirectionFinder), 0f, 2f);
        t.Frame();
        f.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        t.Frame();
        Assert.Equal(2f, f.oldPositionsY);
    }

    [Fact]
    public void A_handle_moved_while_inactive_reports_in_its_first_active_frame()
    {
        // The activities swap their handles on and off; the stored position is the last active one.
        using var t = new ToolkitHost();
        var f = Make(t, nameof(LipArt1DirectionFinder), 1f, 0f);
        t.Frame();
        f.SceneObject.SetActive(false);
        f.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        t.Frames(2);
        Assert.Equal("", f.Direction);

        f.SceneObject.SetActive(true);
        t.Frame();
        Assert.Equal("+X-Direction", f.Direction);
    }

    [Theory]
    [InlineData(nameof(LipstickAct3DirectionFinder), true)]
    [InlineData(nameof(EyeShadow1DirectionFinder), true)]
    [InlineData(nameof(DirectionFinder), false)]
    [InlineData(nameof(LipArt1DirectionFinder), false)]
    public void Logged_classes_write_each_word_to_the_log(string cls, bool logged)
    {
        using var t = new ToolkitHost();
        var f = Make(t, cls, 0f, 0f);
        t.Frame();
        f.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        t.Frame();
        Assert.Equal(logged ? 1 : 0, t.LogSink.Count(f.Direction));
    }
}
