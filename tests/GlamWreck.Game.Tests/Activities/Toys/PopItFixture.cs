/*
 * Builds the pop-it scene and plays the part of the finger. A press starts from a world point,
 * which the camera turns into a screen position for the scripted pointer, so the toy has to find
 * the bubble through its collider as it would in play. The constructor fills the clips, builds the
 * scene, sets vibration and input, and runs one frame so that the toy has started before a test
 * looks at it. Tests then advance time through Game and read the toy, the coins and the pulses.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Toys;

namespace GlamWreck.Game.Tests.Activities.Toys;

/// <summary>
/// A small pop-it: three bubbles a side in a row along X, a camera straight above, a table under the
/// toy (a collider without the "pop" tag), the hand, a coin counter and scripted presses.
/// </summary>
public sealed class PopItFixture : IDisposable
{
    public const int Bubbles = 3;
    public const float ToyHeight = 1.177f;
    /// <summary>
    /// Serves as both the hand's starting place and the toy's reset position, so a hand that never
    /// moved and one that was sent back compare equal.
    /// </summary>
    public static readonly Vector3 HandRest = new(1.9f, 2.6f, 2.4f);
    /// <summary>
    /// These colours have to match the hex codes given to the toy in Build, for example #FF0000 as
    /// (1, 0, 0, 1).
    /// </summary>
    public static readonly Vector4 Unpopped = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Popped = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Nail = new(0f, 0f, 1f, 1f);
    public static readonly Vector4 GlowOff = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 GlowOn = new(1f, 0.75f, 0.25f, 1f);

    private readonly SyntheticInputSource input = new();

    public GameFixture Game { get; } = new();
    public TapToySeven1 Toy { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Table { get; private set; } = null!;
    /// <summary>
    /// Replaced in the constructor, where clipCount may make it shorter than the row of bubbles.
    /// </summary>
    public AudioClip[] Clips { get; } = new AudioClip[Bubbles];
    public AudioClip FlipClip { get; } = Clip("flip", 1f);
    public Material SkinMaterial { get; } = new("skin", new Vector4(1f, 0.8f, 0.7f, 1f));

    public PopItFixture(bool vibrate = true, string unpoppedCode = "#FF0000", int clipCount = Bubbles)
    {
        // Has to be filled before the scene is built, since Build hands this array to the toy.
        Clips = new AudioClip[clipCount];
        for (var i = 0; i < clipCount; i++) Clips[i] = Clip("pop" + i, 1f);
        Game.Scene(s => Build(s, unpoppedCode));
        // The flag is static and outlives a fixture, so it is set every time, even to true.
        VibrationManager.isVibrate = vibrate;
        InputSystem.Of(Game.Host).Source = input;
        Game.Frames(1);
    }

    public GameHost Host => Game.Host;
    /// <summary>
    /// Read from the saved preferences and not from the counter's text, so it shows what was really
    /// paid.
    /// </summary>
    public int Coins => Game.Prefs.GetInt(AddCoins.CoinsKey);
    public int Pulses => Game.Haptics.Requests.Count;
    public SceneObject Front(int i) => Toy._frontSide.GetChild(i);
    public SceneObject Back(int i) => Toy._backSide.GetChild(i);
    public SkinnedMesh HandSkin => Toy._handObject.GetChild(0).GetComponent<SkinnedMesh>()!;
    public AudioSource FlipSource => Toy.GetComponent<AudioSource>()!;

    /// <summary>Presses where the camera sees a world point: one frame down, one frame up.</summary>
    public void Press(Vector3 world, float dt = 1f / 30f)
    {
        // Down and up need a frame each to be noticed, so a press takes two frames, about 0.067 s
        // by default.
        PressDown(world);
        Game.Frames(1, dt);
        input.Up();
        Game.Frames(1, dt);
    }

    public void PressDown(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        input.Down(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Runs no frame itself; the toy can notice the release when the test next advances time.
    /// </summary>
    public void Release() => input.Up();

    /// <summary>
    /// Uses the bubble's present world position, so it still aims correctly after the toy has
    /// turned over.
    /// </summary>
    public void Press(SceneObject bubble) => Press(bubble.Transform.Position);

    /// <summary>Pops every bubble of the side facing up, a press each.</summary>
    public void PopSide(Func<int, SceneObject> side)
    {
        for (var i = 0; i < Bubbles; i++) Press(side(i));
    }

    private void Build(Scene s, string unpoppedCode)
    {
        var cam = s.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        cam.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        Camera = cam.AddComponent<Camera>();

        Table = s.CreateObject("Table");
        // The box is 0.2 thick and centred at −0.1, so its top lies at height 0. It reaches 5
        // units each way, which leaves points further out with nothing under them.
        Table.Transform.Position = new Vector3(0f, -0.1f, 0f);
        Table.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 10f);

        var coins = s.CreateObject("Coins");
        var counter = coins.AddComponent<AddCoins>();
        counter.coins = new SceneObject("CoinText", coins.Transform).AddComponent<UIText>();

        var hand = s.CreateObject("Hand");
        hand.Transform.Position = HandRest;
        var handSkin = new SceneObject("HandMesh", hand.Transform).AddComponent<SkinnedMesh>();
        handSkin.SharedMesh = ShapeMesh("hand", 1);
        // The skin comes first and the nails after it; the tests rely on this order to see that
        // slot 0 keeps its colour.
        handSkin.SharedMaterials = [SkinMaterial, new Material("nail"), new Material("nail")];

        var toy = s.CreateObject("PopItToy");
        toy.Transform.Position = new Vector3(0f, ToyHeight, 0f);
        toy.AddComponent<AudioSource>();
        var front = new SceneObject("FrontSide", toy.Transform);
        var back = new SceneObject("BackSide", toy.Transform);
        var bubbleMesh = ShapeMesh("bubble", 2);
        var bubbleMaterial = new Material("bubble", Unpopped);
        for (var i = 0; i < Bubbles; i++)
        {
            // The row runs x = −1, 0, 1. Back bubbles hang 0.11 below the centre, upside down and
            // with colliders off, so that a press can hit just the side facing up.
            Bubble(front, "F" + i, new Vector3(i - 1f, 0.11f, 0f), Vector3.Zero, true, bubbleMesh, bubbleMaterial);
            Bubble(back, "B" + i, new Vector3(i - 1f, -0.11f, 0f), new Vector3(0f, 0f, 180f), false, bubbleMesh, bubbleMaterial);
        }

        Toy = toy.AddComponent<TapToySeven1>();
        Toy._handObject = hand;
        Toy._nailColorHexCode2 = "#0000FF";
        Toy._nailResetPosition = HandRest;
        Toy._frontSide = front;
        Toy._backSide = back;
        Toy._audioClips = Clips;
        Toy._flipAudioClip = FlipClip;
        Toy._colorHexCode0 = unpoppedCode;
        Toy._colorHexCode1 = "#00FF00";
        Toy.EmissionColor0 = GlowOff;
        Toy.EmissionColor1 = GlowOn;
        Toy.myCoin = counter;
    }

    private static void Bubble(SceneObject side, string name, Vector3 at, Vector3 euler, bool enabled, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, side.Transform) { Tag = TapToySeven1.PopTag };
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        // Bubbles stand 1 apart and are 0.64 wide, leaving a gap of 0.36, so a press on one centre
        // cannot touch its neighbour.
        box.Size = new Vector3(0.64f, 0.26f, 0.64f);
        box.Enabled = enabled;
        var skin = o.AddComponent<SkinnedMesh>();
        skin.SharedMesh = mesh;
        skin.SharedMaterial = material;
        o.AddComponent<AudioSource>();
    }

    private static Mesh ShapeMesh(string name, int shapes)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        // Blend shapes are addressed by index: the bubble needs 0 and 1 for its two-part pop, the
        // hand just 0.
        for (var k = 0; k < shapes; k++) mesh.AddBlendShape("shape" + k, [-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
        return mesh;
    }

    /// <summary>
    /// One second makes 44100 samples, long enough for a sound to be still playing when a test
    /// checks it a few frames later.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)], 44100);

    public void Dispose() => Game.Dispose();
}
