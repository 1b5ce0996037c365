/*
 * Takes the lipstick manager through one tube's life: cap tapped off, tube wound out by twists,
 * flipped over, pressed flat and swapped for the next one. Twists and presses mostly go straight
 * to the manager through the rig, which sets the finder's direction word first, and scene time
 * moves only when a test advances the rig's frames. The order matters: the press is accepted after
 * the flip, and the flip comes after the ninth twist, so later tests start from ToPress. Results
 * are read from transforms, active flags, the shared effect channel, the haptic requests and the
 * coin balance.
 */
using System.Numerics;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Activities.Lipstick;

public sealed class LipstickAct1ManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's scene.
    /// Disposing the rig also clears the static sound manager instance.
    /// </summary>
    private readonly TwistSquashRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_lipstick_waits_capped_under_the_parent_with_only_the_tap_hint()
    {
        var m = rig.Manager;
        Assert.Same(m.LipstickModels[0], m.localLipstick);
        Assert.Same(m.localLipstick, m.boxParent);
        Assert.Same(m.localLipstick.FindChild("Lipstick"), m.LipsTick);
        Assert.True(m.localLipstick.ActiveSelf);
        Assert.Same(m.lipstickParent.Transform, m.localLipstick.Transform.Parent);
        // Moved under the parent keeping its world place: 4.5 up in both cases.
        Assert.Equal(new Vector3(-4.5f, 4.5f, 0f), m.localLipstick.Transform.Position);
        // The parent stands 4.5 up, so a world height of 4.5 leaves a local height of 0.
        Assert.Equal(new Vector3(-4.5f, 0f, 0f), m.localLipstick.Transform.LocalPosition);
        Assert.True(m.fingerTap.ActiveSelf);
        Assert.False(m.DragX.ActiveSelf);
        Assert.False(m.DragY.ActiveSelf);
        Assert.False(m.LipstickModels[1].ActiveSelf);
        // The index already points past the tube in play: 1 while model 0 is on the table.
        Assert.Equal(1, m.lipstickIndex);
    }

    [Fact]
    public void Tapping_the_cap_pops_it_off_and_hands_over_to_the_twist()
    {
        var m = rig.Manager;
        var cap = m.localLipstick.FindChild("cap (1)")!;
        m.OpenTheCap();

        Assert.Equal(1, rig.Pulses);
        Assert.Same(rig.OpenCap, rig.Sound.efxSource!.Clip);
        Assert.True(rig.Sound.efxSource.IsPlaying);
        Assert.False(m.fingerTap.ActiveSelf);
        Assert.True(m.DragX.ActiveSelf);
        Assert.False(m.hints[0].ActiveSelf);
        Assert.True(m.hints[1].ActiveSelf);

        // The pop is still running after 0.2 s and over by 0.3 s. The cap is switched off at its
        // end, so hiding it earlier would cut the movement short.
        rig.Game.Seconds(0.2f, TwistSquashRig.Dt);
        Assert.True(cap.ActiveSelf);
        rig.Game.Seconds(0.1f, TwistSquashRig.Dt);
        Assert.False(cap.ActiveSelf);
        Assert.Equal(20f, cap.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(DragDirectionFinder.MinusX)]
    [InlineData(DragDirectionFinder.PlusY)]
    [InlineData(DragDirectionFinder.AxisX)]
    [InlineData("")]
    public void A_twist_in_any_other_direction_pulses_but_neither_sounds_nor_moves(string word)
    {
        rig.Manager.OpenTheCap();
        // The cap's pop shares this channel. Without the stop, IsPlaying could be true because of
        // the cap and say nothing about the twist.
        rig.Sound.efxSource!.Stop();
        var pulses = rig.Pulses;

        rig.Twist(word);

        Assert.Equal(pulses + 1, rig.Pulses);
        Assert.False(rig.Sound.efxSource.IsPlaying);
        Assert.Equal(0f, rig.Bullet.LocalPosition.Y);
        Assert.Equal(0f, rig.Base.LocalEulerAngles.Y, 3);
        // A wrong direction leaves the word in place, unlike a resting finger, which clears it.
        Assert.Equal(word, rig.FinderX.Direction);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -3f)]
    [InlineData(false, 0f)]
    [InlineData(false, -0.5f)]
    public void A_resting_finger_only_clears_the_handles_direction(bool twist, float dis)
    {
        rig.ToPress();
        // The flip has switched DragX off, so it is turned on again for the twist cases.
        rig.Manager.DragX.SetActive(true);
        var pulses = rig.Pulses;
        var tubeY = rig.Tube.Transform.LocalPosition.Y;

        // A distance of zero or less counts as a resting finger, even though the direction word is
        // the right one.
        if (twist) rig.Twist(dis: dis);
        else rig.Press(dis: dis);

        Assert.Equal("", (twist ? rig.FinderX : rig.FinderY).Direction);
        Assert.Equal(pulses, rig.Pulses);
        Assert.Equal(tubeY, rig.Tube.Transform.LocalPosition.Y);
        Assert.Equal(0f, rig.Weight);
    }

    [Fact]
    public void Eight_twists_wind_the_bullet_out_and_the_ninth_flips_the_tube_then_the_press_takes_over()
    {
        var m = rig.Manager;
        rig.OpenCapAndWait();
        for (var i = 1; i <= 8; i++)
        {
            rig.Twist();
            Assert.Equal(0.5f * i, rig.Bullet.LocalPosition.Y, 4);
        }
        // Eight twists turn the base 40 degrees backwards, and the angle is read back in the range
        // 0 to 360, hence 320.
        Assert.Equal(360f - 40f, rig.Base.LocalEulerAngles.Y, 2);
        Assert.True(rig.TwistSoundPlaying);
        Assert.True(rig.Sound.efxSource!.Loop);

        // The ninth twist adds no height. It finds the bullet fully out at 8 × 0.5 = 4, stops the
        // looping sound and starts the flip.
        rig.Twist();
        Assert.Equal(4f, rig.Bullet.LocalPosition.Y, 4);
        Assert.False(rig.Sound.efxSource.IsPlaying);

        rig.Game.Seconds(1.05f, TwistSquashRig.Dt);
        Assert.Equal(180f, rig.Tube.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(1.4f, rig.Tube.Transform.LocalPosition.Y, 3);
        // The turn has finished but the handles have not changed yet; that handover falls within
        // the next half second.
        Assert.True(m.DragX.ActiveSelf);
        // Taken before the bullet changes parent, to show that the move leaves its world place
        // alone.
        var bulletWorld = rig.Bullet.Position;

        rig.Game.Seconds(0.5f, TwistSquashRig.Dt);
        Assert.False(m.DragX.ActiveSelf);
        Assert.True(m.DragY.ActiveSelf);
        Assert.False(m.hints[1].ActiveSelf);
        Assert.True(m.hints[2].ActiveSelf);
        Assert.Same(m.lipstickParent.Transform, rig.Bullet.Parent);
        Assert.True(Vector3.Distance(bulletWorld, rig.Bullet.Position) < 1e-4f);
        // Upside down, 4 out of a tube 1.4 up: the bullet's origin sits 1.9 above the table.
        Assert.Equal(4.5f + 1.4f - 4f, rig.Bullet.Position.Y, 3);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_twist_sound_at_once_and_the_next_twist_starts_it_again()
    {
        rig.OpenCapAndWait();
        // The stop depends on the pointer being released, so a real press has to be held first.
        // Sending drag events alone would not cover it.
        rig.Pointer.Down(new Vector2(100f, 100f));
        rig.Game.Frames(1);
        rig.Twist();
        rig.Game.Frames(1);
        Assert.True(rig.TwistSoundPlaying);

        rig.Pointer.Up();
        rig.Game.Frames(1);
        Assert.False(rig.Sound.efxSource!.IsPlaying);

        rig.Twist();
        Assert.True(rig.TwistSoundPlaying);
        // Full volume shows that the stop did not leave the channel turned down.
        Assert.Equal(1f, rig.Sound.efxSource.Volume);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(60, false)]
    public void The_press_completes_at_thirty_frames_a_second_but_stalls_at_sixty(int fps, bool completes)
    {
        rig.ToPress();
        // Each event lowers the tube by 0.1 whatever the frame length, but the squash grows with
        // frame time. At 30 frames a second it gains about 4 per event and reaches 100 in about
        // 25. At 60 it gains about 2, and the travel from 1.4 to −2.3 allows 37 events, so it
        // stops near 74.
        var events = rig.PressUntilDone(1f / fps);

        if (completes)
        {
            Assert.InRange(events, 25, 26);
            Assert.Equal(100f, rig.Weight);
            Assert.True(rig.Manager.isCreateNewLipstick);
            Assert.False(rig.Manager.hints[2].ActiveSelf);
        }
        else
        {
            // The tube bottoms out at −2.3 after 37 events, with the bullet three-quarters flat.
            Assert.Equal(40, events);
            Assert.InRange(rig.Weight, 70f, 76f);
            Assert.True(rig.Tube.Transform.LocalPosition.Y <= -2.3f + 1e-4f);
            Assert.False(rig.Manager.isCreateNewLipstick);
        }
    }

    [Fact]
    public void A_press_with_the_tube_at_its_lowest_only_pulses()
    {
        rig.ToPress();
        var tube = rig.Tube.Transform;
        tube.LocalPosition = tube.LocalPosition with { Y = -2.3f };
        var pulses = rig.Pulses;

        rig.Press();

        Assert.Equal(pulses + 1, rig.Pulses);
        Assert.Equal(-2.3f, tube.LocalPosition.Y);
        Assert.Equal(0f, rig.Weight);
    }

    [Fact]
    public void A_cleared_press_direction_ignores_presses_until_the_handle_moves_and_the_finder_writes_again()
    {
        rig.ToPress();
        rig.Game.Frames(1);
        var tube = rig.Tube.Transform;
        var y = tube.LocalPosition.Y;

        // Calls the manager directly, because rig.Press would write the direction word by hand and
        // hide the effect of clearing it.
        rig.Manager.ChangeDistanceY(0f);
        rig.Manager.ChangeDistanceY(4f);
        Assert.Equal(y, tube.LocalPosition.Y);

        var handle = rig.Manager.DragY.Transform;
        // Moving the handle down is what makes the finder write PlusY.
        handle.LocalPosition -= new Vector3(0f, 0.3f, 0f);
        rig.Game.Frames(1);
        Assert.Equal(DragDirectionFinder.PlusY, rig.FinderY.Direction);
        rig.Manager.ChangeDistanceY(4f);
        // A distance of 4 gives the same 0.1 step as the rig's usual 5.
        Assert.Equal(y - 0.1f, tube.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_finished_tube_slides_off_and_a_second_later_pays_once_and_brings_the_next_lipstick()
    {
        var m = rig.Manager;
        rig.ToPress();
        // Kept now, because boxParent will point to the second tube by the end.
        var first = m.boxParent;
        rig.PressUntilDone();
        // More drag events while the routine waits: copies start, only the first pays.
        for (var i = 0; i < 3; i++)
        {
            rig.Game.Frames(3);
            rig.Press();
        }
        // The loop ran 9 frames, or 0.3 s, so this reaches about 0.85 s: the slide is done and the
        // coin is not yet due. The next 0.3 s crosses the one-second mark.
        rig.Game.Seconds(0.55f, TwistSquashRig.Dt);
        Assert.Equal(10f, first.Transform.LocalPosition.X, 3);
        Assert.Equal(0, rig.Coins.Balance);

        rig.Game.Seconds(0.3f, TwistSquashRig.Dt);
        Assert.Equal(1, rig.Coins.Balance);
        Assert.Same(m.LipstickModels[1], m.boxParent);
        Assert.Equal(2, m.lipstickIndex);
        Assert.False(m.isCreateNewLipstick);
        Assert.False(m.DragY.ActiveSelf);
        Assert.True(m.fingerTap.ActiveSelf);

        // Long enough for the routines started by the extra presses to run out as well, so a
        // second coin or a skipped tube would show here.
        rig.Game.Seconds(1.5f, TwistSquashRig.Dt);
        Assert.Equal(1, rig.Coins.Balance);
        Assert.Equal(2, m.lipstickIndex);
        Assert.False(m.LipstickModels[2].ActiveSelf);
    }

    [Fact]
    public void The_fourth_lipstick_pays_its_coin_and_no_fifth_is_made()
    {
        var m = rig.Manager;
        for (var k = 1; k <= 4; k++)
        {
            Assert.Same(m.LipstickModels[k - 1], m.boxParent);
            // PlayOne ends with a 1.1 s wait, which covers the coin and the arrival of the next
            // tube.
            rig.PlayOne();
            Assert.Equal(k, rig.Coins.Balance);
        }

        Assert.Equal(4, m.lipstickIndex);
        Assert.Same(m.LipstickModels[3], m.boxParent);
        // The handles stay as they were: the press handle is still on.
        Assert.True(m.DragY.ActiveSelf);
        Assert.False(m.fingerTap.ActiveSelf);

        // Asking again with the index at the array's length must change nothing.
        m.CreateLipsticlk();
        Assert.Equal(4, m.lipstickIndex);
        Assert.Same(m.LipstickModels[3], m.localLipstick);
        Assert.True(m.DragY.ActiveSelf);
    }
}
