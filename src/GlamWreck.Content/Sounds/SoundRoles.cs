namespace GlamWreck.Content.Sounds;

/// <summary>
/// The names of every clip in the sound bank, for <see cref="SoundBank.Get"/>. Loops are
/// seamless and say so in their name's comment; everything else is a one-shot.
/// </summary>
public static class SoundRoles
{
    // Caps and lipsticks
    public const string CapPop = "cap-pop";                   // suction pop of a cap coming off
    public const string CapSnapSlide = "cap-snap-slide";      // plastic snap, then a slide hiss
    public const string CapSlideClick = "cap-slide-click";    // smooth plastic slide ending in a click
    public const string CapTwist = "cap-twist";               // loop: rubbery squeak under ratchet clicks
    public const string LipstickSquash = "lipstick-squash";   // creamy squelch over a thud
    public const string LipstickCutting = "lipstick-cutting"; // loop: waxy rasp
    public const string LipstickHit = "lipstick-hit";         // waxy snap with a wire ping
    public const string WireCutting = "wire-cutting";         // loop: taut-wire zing over a waxy drag
    public const string Sizzle = "sizzle";                    // loop: hot-knife sizzle and crackle
    public const string GlossSquelch = "gloss-squelch";       // loop: applicator squelch with bubbles
    public const string BeadPlip = "bead-plip";               // tiny drop of gloss

    // Eye shadow
    public const string Strike = "strike";                    // stick on powder under a net
    public const string NeedleHit = "needle-hit";             // needle tink
    public const string LidOpen = "lid-open";                 // tin lid clack and hinge creak
    public const string ScrapeLoop = "scrape-loop";           // loop: gritty powder scrape
    public const string SquishLoop = "squish-loop";           // loop: sticky drag with wet pops
    public const string MeltLoop = "melt-loop";               // loop: gooey melting squelch

    // Toys: balls, cloth, noodles, bubbles
    public const string Squish = "squish";                    // a soft ball squashed
    public const string Swipe = "swipe";                      // a finger swipe
    public const string Cloth1 = "cloth-1";                   // taut fabric thumps
    public const string Cloth2 = "cloth-2";
    public const string Cloth3 = "cloth-3";
    public const string NoodleSqueeze = "noodle-squeeze";     // loop: wet squeeze of slime noodles
    public const string RingRotate = "ring-rotate";           // rubbery stretching squeak over a rising whirr
    public const string BubblesScale = "bubbles-scale";       // soft "fwoomp"
    public const string BubblesCut = "bubbles-cut";           // squeegee swish, then tiny pops

    // Rewards
    public const string Cheer1 = "cheer-1";                   // short bright flourishes
    public const string Cheer2 = "cheer-2";
    public const string Cheer3 = "cheer-3";
    public const string Cheer4 = "cheer-4";
    public const string SparkleChime = "sparkle-chime";

    // Drops, blobs and bottles
    public const string DropLanding = "drop-landing";         // thick wet plap
    public const string DropPlip = "drop-plip";               // small drop
    public const string DropTing = "drop-ting";               // glossy reward ting
    public const string DropBloop = "drop-bloop";             // velvety bloop with sparkle
    public const string JellySplotch = "jelly-splotch";
    public const string TrayPlop = "tray-plop";
    public const string BottleBreak = "bottle-break";         // crack, glass tinkle, thud

    // Nails
    public const string Pouring = "pouring";                  // loop: thick pour with glugs
    public const string BrushPainting = "brush-painting";     // loop: bristle swish
    public const string Click = "click";                      // glass cap tink

    // Machines and tools
    public const string PressMotor = "press-motor";           // loop: hydraulic motor
    public const string ConveyorBelt = "conveyor-belt";       // loop: belt clatter
    public const string BeltWhirr = "belt-whirr";             // loop: smooth motor whine
    public const string ColumnSquash = "column-squash";       // loop: creaking pressure on powder
    public const string LipstickPressSquash = "lipstick-press-squash"; // loop: creamy squelch with case crinkles
    public const string BladeCut = "blade-cut";               // swish, chop and ring
    public const string HammerHit = "hammer-hit";             // whoosh, then a rubbery bonk

    // Pop-it
    public const string FlipWhoosh = "flip-whoosh";           // rubbery "flup" of the toy turning over
    public const int PopItPopCount = 25;

    /// <summary>"popit-pop-1" … "popit-pop-25": one per bubble, climbing a pentatonic scale.</summary>
    public static string PopItPop(int number) => $"popit-pop-{number}";

    // Hands
    public const int FingersPerHand = 4;

    /// <summary>The hands with finger sounds: left nails, right wood, makeup, two bottles, face powder.</summary>
    public static readonly string[] Hands = ["lefthand", "righthand", "makeuphand", "righthandbottle", "lefthandbottle", "facepouderhand"];

    /// <summary>"hand-lefthand-1" … "-4": the sound of one finger of one hand.</summary>
    public static string HandFinger(string hand, int finger) => $"hand-{hand}-{finger}";

    public static readonly string[] Cheering = [Cheer1, Cheer2, Cheer3, Cheer4];
    public static readonly string[] ClothDisturbs = [Cloth1, Cloth2, Cloth3];

    public static string[] PopItPops()
    {
        var roles = new string[PopItPopCount];
        for (var i = 0; i < roles.Length; i++) roles[i] = PopItPop(i + 1);
        return roles;
    }

    public static string[] HandFingers(string hand)
    {
        var roles = new string[FingersPerHand];
        for (var i = 0; i < roles.Length; i++) roles[i] = HandFinger(hand, i + 1);
        return roles;
    }
}
