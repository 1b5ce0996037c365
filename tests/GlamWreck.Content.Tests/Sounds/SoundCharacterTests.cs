/*
 * Compares the spectrum of each clip with the frequency range its role calls for. Spectrum does
 * the analysis; the rows below hold a role, a band in hertz and the least share of energy that
 * must fall inside it.
 */
using GlamWreck.Content.Sounds;

namespace GlamWreck.Content.Tests.Sounds;

/// <summary>Each clip's energy sits where its description puts it: a sizzle is hiss, a motor is rumble.</summary>
public class SoundCharacterTests
{
    [Theory]
    [InlineData(SoundRoles.Sizzle, 2000f, 20000f, 0.6)]
    [InlineData(SoundRoles.NeedleHit, 2500f, 10000f, 0.8)]
    [InlineData(SoundRoles.Click, 1500f, 4000f, 0.8)]
    [InlineData(SoundRoles.DropTing, 1000f, 2500f, 0.8)]
    [InlineData(SoundRoles.WireCutting, 1000f, 3000f, 0.6)]
    [InlineData(SoundRoles.BrushPainting, 1500f, 6000f, 0.7)]
    [InlineData(SoundRoles.Swipe, 500f, 5000f, 0.7)]
    [InlineData(SoundRoles.CapSnapSlide, 2000f, 10000f, 0.6)]
    [InlineData(SoundRoles.PressMotor, 0f, 500f, 0.8)]
    [InlineData(SoundRoles.BeltWhirr, 0f, 600f, 0.7)]
    [InlineData(SoundRoles.Pouring, 0f, 1000f, 0.8)]
    [InlineData(SoundRoles.ScrapeLoop, 200f, 1500f, 0.6)]
    [InlineData(SoundRoles.ConveyorBelt, 250f, 3000f, 0.6)]
    [InlineData(SoundRoles.Cloth1, 0f, 300f, 0.6)]
    [InlineData(SoundRoles.HammerHit, 0f, 300f, 0.6)]
    [InlineData(SoundRoles.DropLanding, 0f, 300f, 0.6)]
    public void Energy_sits_in_the_band_the_sound_is_named_for(string role, float lowHz, float highHz, double minShare)
    {
        // The lower edge belongs to the band and the upper does not, and the constant part of the
        // signal is left out of the total, so an offset in the samples cannot pass for bass.
        var share = new Spectrum(SoundBank.Get(role)).Share(lowHz, highHz);
        Assert.True(share >= minShare, $"{role}: only {share:0.00} of its energy lies in {lowHz}–{highHz} Hz");
    }

    [Fact]
    public void Cheers_are_bright()
    {
        // The centroid is the power-weighted mean frequency, so it bounds the balance of the whole
        // sound where a band share would look at one region.
        foreach (var role in SoundRoles.Cheering)
            Assert.InRange(new Spectrum(SoundBank.Get(role)).CentroidHz, 1000, 4000);
    }
}
