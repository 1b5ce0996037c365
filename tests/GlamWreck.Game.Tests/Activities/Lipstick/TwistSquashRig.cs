using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Lipstick;
using GlamWreck.Game.Tests.Toolkit;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Activities.Lipstick;

/// <summary>
/// The smallest scene lipstick act 1 runs in: four tubes with their three named children, two
/// handles with finders, the hints, a sound manager with its channels and the coin counter.
/// Drag events are sent straight to the manager, with the finder's word set by hand.
/// </summary>
public sealed class TwistSquashRig : IDisposable
{
    public const float Dt = 1f / 30f;

    public GameFixture Game { get; }
    public LipstickAct1Manager Manager { get; private set; } = null!;
    public LipstickAct1SoundManager Sound { get; private set; } = null!;
    public CoinCounter Coins { get; private set; } = null!;
    public SyntheticInputSource Pointer { get; } = new();
    public AudioClip OpenCap { get; } = new("opencap", new float[4410], 44100);
    public AudioClip RotateCap { get; } = new("rotatecap", new float[22050], 44100);

    public TwistSquashRig()
    {
        LipstickAct1SoundManager.instance = null;
        Game = new GameFixture();
        InputSystem.Of(Game.Host).Source = Pointer;
        Game.Scene(Build);
        Game.Frames(1);
    }

    private void Build(Scene scene)
    {
        Coins = CoinCounter.AddTo(scene);

        var soundObject = scene.CreateObject("Act1Sound");
        Sound = soundObject.AddComponent<LipstickAct1SoundManager>();
        Sound.efxSource = soundObject.AddComponent<AudioSource>();
        Sound.musicSource = soundObject.AddComponent<AudioSource>();
        Sound.efxBackgrondSource = soundObject.AddComponent<AudioSource>();
        Sound.opencap = OpenCap;
        Sound.rotatecap = RotateCap;

        var root = scene.CreateObject("Act");
        var m = root.AddComponent<LipstickAct1Manager>();
        m.lipstickParent = new SceneObject("LipstickParent", root.Transform);
        m.lipstickParent.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
        var shelf = new SceneObject("Shelf", root.Transform);
        m.LipstickModels = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Saved under another parent, to see the move under lipstickParent keep the world pose.
            var tube = new SceneObject("Tube" + (i + 1), shelf.Transform);
            tube.Transform.LocalPosition = new Vector3(-4.5f + 3f * i, 4.5f, 0f);
            new SceneObject(LipstickAct1Manager.CapName, tube.Transform);
            var bullet = new SceneObject(LipstickAct1Manager.BulletName, tube.Transform);
            bullet.AddComponent<SkinnedMesh>().SharedMesh = SquashMesh();
            new SceneObject(LipstickAct1Manager.BaseName, tube.Transform);
            tube.SetActive(false);
            m.LipstickModels[i] = tube;
        }
        m.fingerTap = new SceneObject("TapHint", root.Transform);
        m.DragX = Handle(root, "DragX");
        m.DragY = Handle(root, "DragY");
        m.hints = new[] { new SceneObject("IntroCard", root.Transform), Hidden(root, "TwistHint"), Hidden(root, "PressHint") };
        m.fingerTap.SetActive(false);
        Manager = m;
    }

    private static SceneObject Hidden(SceneObject root, string name)
    {
        var o = new SceneObject(name, root.Transform);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Handle(SceneObject root, string name)
    {
        var o = new SceneObject(name, root.Transform);
        o.AddComponent<LipArt1DirectionFinder>();
        o.SetActive(false);
        return o;
    }

    private static Mesh SquashMesh()
    {
        var mesh = new Mesh("bullet");
        mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        mesh.AddBlendShape("Squash", new[] { Vector3.Zero, Vector3.Zero, -Vector3.UnitY });
        return mesh;
    }

    public SceneObject Tube => Manager.boxParent;
    public Transform Bullet => Manager.LipsTick.Transform;
    public Transform Base => Manager.localLipstick.FindChild(LipstickAct1Manager.BaseName)!.Transform;
    public float Weight => Manager.LipsTick.GetComponent<SkinnedMesh>()!.GetBlendShapeWeight(0);
    public DragDirectionFinder FinderX => Manager.DragX.GetComponent<LipArt1DirectionFinder>()!;
    public DragDirectionFinder FinderY => Manager.DragY.GetComponent<LipArt1DirectionFinder>()!;
    public int Pulses => Game.Haptics.Requests.Count;
    public bool TwistSoundPlaying => Sound.efxSource!.IsPlaying && Sound.efxSource.Clip == RotateCap;

    public void Twist(string word = DragDirectionFinder.PlusX, float dis = 5f)
    {
        FinderX.Direction = word;
        Manager.ChangeDistanceX(dis);
    }

    public void Press(string word = DragDirectionFinder.PlusY, float dis = 5f)
    {
        FinderY.Direction = word;
        Manager.ChangeDistanceY(dis);
    }

    /// <summary>Cap off, and its pop has finished, so the effect channel is free for the twist.</summary>
    public void OpenCapAndWait()
    {
        Manager.OpenTheCap();
        Game.Seconds(0.3f, Dt);
    }

    /// <summary>Cap off and the tube flipped: ready for the press.</summary>
    public void ToPress()
    {
        OpenCapAndWait();
        for (var i = 0; i < 9; i++) Twist();
        Game.Seconds(1.6f, Dt);
    }

    /// <summary>One press event per frame until the squash completes (at most 40).</summary>
    public int PressUntilDone(float dt = Dt)
    {
        var events = 0;
        while (!Manager.isCreateNewLipstick && events < 40)
        {
            Game.Frames(1, dt);
            Press();
            events++;
        }
        return events;
    }

    /// <summary>A whole lipstick: cap, twist, flip, press, and the second until the coin.</summary>
    public void PlayOne()
    {
        ToPress();
        PressUntilDone();
        Game.Seconds(1.1f, Dt);
    }

    public void Dispose()
    {
        Game.Dispose();
        LipstickAct1SoundManager.instance = null;
    }
}
