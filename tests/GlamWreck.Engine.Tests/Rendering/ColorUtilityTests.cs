/*
 * Pins down which colour codes the parser accepts and what it returns, with one theory for valid
 * codes and one for refused ones.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class ColorUtilityTests
{
    /// <summary>
    /// Short forms double each digit: "#F0A" reads as FF 00 AA, or 255, 0, 170, and a fourth digit
    /// 8 becomes 88, or 136.
    /// </summary>
    [Theory]
    [InlineData("#F0A", 255, 0, 170, 255)]
    [InlineData("#f0a8", 255, 0, 170, 136)]
    [InlineData("#FF5FA2", 255, 95, 162, 255)]
    [InlineData("#8e44ff80", 142, 68, 255, 128)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void Every_html_form_parses_with_alpha_one_when_absent(string code, int r, int g, int b, int a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(code, out var c));
        Assert.Equal(new Vector4(r, g, b, a) / 255f, c);
    }

    [Theory]
    [InlineData("FF5FA2")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#FF5FA2FF0")]
    [InlineData("#GG0000")]
    [InlineData("# FF000")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? code)
    {
        Assert.False(ColorUtility.TryParseHtmlString(code, out var c));
        // A refused code must also leave the out value at zero.
        Assert.Equal(Vector4.Zero, c);
    }
}
