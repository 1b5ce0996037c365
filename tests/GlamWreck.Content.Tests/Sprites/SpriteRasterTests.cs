using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Sprites;

public class SpriteRasterTests
{
    [Fact]
    public void Circle_is_solid_inside_clear_outside_and_soft_on_the_edge()
    {
        var r = new SpriteRaster(40, 40).Circle(new Vector2(20, 20), 10.3f, Vector4.One);
        Assert.Equal(1f, r[20, 20].W, 3);
        Assert.Equal(0f, r[2, 2].W);
        // The pixel whose centre lies 0.2 px inside the rim is partly covered.
        var edge = r[30, 20].W;
        Assert.InRange(edge, 0.2f, 0.95f);
    }

    [Fact]
    public void Every_shell_icon_paints_something_and_sliced_ones_carry_a_border()
    {
        var icons = new[]
        {
            ShellIcons.VibrationOn, ShellIcons.VibrationOff, ShellIcons.Coin, ShellIcons.AdIcon, ShellIcons.PriceTag,
            ShellIcons.FingerHint, ShellIcons.LoadingDot, ShellIcons.LoadingDotOff, ShellIcons.BackArrow,
            ShellIcons.RestartArrow, ShellIcons.MenuTile, ShellIcons.Padlock, ShellIcons.Pill,
        };
        foreach (var icon in icons)
        {
            var opaque = 0;
            for (var i = 3; i < icon.Pixels.Length; i += 4) if (icon.Pixels[i] > 200) opaque++;
            Assert.True(opaque > icon.Width * icon.Height / 20, $"{icon.Name} is nearly empty");
        }
        Assert.True(ShellIcons.MenuTile.HasBorder);
        Assert.Same(ShellIcons.Coin, ShellIcons.Coin);
        // On and off differ (the slash and the grey disc).
        Assert.NotEqual(ShellIcons.VibrationOn.Pixels, ShellIcons.VibrationOff.Pixels);
    }
}
