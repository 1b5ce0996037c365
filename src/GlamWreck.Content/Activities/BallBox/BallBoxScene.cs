using System.Numerics;
using GlamWreck.Content.Helpers;
using GlamWreck.Content.Sounds;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>
/// The ball box activity's root "BallBox": a mint crate of twelve jelly balls on a linen table.
/// Tap the flap to open it, swipe down to pour, tap balls to squash them (a coin each), knead the
/// last one round with a sideways and then an up-and-down drag; "Squash!" flattens it again.
/// </summary>
public static class BallBoxScene
{
    public const string RootName = "BallBox";
    /// <summary>Tables, bumpers and the crate's shell: never hit by taps.</summary>
    public const int NoRayLayer = SceneObject.IgnoreRaycastLayer;
    public const int BallCount = 12;

    public static readonly Vector3 CameraPosition = new(0f, 8.5f, -7.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.8f, 2.5f);
    /// <summary>The camera's turn: things given it face the viewer square on.</summary>
    internal static readonly Quaternion ViewRotation = LookRotation(CameraPosition, CameraTarget);
    public static readonly Vector3 CrateStart = new(0f, 1f, 1f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        var manager = root.AddComponent<FAct1Manager>();
        var viewRotation = ViewRotation;

        AddCamera(root, viewRotation);
        AddLights(root);
        AddSound(root);
        AddTable(root);
        var crate = AddCrate(root, manager, out var balls);
        var directions = AddDirections(root, manager, viewRotation);
        var hints = BallBoxHints.Build(root, crate);
        var touchSelect = AddTouchSelect(root, manager);
        var (dragX, dragY) = AddHandles(root, manager, viewRotation);
        AddStudio(root, balls);

        manager.boxParent = crate;
        manager.balls = balls;
        manager.hints = [hints.LidHint, hints.TipHint];
        manager.fingerTap = hints.FingerTapLid;
        manager.fingerTap2 = hints.FingerTap2;
        manager.Directions = directions;
        manager.touchSelect = touchSelect;
        manager.DragX = dragX;
        manager.DragY = dragY;
        return root;
    }

    private static void AddCamera(SceneObject root, Quaternion rotation)
    {
        var cam = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = CameraPosition;
        cam.Transform.LocalRotation = rotation;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = UIColor.FromHex("#FCE4EE");
    }

    /// <summary>A warm key from the upper left (it casts the shadows), a cool fill from the right, a pastel sky.</summary>
    private static void AddLights(SceneObject root)
    {
        var key = new SceneObject("KeyLight", root.Transform);
        key.Transform.LocalRotation = LookRotation(new Vector3(4f, 10f, -5f), new Vector3(0f, 0f, 2f));
        var light = key.AddComponent<Light>();
        light.Color = new Vector3(1f, 0.95f, 0.9f);
        light.Intensity = 0.62f;

        var fill = new SceneObject("FillLight", root.Transform);
        fill.Transform.LocalRotation = LookRotation(new Vector3(-6f, 3f, -2f), new Vector3(0f, 0.5f, 2f));
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Vector3(0.85f, 0.85f, 1f);
        fillLight.Intensity = 0.22f;
        fillLight.CastsShadows = false;

        var sky = new SceneObject("Ambient", root.Transform);
        var ambient = sky.AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Color = new Vector3(0.44f, 0.4f, 0.45f);
        ambient.GroundColor = new Vector3(0.32f, 0.26f, 0.29f);
    }

    private static void AddSound(SceneObject root)
    {
        var holder = new SceneObject("FAct1Sound", root.Transform);
        var efx = holder.AddComponent<AudioSource>();
        var music = holder.AddComponent<AudioSource>();
        var background = holder.AddComponent<AudioSource>();
        var sound = holder.AddComponent<FAct1SoundManager>();
        sound.efxSource = efx;
        sound.musicSource = music;
        sound.efxBackgrondSource = background;
        sound.opencap = SoundBank.Get(SoundRoles.CapPop);
        sound.squich = SoundBank.Get(SoundRoles.Squish);
        sound.swipe = SoundBank.Get(SoundRoles.Swipe);
        sound.cheeringSounds = [SoundBank.Get(SoundRoles.SparkleChime)];
    }

    private static void AddTable(SceneObject root)
    {
        var table = new SceneObject("Table", root.Transform) { Layer = NoRayLayer };
        var top = new SceneObject("Top", table.Transform) { Layer = NoRayLayer };
        top.Transform.LocalPosition = new Vector3(0f, -0.15f, 2.25f);
        Render(top, BallBoxArt.Tabletop, BallBoxArt.TableMaterial);
        top.AddComponent<BoxCollider>().Size = new Vector3(7.2f, 0.3f, 12.4f);

        // Bumpers keep rolling balls on the table: inner faces at x = ±2.6, z = −3 and z = +7.5.
        Bumper(table, "BumperLeft", new Vector3(2.71f, 0.4f, 2.25f), BallBoxArt.BumperLong, new Vector3(0.22f, 0.8f, 10.9f));
        Bumper(table, "BumperRight", new Vector3(-2.71f, 0.4f, 2.25f), BallBoxArt.BumperLong, new Vector3(0.22f, 0.8f, 10.9f));
        Bumper(table, "BumperNear", new Vector3(0f, 0.4f, -3.11f), BallBoxArt.BumperShort, new Vector3(5.64f, 0.8f, 0.22f));
        Bumper(table, "BumperFar", new Vector3(0f, 0.4f, 7.61f), BallBoxArt.BumperShort, new Vector3(5.64f, 0.8f, 0.22f));
    }

    /// <summary>The room around the tray and a soft patch of shade under every ball; nothing here is ever hit.</summary>
    private static void AddStudio(SceneObject root, SceneObject balls)
    {
        var studio = new SceneObject("Studio", root.Transform) { Layer = NoRayLayer };
        var sweep = new SceneObject("Sweep", studio.Transform) { Layer = NoRayLayer };
        Render(sweep, BallBoxArt.Sweep, BallBoxArt.SweepMaterial);
        sweep.GetComponent<MeshRenderer>()!.CastShadows = false;
        for (var i = 0; i < balls.ChildCount; i++)
        {
            var ball = balls.GetChild(i);
            var patch = new SceneObject(ball.Name + "Shade", studio.Transform) { Layer = NoRayLayer };
            Render(patch, BallBoxArt.ShadowQuad, BallBoxArt.ShadowMaterial);
            patch.GetComponent<MeshRenderer>()!.CastShadows = false;
            var follow = patch.AddComponent<BallShadow>();
            follow.ball = ball;
            follow.radius = BallBoxArt.BallRadius;
        }
    }

    private static void Bumper(SceneObject table, string name, Vector3 at, Mesh mesh, Vector3 size)
    {
        var b = new SceneObject(name, table.Transform) { Layer = NoRayLayer };
        b.Transform.LocalPosition = at;
        Render(b, mesh, BallBoxArt.BumperMaterial);
        b.AddComponent<BoxCollider>().Size = size;
    }

    private static SceneObject AddCrate(SceneObject root, FAct1Manager manager, out SceneObject balls)
    {
        var crate = new SceneObject("Crate", root.Transform) { Layer = NoRayLayer };
        crate.Transform.LocalPosition = CrateStart;
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Render(crate, BallBoxArt.Crate, BallBoxArt.CrateMaterial);
        var ribbon = new SceneObject("Ribbon", crate.Transform) { Layer = NoRayLayer };
        Render(ribbon, BallBoxArt.CrateRibbon, BallBoxArt.RibbonMaterial);

        var h = BallBoxArt.CrateSize * 0.5f;
        const float w = BallBoxArt.Wall;
        Shell(crate, "ShellFloor", new Vector3(0f, -h.Y + w / 2, 0f), new Vector3(BallBoxArt.CrateSize.X, w, BallBoxArt.CrateSize.Z));
        Shell(crate, "ShellTop", new Vector3(0f, h.Y - w / 2, 0f), new Vector3(BallBoxArt.CrateSize.X, w, BallBoxArt.CrateSize.Z));
        Shell(crate, "ShellBack", new Vector3(0f, 0f, h.Z - w / 2), new Vector3(BallBoxArt.CrateSize.X, BallBoxArt.CrateSize.Y, w));
        Shell(crate, "ShellLeft", new Vector3(h.X - w / 2, 0f, 0f), new Vector3(w, BallBoxArt.CrateSize.Y, BallBoxArt.CrateSize.Z));
        Shell(crate, "ShellRight", new Vector3(-h.X + w / 2, 0f, 0f), new Vector3(w, BallBoxArt.CrateSize.Y, BallBoxArt.CrateSize.Z));

        AddFlap(crate, manager);
        balls = AddBalls(crate, root);
        return crate;
    }

    private static void Shell(SceneObject crate, string name, Vector3 at, Vector3 size)
    {
        var s = new SceneObject(name, crate.Transform) { Layer = NoRayLayer };
        s.Transform.LocalPosition = at;
        s.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>"cap (1)": hinged on the crate's top front edge; its 160° roll swings it out and up.</summary>
    private static void AddFlap(SceneObject crate, FAct1Manager manager)
    {
        var h = BallBoxArt.CrateSize * 0.5f;
        var flap = new SceneObject(FAct1Manager.LidName, crate.Transform);
        flap.Transform.LocalPosition = new Vector3(0f, h.Y, -h.Z);
        flap.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        Render(flap, BallBoxArt.Flap, BallBoxArt.CrateMaterial);
        var band = new SceneObject("Ribbon", flap.Transform);
        Render(band, BallBoxArt.FlapRibbon, BallBoxArt.RibbonMaterial);
        var bow = new SceneObject("Bow", flap.Transform);
        bow.Transform.LocalPosition = new Vector3(-BallBoxArt.FlapThickness - 0.06f, -0.55f, 0f);
        Render(bow, BallBoxArt.Bow, BallBoxArt.BowMaterial);

        var collider = flap.AddComponent<BoxCollider>();
        collider.Size = new Vector3(BallBoxArt.FlapThickness, BallBoxArt.FlapHeight, BallBoxArt.CrateSize.X);
        collider.Center = new Vector3(-BallBoxArt.FlapThickness / 2, -BallBoxArt.FlapHeight / 2, 0f);

        var trigger = flap.AddComponent<ColliderTapTrigger>();
        trigger.OnTapped.AddBinding(manager, nameof(FAct1Manager.OpenTheCap));
        flap.AddComponent<FingerTap>().OnTap.AddBinding(trigger, nameof(ColliderTapTrigger.Tapped));
    }

    private static readonly int[] ColourOf = [0, 3, 1, 5, 2, 4, 2, 0, 4, 1, 5, 3];
    private static readonly float[] Scatter = [0.6f, -1f, 0.2f, -0.4f, 1f, -0.8f, 0.9f, -0.2f, -0.7f, 0.4f, -1f, 0.8f];

    /// <summary>Twelve balls stacked 3 across, 2 high, 2 deep, resting in the crate until it is tipped.</summary>
    private static SceneObject AddBalls(SceneObject crate, SceneObject root)
    {
        var balls = new SceneObject("Balls", crate.Transform);
        var h = BallBoxArt.CrateSize * 0.5f;
        const float r = BallBoxArt.BallRadius;
        var floor = -h.Y + BallBoxArt.Wall + r + 0.01f;
        var back = h.Z - BallBoxArt.Wall - r - 0.01f;
        var n = 0;
        for (var layer = 0; layer < 2; layer++)
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 3; col++)
        {
            n++;
            var ball = new SceneObject($"Ball{n:00}", balls.Transform);
            // A little out of line, so the pour tumbles instead of sliding out in rows.
            var nudge = new Vector3(Scatter[n - 1] * 0.035f, 0f, Scatter[(n + 4) % BallCount] * 0.025f);
            ball.Transform.LocalPosition = new Vector3((col - 1) * 0.9f, floor + layer * (2 * r + 0.02f), back - row * (2 * r + 0.02f)) + nudge;
            var mesh = ball.AddComponent<SkinnedMesh>();
            mesh.SharedMesh = BallBoxArt.Ball;
            mesh.SharedMaterial = BallBoxArt.BallMaterial(ColourOf[n - 1]);
            ball.AddComponent<SphereCollider>().Radius = r;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = 0.3f;
            body.IsKinematic = true;
            body.UseGravity = false;
            // Jelly rolls a little way and settles rather than gliding to the bumpers.
            body.Drag = 0.6f;
            body.AngularDrag = 1.5f;
            var driver = ball.AddComponent<BlendManager>();
            driver.blendInLimit = 100f;
            driver.blendOutLimit = 0f;
            driver.nextGOBlendIn = root;
            driver.messageBlendIn = nameof(FAct1Manager.ResetBall);
        }
        return balls;
    }

    /// <summary>"Directions": two unused slots, then the tip arrow with its swipe handle at index 2.</summary>
    private static SceneObject AddDirections(SceneObject root, FAct1Manager manager, Quaternion viewRotation)
    {
        var directions = new SceneObject("Directions", root.Transform);
        new SceneObject("Unused0", directions.Transform).SetActive(false);
        new SceneObject("Unused1", directions.Transform).SetActive(false);

        // Faces the viewer beside the raised crate: its local axes are the screen's.
        var tip = new SceneObject("TipArrow", directions.Transform);
        tip.Transform.LocalPosition = new Vector3(-2.05f, 2.7f, 3.2f);
        tip.Transform.LocalRotation = viewRotation;
        tip.SetActive(false);
        var arrow = new SceneObject("Arrow", tip.Transform);
        arrow.Transform.LocalScale = new Vector3(1.1f);
        Render(arrow, BallBoxArt.TipArrow, BallBoxArt.ArrowMaterial);
        var hand = BallBoxHints.Hand(tip, "SwipeHand", new Vector3(0.4f, 0.9f, 0.4f), 0.8f);
        var motion = hand.AddComponent<HintMotion>();
        motion.offset = new Vector3(0f, -1.6f, 0f);
        motion.period = 1.4f;

        var swipe = new SceneObject("TipSwipe", tip.Transform) { Layer = NoRayLayer };
        var handle = swipe.AddComponent<DragHandle>();
        handle.AxisX = false;
        handle.AxisY = true;
        var trigger = swipe.AddComponent<DragFramesTrigger>();
        trigger.armDelay = 1.1f;
        trigger.framesNeeded = 5;
        trigger.OnTriggered.AddBinding(manager, nameof(FAct1Manager.OpenTheBox));
        handle.OnDrag.AddBinding(trigger, nameof(DragFramesTrigger.Dragged));
        return directions;
    }

    /// <summary>"TouchSelect": a tap anywhere tries a ball; holds the tap hint and the "Squash!" button.</summary>
    private static SceneObject AddTouchSelect(SceneObject root, FAct1Manager manager)
    {
        var select = new SceneObject("TouchSelect", root.Transform);
        select.AddComponent<FingerTap>().OnTap.AddBinding(manager, nameof(FAct1Manager.FocusTheBall));
        BallBoxHints.TapBallHint(select);
        BallBoxHints.SquashButton(select, manager);
        select.SetActive(false);
        return select;
    }

    /// <summary>
    /// "Handles", turned like the camera: KneadX moves along screen X, KneadY along screen Y. Each
    /// finder starts with its unsigned word, and its relay writes it again on every moving frame,
    /// before the manager's binding reads it.
    /// </summary>
    private static (SceneObject X, SceneObject Y) AddHandles(SceneObject root, FAct1Manager manager, Quaternion viewRotation)
    {
        var handles = new SceneObject("Handles", root.Transform) { Layer = NoRayLayer };
        // Under the kneading finger, in the lower part of the view, clear of the balls in the middle.
        handles.Transform.LocalPosition = new Vector3(0f, 1.1f, -1.9f);
        handles.Transform.LocalRotation = viewRotation;
        var x = Handle(handles, "KneadX", DragDirectionFinder.AxisX, Vector3.UnitX, BallBoxArt.ArrowX, manager, nameof(FAct1Manager.ChangeDistanceX));
        var y = Handle(handles, "KneadY", DragDirectionFinder.AxisY, Vector3.UnitY, BallBoxArt.ArrowY, manager, nameof(FAct1Manager.ChangeDistanceY));
        return (x, y);
    }

    private static SceneObject Handle(SceneObject parent, string name, string word, Vector3 axis, Mesh arrowMesh, FAct1Manager manager, string method)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = NoRayLayer };
        var handle = obj.AddComponent<DragHandle>();
        handle.AxisX = axis.X != 0f;
        handle.AxisY = axis.Y != 0f;
        var finder = obj.AddComponent<DirectionFinder>();
        finder.Direction = word;
        var relay = obj.AddComponent<DragWordRelay>();
        relay.finder = finder;
        relay.word = word;
        relay.axis = axis;
        // The relay first, so the manager reads the word it has just written.
        handle.OnDrag.AddBinding(relay, nameof(DragWordRelay.Dragged));
        handle.OnDrag.AddBinding(manager, method);

        var arrow = new SceneObject("Arrow", obj.Transform) { Layer = NoRayLayer };
        Render(arrow, arrowMesh, BallBoxArt.ArrowMaterial);
        obj.SetActive(false);
        return obj;
    }

    internal static void Render(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    /// <summary>The rotation whose −Z looks from <paramref name="from"/> at <paramref name="to"/>, Y up.</summary>
    internal static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        var view = Matrix4x4.CreateLookAt(from, to, Vector3.UnitY);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }
}
