/*
 * Pairs each role name with the function that synthesises it, a loop flag and a peak level.
 * SoundBank calls All once during its static initialisation, indexes the rows by role and copies
 * their order into its role list. No sound is made at that point: a row's delegate runs only when
 * SoundBank builds that clip, with a noise generator seeded from the role name. Aliases is
 * consulted only after a direct role lookup fails, and its targets must be roles listed by All, or
 * the second lookup throws.
 */
using GlamWreck.Content.Sounds.Recipes;
using static GlamWreck.Content.Sounds.SoundRoles;

namespace GlamWreck.Content.Sounds;

/// <summary>The bank's table of recipes, in audition order.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Returns a new list on each call. Roles must be unique, because SoundBank adds them to a
    /// dictionary that throws on a repeated key.
    /// </summary>
    public static List<SoundRecipe> All()
    {
        // A row without a fourth value is normalised to the record's default peak of 0.8. The flag
        // must match the recipe: false makes SoundBank remove DC and fade the last 4 ms, while
        // true skips both, since a fade would leave a dip at the loop's seam.
        var list = new List<SoundRecipe>
        {
            new(CapPop, false, LipstickSounds.CapPop),
            new(CapSnapSlide, false, LipstickSounds.CapSnapSlide),
            new(CapSlideClick, false, LipstickSounds.CapSlideClick),
            new(CapTwist, true, LipstickSounds.CapTwist, 0.7f),
            new(LipstickSquash, false, LipstickSounds.LipstickSquash),
            new(LipstickCutting, true, LipstickSounds.LipstickCutting, 0.6f),
            new(LipstickHit, false, LipstickSounds.LipstickHit),
            new(WireCutting, true, LipstickSounds.WireCutting, 0.6f),
            new(Sizzle, true, LipstickSounds.Sizzle, 0.6f),
            new(GlossSquelch, true, LipstickSounds.GlossSquelch, 0.6f),
            new(BeadPlip, false, LipstickSounds.BeadPlip, 0.7f),

            new(Strike, false, EyeShadowSounds.Strike),
            new(NeedleHit, false, EyeShadowSounds.NeedleHit, 0.7f),
            new(LidOpen, false, EyeShadowSounds.LidOpen),
            new(ScrapeLoop, true, EyeShadowSounds.ScrapeLoop, 0.6f),
            new(SquishLoop, true, EyeShadowSounds.SquishLoop, 0.6f),
            new(MeltLoop, true, EyeShadowSounds.MeltLoop, 0.6f),

            new(Squish, false, ToySounds.Squish),
            new(Swipe, false, ToySounds.Swipe, 0.7f),
            new(Cloth1, false, r => ToySounds.Cloth(r, 90f, 1800f, false)),
            new(Cloth2, false, r => ToySounds.Cloth(r, 110f, 3200f, false)),
            new(Cloth3, false, r => ToySounds.Cloth(r, 75f, 2200f, true)),
            new(NoodleSqueeze, true, ToySounds.NoodleSqueeze, 0.7f),
            new(RingRotate, false, ToySounds.RingRotate, 0.7f),
            new(BubblesScale, false, ToySounds.BubblesScale),
            new(BubblesCut, false, ToySounds.BubblesCut),

            new(Cheer1, false, CheerSounds.Cheer1, 0.7f),
            new(Cheer2, false, CheerSounds.Cheer2, 0.7f),
            new(Cheer3, false, CheerSounds.Cheer3, 0.7f),
            new(Cheer4, false, CheerSounds.Cheer4, 0.7f),
            new(SparkleChime, false, CheerSounds.SparkleChime, 0.6f),

            new(DropLanding, false, DropSounds.DropLanding),
            new(DropPlip, false, DropSounds.DropPlip, 0.7f),
            new(DropTing, false, DropSounds.DropTing, 0.7f),
            new(DropBloop, false, DropSounds.DropBloop, 0.7f),
            new(JellySplotch, false, DropSounds.JellySplotch),
            new(TrayPlop, false, DropSounds.TrayPlop),
            new(BottleBreak, false, DropSounds.BottleBreak),

            new(Pouring, true, NailSounds.Pouring, 0.6f),
            new(BrushPainting, true, NailSounds.BrushPainting, 0.5f),
            new(Click, false, NailSounds.Click, 0.7f),

            new(PressMotor, true, MachineSounds.PressMotor, 0.6f),
            new(ConveyorBelt, true, MachineSounds.ConveyorBelt, 0.55f),
            new(BeltWhirr, true, MachineSounds.BeltWhirr, 0.5f),
            new(ColumnSquash, true, MachineSounds.ColumnSquash, 0.6f),
            new(LipstickPressSquash, true, MachineSounds.LipstickPressSquash, 0.6f),
            new(BladeCut, false, MachineSounds.BladeCut),
            new(HammerHit, false, MachineSounds.HammerHit),

            new(FlipWhoosh, false, PopItSounds.FlipWhoosh),
        };
        // Numbers start at 1 to match SoundRoles.PopItPops, giving popit-pop-1 to popit-pop-25.
        for (var n = 1; n <= PopItPopCount; n++)
        {
            // Worked out now and held in a local of this pass, so each delegate keeps its own
            // pitch. Reading n inside the delegate would give 26 for every pop, as the loop has
            // ended by then.
            var hz = PopItSounds.PopPitch(n, PopItPopCount);
            list.Add(new SoundRecipe(PopItPop(n), false, r => PopItSounds.Pop(r, hz), 0.7f));
        }
        // Goes hand by hand, so the 6 hands with 4 fingers add 24 rows, the first four being
        // hand-lefthand-1 to hand-lefthand-4.
        foreach (var hand in Hands)
            for (var f = 1; f <= FingersPerHand; f++)
            {
                // The for loop shares one f across its passes, so a delegate that captured it
                // would see 5 when run later. The copy fixes the number per row; hand needs none,
                // as foreach gives a new variable each pass.
                var finger = f;
                list.Add(new SoundRecipe(HandFinger(hand, finger), false, r => HandSounds.Finger(r, hand, finger), 0.7f));
            }
        return list;
    }

    /// <summary>The clip-field names the activities' sound managers use, for scenes that fill them by name.</summary>
    public static readonly Dictionary<string, string> Aliases = new()
    {
        ["opencap"] = CapPop,
        ["rotatecap"] = CapTwist,
        ["destroyLipstick"] = LipstickSquash,
        ["lipstickCutting"] = LipstickCutting,
        ["lipstickHit"] = LipstickHit,
        ["cutting"] = WireCutting,
        ["hit"] = LipstickHit,
        ["burning"] = Sizzle,
        ["squich"] = Squish,
        ["noodleExiting"] = NoodleSqueeze,
        ["rotatingRing"] = RingRotate,
        ["scalingBubbles"] = BubblesScale,
        ["cuttingBubbles"] = BubblesCut,
    };
}
