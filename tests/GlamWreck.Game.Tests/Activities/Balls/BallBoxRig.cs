/*
 * Assembles the ball activity's scene in code and gives tests ways to tap and drag in it. The
 * constructor has the fixture run Build, which creates the objects and wires them into the
 * manager's fields, then installs the synthetic pointer and runs a frame. TapAt goes through
 * camera and touch input, whereas DragFrame calls a drag handler directly after a frame of chosen
 * length. The sound manager's static instance is shared between rigs, so it is cleared on the way
 * in and on the way out.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;
using GlamWreck.Game.Tests.Toolkit;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Activities.Balls;

/// <summary>
/// A small ball box: a camera looking down −Z at a ball at the origin and a floor collider beside
/// it, a box with its lid, the hint objects, the two handles, and a tap gesture on touchSelect
/// bound to FocusTheBall. Taps go through the real touch layer from a synthetic pointer.
/// </summary>
internal sealed class BallBoxRig : IDisposable
{
    public GameFixture Fixture { get; } = new();
    /// <summary>
    /// Null until Build runs inside the constructor, as are the other scene properties.
    /// </summary>
    public FAct1Manager Manager { get; private set; } = null!;
    public SceneObject Ball { get; private set; } = null!;
    public SceneObject Floor { get; private set; } = null!;
    public CoinCounter Coins { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    private readonly SyntheticInputSource pointer = new();

    public BallBoxRig()
    {
        // Cleared before the scene exists, so the new sound manager does not meet one left by an
        // earlier test.
        FAct1SoundManager.instance = null;
        Fixture.Scene(Build);
        InputSystem.Of(Fixture.Host).Override = pointer;
        Fixture.Frames(1);
    }

    public GameHost Host => Fixture.Host;
    public SkinnedMesh BallMesh => Ball.GetComponent<SkinnedMesh>()!;
    public DirectionFinder FinderX => Manager.DragX.GetComponent<DirectionFinder>()!;
    public DirectionFinder FinderY => Manager.DragY.GetComponent<DirectionFinder>()!;

    private void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 0f, 10f);
        Camera = cam.AddComponent<Camera>();
        Coins = CoinCounter.AddTo(scene);

        var root = scene.CreateObject("BallBox");
        Manager = root.AddComponent<FAct1Manager>();
        var box = new SceneObject("Box", root.Transform);
        new SceneObject(FAct1Manager.LidName, box.Transform);
        var balls = new SceneObject("Balls", box.Transform);
        Ball = MakeBall(balls, root, "Ball01", Vector3.Zero);
        // Ball01 covers x −0.5 to 0.5, this one −2 to −1 and the floor box 1 to 2, so a tap at the
        // centre of one cannot hit another.
        MakeBall(balls, root, "Ball02", new Vector3(-1.5f, 0f, 0f));

        Floor = scene.CreateObject("Floor");
        Floor.Transform.Position = new Vector3(1.5f, 0f, 0f);
        Floor.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

        var sound = scene.CreateObject("FAct1Sound");
        var manager = sound.AddComponent<FAct1SoundManager>();
        manager.efxSource = sound.AddComponent<AudioSource>();

        var directions = scene.CreateObject("Directions");
        // They start hidden so that a test can see one being shown; opening the lid is expected to
        // show index 2, so three are needed.
        for (var i = 0; i < 3; i++) new SceneObject($"Dir{i}", directions.Transform).SetActive(false);
        var touch = scene.CreateObject("TouchSelect");
        touch.AddComponent<FingerTap>().OnTap.AddBinding(Manager, nameof(FAct1Manager.FocusTheBall));
        // Off until the box routine, or a test, turns it on; taps before that must not reach
        // FocusTheBall.
        touch.SetActive(false);

        Manager.boxParent = box;
        Manager.balls = balls;
        // One shown and one hidden, so that a swap is visible in both.
        Manager.hints = [scene.CreateObject("Hint0"), Inactive(scene, "Hint1")];
        Manager.fingerTap = scene.CreateObject("FingerTap");
        Manager.Directions = directions;
        Manager.touchSelect = touch;
        Manager.DragX = Handle(scene, "DragX", DragDirectionFinder.AxisX);
        Manager.DragY = Handle(scene, "DragY", DragDirectionFinder.AxisY);
    }

    private static SceneObject Inactive(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The direction word is filled in beforehand, so a test can drag at once without first moving
    /// a finger to set it.
    /// </summary>
    private static SceneObject Handle(Scene scene, string name, string word)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<DirectionFinder>().Direction = word;
        o.SetActive(false);
        return o;
    }

    private static SceneObject MakeBall(SceneObject parent, SceneObject root, string name, Vector3 at)
    {
        var ball = new SceneObject(name, parent.Transform);
        ball.Transform.LocalPosition = at;
        // Tilted on purpose: the tap test expects the rotation to become identity, which an
        // untilted ball would satisfy without any work.
        ball.Transform.LocalEulerAngles = new Vector3(20f, 40f, 0f);
        var mesh = new Mesh("ball");
        // A single triangle is enough, because the tests read the weight of blend shape 0 and not
        // the deformed vertices.
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        mesh.AddBlendShape("Squash", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        ball.AddComponent<SkinnedMesh>().SharedMesh = mesh;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        // Held still until the box routine switches both flags to let the ball fall.
        body.IsKinematic = true;
        body.UseGravity = false;
        var driver = ball.AddComponent<BlendManager>();
        // When the weight reaches 100 the driver sends ResetBall to the root, which carries the
        // manager. This closes the chain from tap to squash to the first drag handle.
        driver.blendInLimit = 100f;
        driver.nextGOBlendIn = root;
        driver.messageBlendIn = nameof(FAct1Manager.ResetBall);
        return ball;
    }

    /// <summary>A quick tap (down one frame, up the next) where the camera sees <paramref name="world"/>.</summary>
    public void TapAt(Vector3 world)
    {
        // Projecting the world point keeps the tests free of screen coordinates.
        var p = Camera.WorldToScreenPoint(world);
        pointer.Down(new Vector2(p.X, p.Y));
        Fixture.Frames(1);
        pointer.Up();
        Fixture.Frames(1);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> and then a drag update, as the touch layer would.</summary>
    public void DragFrame(Action<float> operation, float dis, float dt)
    {
        // The frame comes first so that the handler works with this `dt`: at 30 a second, 0.1 s
        // moves the weight by 3.
        Fixture.Frames(1, dt);
        operation(dis);
    }

    public void Dispose()
    {
        // The static outlives the fixture, so it would otherwise still point into a disposed
        // scene.
        FAct1SoundManager.instance = null;
        Fixture.Dispose();
    }
}
