/*
 * Checks the synthesised clips of the sound bank: level, clean loops, caching, name aliases, and
 * that related sounds can be told apart. The public static methods feed role names to the
 * theories, so a role added to the bank is tested without any change here. The measurements come
 * from ClipMeasure, imported statically.
 */
using GlamWreck.Content.Sounds;
using static GlamWreck.Content.Tests.Sounds.ClipMeasure;

namespace GlamWreck.Content.Tests.Sounds;

public class SoundBankTests
{
    /// <summary>
    /// Must stay public and static, as xUnit reads it through MemberData; each role becomes a test
    /// case of its own, so a failure names the role.
    /// </summary>
    public static TheoryData<string> AllRoles()
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundBank.Roles) data.Add(r);
        return data;
    }

    public static TheoryData<string> LoopRoles()
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundBank.Roles) if (SoundBank.IsLoop(r)) data.Add(r);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllRoles))]
    public void Every_clip_is_audible_finite_and_below_clipping(string role)
    {
        var clip = SoundBank.Get(role);
        Assert.Equal(role, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 8f);
        foreach (var s in clip.Samples) Assert.True(float.IsFinite(s), $"{role} has a non-finite sample");
        // The range sets a floor as well as a ceiling: 0.81 leaves headroom under full scale at 1,
        // and 0.4 catches a clip that is far too soft.
        Assert.InRange(Peak(clip.Samples), 0.4f, 0.81f);
        Assert.True(Rms(clip.Samples) > 0.02, $"{role} is nearly silent (RMS {Rms(clip.Samples):0.0000})");
    }

    [Theory]
    [MemberData(nameof(LoopRoles))]
    public void Loops_run_at_level_across_their_seam(string role)
    {
        var clip = SoundBank.Get(role);
        var s = clip.Samples;
        // The yardstick for both ends, so the check fits quiet and loud loops alike.
        var whole = Rms(s);
        // No fade to silence at either end: the wrap keeps the level.
        Assert.True(Rms(Seconds(clip, 0f, 0.03f)) > 0.3 * whole, $"{role} starts quiet");
        Assert.True(Rms(Seconds(clip, clip.Length - 0.03f, clip.Length)) > 0.3 * whole, $"{role} ends quiet");
        // And no click: the jump across the seam is an ordinary step for this sound.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99.9th percentile of the steps between neighbouring samples. For 44100 samples there
        // are 44099 steps and the index is 44054, so the 44 largest are left out and one stray
        // spike cannot excuse a click.
        var ordinary = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= ordinary, $"{role} clicks at its seam");
    }

    [Fact]
    public void The_bank_is_cached_and_deterministic()
    {
        var a = SoundBank.Get(SoundRoles.Sizzle);
        Assert.Same(a, SoundBank.Get(SoundRoles.Sizzle));
        // Synthesize goes round the cache and builds a new object, so equal samples show that the
        // synthesis itself repeats exactly.
        var fresh = SoundBank.Synthesize(SoundRoles.Sizzle);
        Assert.NotSame(a, fresh);
        Assert.True(a.Samples.SequenceEqual(fresh.Samples));
    }

    [Theory]
    [InlineData("opencap", SoundRoles.CapPop)]
    [InlineData("rotatecap", SoundRoles.CapTwist)]
    [InlineData("burning", SoundRoles.Sizzle)]
    [InlineData("squich", SoundRoles.Squish)]
    [InlineData("cuttingBubbles", SoundRoles.BubblesCut)]
    public void Sound_manager_clip_names_reach_their_roles(string alias, string role)
    {
        Assert.Same(SoundBank.Get(role), SoundBank.Get(alias));
        // An alias is reachable through Get but is not listed, so the theories over all roles do
        // not test the same clip twice.
        Assert.DoesNotContain(alias, SoundBank.Roles);
    }

    [Fact]
    public void An_unknown_role_names_itself_in_the_error()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("cap-plop"));
        Assert.Contains("cap-plop", e.Message);
        Assert.False(SoundBank.Has("cap-plop"));
    }

    [Fact]
    public void Pop_it_bubbles_climb_in_pitch()
    {
        var previous = 0.0;
        foreach (var role in SoundRoles.PopItPops())
        {
            var clip = SoundBank.Get(role);
            // Skips the first 10 ms, where the attack would disturb the count. The window is 30
            // ms, so one more crossing raises the rate by about 33 a second.
            var zcr = ZeroCrossingRate(Seconds(clip, 0.01f, 0.04f), clip.SampleRate);
            Assert.True(zcr > previous, $"{role} is not above the bubble before it");
            previous = zcr;
        }
    }

    [Theory]
    [MemberData(nameof(Hands))]
    public void Each_hand_has_four_distinct_finger_sounds_that_start_at_once(string hand)
    {
        var clips = SoundBank.GetAll(SoundRoles.HandFingers(hand));
        Assert.Equal(4, clips.Length);
        foreach (var c in clips)
            Assert.True(Peak(Seconds(c, 0f, 0.01f)) >= 0.5f * Peak(c.Samples), $"{c.Name} is slow to start");
        // Each pair is compared once: four clips make six pairs.
        for (var i = 0; i < clips.Length; i++)
            for (var j = i + 1; j < clips.Length; j++)
                Assert.True(Similarity(clips[i].Samples, clips[j].Samples) < 0.9, $"{clips[i].Name} sounds like {clips[j].Name}");
    }

    public static TheoryData<string> Hands()
    {
        var data = new TheoryData<string>();
        foreach (var h in SoundRoles.Hands) data.Add(h);
        return data;
    }

    [Fact]
    public void The_variant_families_are_distinct_clips()
    {
        foreach (var family in new[] { SoundRoles.Cheering, SoundRoles.ClothDisturbs })
        {
            Assert.True(family.Length >= 3);
            var clips = SoundBank.GetAll(family);
            // Similarity looks only at lag 0 over the shorter length, so these clips count as
            // distinct when their samples differ in place, even if they sound related.
            for (var i = 0; i < clips.Length; i++)
                for (var j = i + 1; j < clips.Length; j++)
                    Assert.True(Similarity(clips[i].Samples, clips[j].Samples) < 0.9, $"{clips[i].Name} sounds like {clips[j].Name}");
        }
    }
}
