/*
 * Builds the whole activity as one object tree under a root and wires it to the manager and the
 * stage; it runs no play itself. The manager is created first because the tubes, the drag handles
 * and the hints all bind to it or fill its fields. In play, a finger on a cap calls OpenTheCap,
 * and the two drag handles feed ChangeDistanceX and ChangeDistanceY. Tubes and handles are left
 * switched off, so nothing can be pressed or dragged until they are activated. Parts are found by
 * name, so the names given here must match the manager's constants and the play script.
 */
using System.Numerics;
using GlamWreck.Content.Sounds;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Lipstick;
using GlamWreck.Game.Toolkit;
using M = GlamWreck.Content.Activities.TwistSquash.TwistSquashMeshes;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>
/// Twist Squash in the hub: four lipsticks on a vanity table. A press on the cap pops it off,
/// a drag to the left twists the base until the bullet is out and the tube flips, a drag down
/// presses the tube onto the bullet and squashes it into a puck.
/// </summary>
public static class TwistSquashScene
{
    public const string RootName = "Act00_TwistSquash";
    public const string Label = "Twist Squash";
    /// <summary>
    /// The length sets how many tubes and mats are built; the play script and the end card's text
    /// both count on four. The spacing of 3 leaves 0.2 between mats of radius 1.4.
    /// </summary>
    public static readonly float[] SpotsX = { -4.5f, -1.5f, 1.5f, 4.5f };
    /// <summary>
    /// The base mesh reaches down to −4.5 in tube units, so this height puts its foot at y = 0,
    /// level with the table top.
    /// </summary>
    public const float ParentHeight = 4.5f;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        var manager = root.AddComponent<LipstickAct1Manager>();
        var stage = root.AddComponent<TwistSquashStage>();
        stage.manager = manager;

        Camera(root);
        Lights(root);
        Sound(root);
        Vanity(root);

        var parent = Child(root, "LipstickParent", new Vector3(0f, ParentHeight, 0f));
        manager.lipstickParent = parent;
        manager.LipstickModels = new SceneObject[SpotsX.Length];
        for (var i = 0; i < SpotsX.Length; i++)
        {
            // Each tube is built complete and then hidden, so the lipsticks can be brought out one
            // at a time.
            manager.LipstickModels[i] = Tube(parent, i, manager);
            manager.LipstickModels[i].SetActive(false);
        }

        var dragRoot = Child(root, "DragRoot", new Vector3(0f, 5f, 0f));
        // Handlers are bound by method name, and nameof makes a rename in the manager carry
        // through to here.
        manager.DragX = DragHandle(dragRoot, "DragX", alongX: true, manager, nameof(LipstickAct1Manager.ChangeDistanceX));
        manager.DragY = DragHandle(dragRoot, "DragY", alongX: false, manager, nameof(LipstickAct1Manager.ChangeDistanceY));

        TwistSquashHints.Build(scene, root, manager, stage);

        // Empty objects fill the manager's fields for balls, directions and touch select, so those
        // references are not null. Their common parent is switched off.
        var unused = Child(root, "Unused", Vector3.Zero);
        manager.balls = Child(unused, "Balls", Vector3.Zero);
        manager.Directions = Child(unused, "Directions", Vector3.Zero);
        for (var i = 0; i < 3; i++) Child(manager.Directions, "Direction" + i, Vector3.Zero);
        manager.touchSelect = Child(unused, "TouchSelect", Vector3.Zero);
        unused.SetActive(false);

        // This source is separate from the sound manager's three, so silencing the effect channel
        // does not cut the squash short.
        var voice = root.AddComponent<AudioSource>();
        stage.squashVoice = voice;
        stage.squashClip = SoundBank.Get(SoundRoles.LipstickSquash);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        // Positions are local to the parent, so moving a parent such as the mirror carries its
        // pieces along.
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool shadows = true)
    {
        // The renderer is returned so that callers can also turn off received shadows. Meshes are
        // cached and shared, so a change to one here would show on every object that uses it.
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = shadows;
        return r;
    }

    private static void Camera(SceneObject root)
    {
        var cam = Child(root, "Main Camera", new Vector3(0f, 9f, 22f));
        // Inside this class the bare name Camera means the method in an expression, so the type
        // has to be written with its namespace.
        cam.Tag = Engine.Camera.MainCameraTag;
        // Ten degrees down over a distance of 22 drops the view by about 3.9, so it centres near y
        // = 5.1, a little above the middle of a capped tube (0 to 7.3).
        cam.Transform.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = UIColor.FromHex("#F7D5DF");
    }

    private static void Lights(SceneObject root)
    {
        var lights = Child(root, "Lights", Vector3.Zero);
        // A high softbox: shadows fall short behind the tubes, on the table, never up the wall
        // (even from the flipped tube, whose top stands ten units high).
        var key = Child(lights, "Key Light", new Vector3(-5f, 20f, 9f));
        Scenes.SceneKit.LookAt(key.Transform, new Vector3(0f, 1f, 0f));
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Vector3(1f, 0.93f, 0.86f);
        keyLight.Intensity = 0.6f;

        var fill = Child(lights, "Fill Light", new Vector3(9f, 5f, 9f));
        Scenes.SceneKit.LookAt(fill.Transform, new Vector3(0f, 3f, 0f));
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Vector3(1f, 0.82f, 0.9f);
        fillLight.Intensity = 0.28f;
        // Only the key light casts shadows; a second caster would give each tube another shadow on
        // the other side.
        fillLight.CastsShadows = false;

        var ambient = Child(lights, "Ambient", Vector3.Zero).AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Color = new Vector3(0.46f, 0.41f, 0.45f);
        ambient.GroundColor = new Vector3(0.36f, 0.27f, 0.3f);
    }

    private static void Sound(SceneObject root)
    {
        var o = Child(root, "Act1Sound", Vector3.Zero);
        var sound = o.AddComponent<LipstickAct1SoundManager>();
        // Three sources let effects, music and background sound play without replacing one
        // another.
        sound.efxSource = o.AddComponent<AudioSource>();
        sound.musicSource = o.AddComponent<AudioSource>();
        sound.efxBackgrondSource = o.AddComponent<AudioSource>();
        sound.opencap = SoundBank.Get(SoundRoles.CapPop);
        sound.rotatecap = SoundBank.Get(SoundRoles.CapTwist);
        sound.destroyLipstick = SoundBank.Get(SoundRoles.LipstickSquash);
        sound.cheeringSounds = new[] { SoundBank.Get(SoundRoles.SparkleChime) };
    }

    private static void Vanity(SceneObject root)
    {
        var vanity = Child(root, "Vanity", Vector3.Zero);
        // The table is 1.2 high and 18 deep, so centred here its top lies at y = 0 and its back
        // edge meets the wall at z = −6.
        Draw(Child(vanity, "Table", new Vector3(0f, -0.6f, 3f)), M.Table(), TwistSquashArt.Marble, shadows: false);

        var wall = Child(vanity, "Wall", new Vector3(0f, 14f, -6f));
        wall.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Draw(wall, M.Wall(), TwistSquashArt.Wall, shadows: false).ReceiveShadows = false;

        var mirror = Child(vanity, "Mirror", new Vector3(0f, 9.6f, -5.9f));
        // The quarter turn makes the mirror's local y point at the viewer. The small y offsets
        // below are therefore layers in depth: frame at 0.1, streaks at 0.12, bulbs at 0.35.
        mirror.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Draw(Child(mirror, "Glass", Vector3.Zero), M.MirrorGlass(), TwistSquashArt.Mirror, shadows: false).ReceiveShadows = false;
        Draw(Child(mirror, "Frame", new Vector3(0f, 0.1f, 0f)), M.MirrorFrame(), TwistSquashArt.Gold, shadows: false).ReceiveShadows = false;
        // Two reflections across the glass.
        var streaks = Child(mirror, "Streaks", new Vector3(0f, 0.12f, 0f));
        streaks.Transform.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        Draw(Child(streaks, "Wide", new Vector3(-0.9f, 0f, 0f)), M.Streak(0.55f), TwistSquashArt.MirrorStreak, shadows: false);
        Draw(Child(streaks, "Thin", new Vector3(-0.1f, 0f, 0f)), M.Streak(0.18f), TwistSquashArt.MirrorStreak, shadows: false);
        for (var k = 0; k < 8; k++)
        {
            // Half a step of offset keeps bulbs off the exact top, bottom and sides: the first
            // sits at 22.5°, the next at 67.5°. The radius of 4.15 clears the frame's outer edge
            // at 3.72.
            var a = (k + 0.5f) * MathF.PI / 4f;
            var bulb = Child(mirror, "Bulb" + k, new Vector3(4.15f * MathF.Cos(a), 0.35f, 4.15f * MathF.Sin(a)));
            Draw(bulb, M.Bulb(), TwistSquashArt.Bulb, shadows: false);
        }

        for (var i = 0; i < SpotsX.Length; i++)
            Draw(Child(vanity, "Mat" + (i + 1), new Vector3(SpotsX[i], -0.03f, 0f)), M.Mat(), TwistSquashArt.Felt, shadows: false);
    }

    private static SceneObject Tube(SceneObject parent, int index, LipstickAct1Manager manager)
    {
        // The sleeve is drawn on the tube's own node and the other parts are its children at zero,
        // since their meshes share the same tube units.
        var tube = Child(parent, "Tube" + (index + 1), new Vector3(SpotsX[index], 0f, 0f));
        Draw(tube, M.Sleeve(), TwistSquashArt.Gold);

        var cap = Child(tube, LipstickAct1Manager.CapName, Vector3.Zero);
        Draw(cap, M.Cap(), TwistSquashArt.Case(index));
        Draw(Child(cap, "Trim", Vector3.Zero), M.CapTrim(), TwistSquashArt.Gold);
        Draw(Child(cap, "Gloss", Vector3.Zero), M.CapGloss(), TwistSquashArt.CaseGloss, shadows: false);
        var box = cap.AddComponent<BoxCollider>();
        // The box matches the cap mesh, which runs from −1.5 to 2.8 with radius 1: the middle is
        // 0.65 and the height 4.3.
        box.Center = new Vector3(0f, 0.65f, 0f);
        box.Size = new Vector3(2f, 4.3f, 2f);
        // Finger down, not the tap: a tap lands on the lift, the very frame the release check
        // silences the effect channel, and the pop would die at once.
        var press = cap.AddComponent<FingerDown>();
        press.RequireHit = true;
        press.OnFingerDown.AddBinding(manager, nameof(LipstickAct1Manager.OpenTheCap));

        var bullet = Child(tube, LipstickAct1Manager.BulletName, Vector3.Zero);
        // The mesh is built tip down; this half turn stands it up in the tube.
        bullet.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // A skinned mesh is used because the bullet carries the "Squash" blend shape. Upright, its
        // tip is at 1.9, just under the sleeve's lip at 2.0.
        var skin = bullet.AddComponent<SkinnedMesh>();
        skin.SharedMesh = M.Bullet();
        skin.SharedMaterial = TwistSquashArt.Bullet(index);

        var turn = Child(tube, LipstickAct1Manager.BaseName, Vector3.Zero);
        Draw(turn, M.Base(), TwistSquashArt.Case(index));
        // Band and gloss hang under the base, so they follow it when it turns, and the heart on
        // the band makes the twist visible.
        Draw(Child(turn, "Band", Vector3.Zero), M.BaseBand(), TwistSquashArt.Gold);
        Draw(Child(turn, "Gloss", Vector3.Zero), M.BaseGloss(), TwistSquashArt.CaseGloss, shadows: false);
        return tube;
    }

    private static SceneObject DragHandle(SceneObject parent, string name, bool alongX, LipstickAct1Manager manager, string method)
    {
        var o = Child(parent, name, Vector3.Zero);
        o.AddComponent<LipArt1DirectionFinder>();
        var handle = o.AddComponent<Engine.DragHandle>();
        // Exactly one axis is on, so a sideways drag cannot feed the squash, nor a downward one
        // the twist.
        handle.AxisX = alongX;
        handle.AxisY = !alongX;
        handle.OnDrag.AddBinding(manager, method);
        o.SetActive(false);
        return o;
    }
}
