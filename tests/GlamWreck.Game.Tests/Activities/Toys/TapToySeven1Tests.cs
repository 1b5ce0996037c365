/*
 * Checks the pop-it toy from a player's side: presses go in through the fixture's pointer, and the
 * tests read blend shapes, colours, colliders, sounds, coins and pulses. A pop switches off the
 * bubble's collider at once, while its animation runs on in timed steps, so tests wait about half
 * a second before reading final weights. The third pop on a side starts a turn that resets the
 * used bubbles and opens the other side when it ends. Each test makes its own fixture and disposes
 * it, which keeps scenes and coin totals apart.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests.Activities.Toys;

public class TapToySeven1Tests
{
    private const float Dt = 1f / 30f;

    [Fact]
    public void Start_colours_every_nail_but_not_the_skin_and_gives_each_source_its_clip()
    {
        using var f = new PopItFixture();
        var materials = f.HandSkin.Materials;
        // Slot 0 is the skin and must keep its colour; colouring starts at slot 1.
        Assert.Equal(f.SkinMaterial.Color, materials[0].Color);
        Assert.Equal(PopItFixture.Nail, materials[1].Color);
        Assert.Equal(PopItFixture.Nail, materials[2].Color);
        Assert.Same(f.FlipClip, f.FlipSource.Clip);
        for (var i = 0; i < PopItFixture.Bubbles; i++)
        {
            // Bubbles with the same index on the two sides share one clip.
            Assert.Same(f.Clips[i], f.Front(i).GetComponent<AudioSource>()!.Clip);
            Assert.Same(f.Clips[i], f.Back(i).GetComponent<AudioSource>()!.Clip);
        }
        // True while the front faces up; each completed turn switches it.
        Assert.True(f.Toy._rotateobj);
        Assert.Equal(PopItFixture.Unpopped, f.Toy._color0);
        Assert.Equal(PopItFixture.Popped, f.Toy._color1);
    }

    [Fact]
    public void With_fewer_clips_than_bubbles_the_rest_stay_silent_and_still_pop()
    {
        // One clip for three bubbles leaves indexes 1 and 2 without a sound.
        using var f = new PopItFixture(clipCount: 1);
        Assert.Null(f.Front(2).GetComponent<AudioSource>()!.Clip);
        f.Press(f.Front(2));
        f.Game.Seconds(0.5f);
        // The second shape reaches 81 in the last step of the pop, so this shows that the missing
        // clip did not break the animation halfway.
        Assert.Equal(81f, f.Front(2).GetComponent<SkinnedMesh>()!.GetBlendShapeWeight(1));
        Assert.Equal(1, f.Coins);
    }

    [Fact]
    public void A_pop_disables_the_bubble_counts_pays_pulses_and_puts_the_hand_on_it()
    {
        using var f = new PopItFixture();
        f.Press(f.Front(1));

        Assert.False(f.Front(1).GetComponent<BoxCollider>()!.Enabled);
        Assert.True(f.Front(0).GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, f.Toy._counter);
        // The toy logs its counter after a pop, which is why the tests for missed presses look for
        // the absence of this line.
        Assert.Contains("1", f.Game.Lines());
        Assert.Equal(f.Front(1).Transform.Position, f.Toy._handObject.Transform.Position);
        Assert.Equal(1, f.Coins);
        var pulse = Assert.Single(f.Game.Haptics.Requests);
        Assert.Equal(HapticPreset.LightImpact, pulse.Preset);
    }

    [Fact]
    public void The_pop_and_the_hand_step_a_tenth_of_a_second_apart()
    {
        using var f = new PopItFixture();
        var bubble = f.Front(0).GetComponent<SkinnedMesh>()!;
        var sound = f.Front(0).GetComponent<AudioSource>()!;
        // A stage is recorded only when some value differs from the last one, so twenty frames
        // shrink to the few steps of the animation, with the time each began.
        var popStages = new List<(float Press, float Pop, bool Lemon, bool Glow, bool Sounding)>();
        var popTimes = new List<double>();
        var handStages = new List<float>();
        var handTimes = new List<double>();

        f.PressDown(f.Front(0).Transform.Position);
        for (var frame = 0; frame < 20; frame++)
        {
            // Four frames of 0.025 s make one step of 0.1 s, and twenty frames cover 0.5 s, more
            // than either sequence needs.
            f.Game.Frames(1, 0.025f);
            // Runs after the frame, so the finger is down for the first frame alone.
            f.Release();
            var m = bubble.Material;
            var stage = (bubble.GetBlendShapeWeight(0), bubble.GetBlendShapeWeight(1), m.Color == PopItFixture.Popped,
                m.GetColor(Material.EmissionColorProperty) == PopItFixture.GlowOn, sound.IsPlaying);
            var now = f.Host.Time.TimeSinceStart;
            if (popStages.Count == 0 || popStages[^1] != stage) { popStages.Add(stage); popTimes.Add(now); }
            var hand = f.HandSkin.GetBlendShapeWeight(0);
            if (handStages.Count == 0 || handStages[^1] != hand) { handStages.Add(hand); handTimes.Add(now); }
        }

        // The first shape goes to 40 and then 81. Only then does the second begin, and colour,
        // glow and sound must change in that same step; a change one step early or late would add
        // a stage and fail the comparison.
        Assert.Equal(
            [(40f, 0f, false, false, false), (81f, 0f, false, false, false), (81f, 40f, true, true, true), (81f, 81f, true, true, true)],
            popStages);
        Assert.Equal([40f, 70f, 111f, 0f], handStages);
        // The tolerance of 0.03 allows a step to land one 0.025 s frame away from its exact time.
        for (var i = 1; i < popTimes.Count; i++) Assert.Equal(0.1, popTimes[i] - popTimes[i - 1], 0.03);
        for (var i = 1; i < handTimes.Count; i++) Assert.Equal(0.1, handTimes[i] - handTimes[i - 1], 0.03);
    }

    [Theory]
    [InlineData("the table", 0f, 0f, 2.5f)]
    [InlineData("nothing", 0f, 0f, 7f)]
    public void A_press_that_meets_no_bubble_pops_pays_and_moves_nothing(string _, float x, float y, float z)
    {
        using var f = new PopItFixture();
        // The table reaches 5 units from the centre, so z = 2.5 hits a collider without the pop
        // tag, while z = 7 hits nothing at all.
        f.Press(new Vector3(x, y, z));
        f.Game.Seconds(0.5f);

        Assert.Equal(0, f.Toy._counter);
        Assert.Equal(0, f.Coins);
        Assert.Equal(0, f.Pulses);
        Assert.Equal(PopItFixture.HandRest, f.Toy._handObject.Transform.Position);
        Assert.Equal(0f, f.HandSkin.GetBlendShapeWeight(0));
        Assert.DoesNotContain("1", f.Game.Lines());
        for (var i = 0; i < PopItFixture.Bubbles; i++)
        {
            Assert.True(f.Front(i).GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(0f, f.Front(i).GetComponent<SkinnedMesh>()!.GetBlendShapeWeight(0));
        }
    }

    [Fact]
    public void A_popped_bubble_cannot_pop_again_on_the_same_pass()
    {
        using var f = new PopItFixture();
        f.Press(f.Front(0));
        // Waits for the first pop to finish, so the second press is refused because the collider
        // is off and not because an animation is still running.
        f.Game.Seconds(0.5f);
        f.Press(f.Front(0));
        f.Game.Seconds(0.5f);

        Assert.Equal(1, f.Toy._counter);
        Assert.Equal(1, f.Coins);
        Assert.Equal(1, f.Pulses);
    }

    [Fact]
    public void Quick_pops_each_run_their_own_animation()
    {
        using var f = new PopItFixture();
        f.Press(f.Front(0));
        // Comes two frames, about 0.07 s, after the first press. That is shorter than one 0.1 s
        // step, so the two animations overlap.
        f.Press(f.Front(1));
        f.Game.Seconds(0.5f);

        for (var i = 0; i < 2; i++)
        {
            var skin = f.Front(i).GetComponent<SkinnedMesh>()!;
            Assert.Equal(81f, skin.GetBlendShapeWeight(0));
            Assert.Equal(81f, skin.GetBlendShapeWeight(1));
            Assert.Equal(PopItFixture.Popped, skin.Material.Color);
        }
        // The hand is shared by both pops and must still come back to rest.
        Assert.Equal(0f, f.HandSkin.GetBlendShapeWeight(0));
        Assert.Equal(2, f.Coins);
    }

    [Fact]
    public void A_full_side_turns_the_toy_over_and_only_then_opens_the_other_side()
    {
        using var f = new PopItFixture();
        f.PopSide(f.Front);
        // The counter returns to 0 with the third pop, before the turn has finished.
        Assert.Equal(0, f.Toy._counter);
        Assert.Equal(3, f.Coins);

        // The last pop was a frame ago; the flip sound waits 0.9 s, the turn ends at 1.2 s.
        f.Game.Seconds(0.8f);
        // About 0.83 s have passed since the pop, just short of the sound's 0.9 s. The next wait
        // brings it to about 0.98 s.
        Assert.False(f.FlipSource.IsPlaying);
        f.Game.Seconds(0.15f);
        Assert.True(f.FlipSource.IsPlaying);
        // The toy rises while it turns and must be back at its old height afterwards.
        Assert.True(f.Toy.Transform.Position.Y > PopItFixture.ToyHeight + 0.3f);
        for (var i = 0; i < PopItFixture.Bubbles; i++) Assert.False(f.Back(i).GetComponent<BoxCollider>()!.Enabled);

        // A press while it turns finds no bubble.
        f.Press(new Vector3(0f, f.Toy.Transform.Position.Y, 0f));
        Assert.Equal(3, f.Coins);

        // The press above took two frames, so this wait ends near 1.45 s, past the end of the
        // turn.
        f.Game.Seconds(0.4f);
        Assert.False(f.Toy._rotateobj);
        Assert.Equal(PopItFixture.ToyHeight, f.Toy.Transform.Position.Y, 1e-4f);
        // The toy's up vector points straight down after half a turn, which gives a dot product of
        // −1.
        Assert.True(Vector3.Dot(f.Toy.Transform.Up, Vector3.UnitY) < -0.999f);
        Assert.Equal(PopItFixture.HandRest, f.Toy._handObject.Transform.Position);
        // Back bubble 0 now faces up where front bubble 2 was: mirrored in X.
        Assert.Equal(1f, f.Back(0).Transform.Position.X, 1e-3f);
        // Turning over changes the local height from −0.11 to +0.11, so the bubble sits at 1.177 +
        // 0.11 = 1.287.
        Assert.Equal(PopItFixture.ToyHeight + 0.11f, f.Back(0).Transform.Position.Y, 1e-3f);
        for (var i = 0; i < PopItFixture.Bubbles; i++)
        {
            Assert.True(f.Back(i).GetComponent<BoxCollider>()!.Enabled);
            Assert.False(f.Front(i).GetComponent<BoxCollider>()!.Enabled);
            // The side now facing down is already restored, so that it can be popped again after
            // the next turn.
            AssertFresh(f.Front(i));
        }

        f.PopSide(f.Back);
        Assert.Equal(6, f.Coins);
        // Covers the 1.2 s of the second turn, which brings the front up again.
        f.Game.Seconds(1.3f);
        Assert.True(f.Toy._rotateobj);
        Assert.True(Vector3.Dot(f.Toy.Transform.Up, Vector3.UnitY) > 0.999f);
        for (var i = 0; i < PopItFixture.Bubbles; i++)
        {
            Assert.True(f.Front(i).GetComponent<BoxCollider>()!.Enabled);
            Assert.False(f.Back(i).GetComponent<BoxCollider>()!.Enabled);
            AssertFresh(f.Back(i));
        }

        // And round again: the front pops as on the first pass.
        f.Press(f.Front(0));
        Assert.Equal(7, f.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_haptics_off_a_pop_gives_no_pulse_and_everything_else_is_the_same(bool vibrate)
    {
        using var f = new PopItFixture(vibrate);
        f.Press(f.Front(2));
        f.Game.Seconds(0.5f);

        Assert.Equal(vibrate ? 1 : 0, f.Pulses);
        // The vibration log line follows the same switch as the pulse itself.
        Assert.Equal(vibrate ? 1 : 0, f.Game.Log.Count("Vibration"));
        Assert.Equal(1, f.Coins);
        Assert.Equal(1, f.Toy._counter);
        Assert.Equal(f.Front(2).Transform.Position, f.Toy._handObject.Transform.Position);
        var skin = f.Front(2).GetComponent<SkinnedMesh>()!;
        Assert.Equal((81f, 81f), (skin.GetBlendShapeWeight(0), skin.GetBlendShapeWeight(1)));
        Assert.Equal(PopItFixture.Popped, skin.Material.Color);
    }

    [Fact]
    public void A_colour_code_that_does_not_parse_leaves_the_colour_and_is_not_reported()
    {
        using var f = new PopItFixture(unpoppedCode: "#12");
        // The code is too short to be a colour, so the field keeps white, and the second code is
        // still read correctly.
        Assert.Equal(Vector4.One, f.Toy._color0);
        Assert.Equal(PopItFixture.Popped, f.Toy._color1);
        Assert.DoesNotContain(f.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Describes a bubble as it was before any pop: both shapes flat, first colour, glow off. The
    /// collider is left out because its state depends on which side faces up.
    /// </summary>
    private static void AssertFresh(SceneObject bubble)
    {
        var skin = bubble.GetComponent<SkinnedMesh>()!;
        Assert.Equal(0f, skin.GetBlendShapeWeight(0));
        Assert.Equal(0f, skin.GetBlendShapeWeight(1));
        Assert.Equal(PopItFixture.Unpopped, skin.Material.Color);
        Assert.Equal(PopItFixture.GlowOff, skin.Material.GetColor(Material.EmissionColorProperty));
    }
}
