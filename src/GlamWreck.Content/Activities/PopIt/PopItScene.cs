/*
 * Builds the pop-it activity as one object tree and returns it switched off. Build lays out the
 * camera, lights and table, then the toy with its slab and two sides of domes, then the hand, the
 * hint and the sparkles. TapToySeven1 is attached near the end because it is handed the finished
 * hand and sides, and it runs the play from then on. The dome array and its colour array share one
 * index order, which PopSparkles relies on. The play script finds the toy and the domes by the
 * names defined here, so those names are a contract.
 */
using System.Numerics;
using GlamWreck.Content.Sounds;
using GlamWreck.Engine;
using GlamWreck.Game;
using GlamWreck.Game.Activities.Toys;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>
/// The pop-it toy: a two-sided rainbow silicone sheet of 5 × 5 domes a side on a terrazzo table, a
/// cartoon hand with violet nails that hops onto every popped dome, and its own camera. Root
/// "Act25_PopIt" carries nothing; "PopItToy" (the part that flips) carries <see cref="TapToySeven1"/>.
/// </summary>
public static class PopItScene
{
    // The hub's numbering: the pop-it is activity 25 of the full menu.
    public const string RootName = "Act25_PopIt";
    /// <summary>
    /// PopItPlayScript looks up the active toy, and its TapToySeven1, by this name.
    /// </summary>
    public const string ToyName = "PopItToy";
    /// <summary>
    /// At rest the centre is 1.177 + 0.75 = 1.927 above the table, less than the 2.1 the turning
    /// sheet sweeps. Only the hop during the flip gives clearance, so lowering this or raising
    /// TableTop eats into it.
    /// </summary>
    public const float ToyHeight = 1.177f;
    /// <summary>
    /// Serves as both the hand's starting position and the reset position given to TapToySeven1, so
    /// the two agree.
    /// </summary>
    public static readonly Vector3 HandRest = new(1.2f, 2.3f, 3.0f);
    /// <summary>
    /// Shared by the real hand and the hint's ghost, so both point the same way.
    /// </summary>
    private static readonly Vector3 HandLean = new(0f, -15f, 0f);
    /// <summary>
    /// The table lies well below the toy: a 4.2-wide sheet turning over about its centre at the height
    /// its flip reaches sweeps 2.1 below it, and the toy must never cut into the table mid-turn.
    /// </summary>
    public const float TableTop = -0.75f;

    /// <summary>
    /// Rows counts columns too, as the grid is square: 5 × 5 = 25.
    /// </summary>
    public static int BubblesPerSide => PopItMeshes.Rows * PopItMeshes.Rows;

    /// <summary>Front bubble i ("F00" … "F24") and back bubble i ("B00" … "B24"), row by row from the back.</summary>
    public static string FrontName(int i) => "F" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// Back bubble i has the same x and z as front bubble i, on the opposite face of the slab.
    /// </summary>
    public static string BackName(int i) => "B" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the activity's root, inactive; the hub switches it on.</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        Camera(scene, root);
        Lights(scene, root);
        Table(scene, root);

        var toy = scene.CreateObject(ToyName, root.Transform);
        toy.Transform.LocalPosition = new Vector3(0f, ToyHeight, 0f);
        var flipSound = toy.AddComponent<AudioSource>();
        flipSound.Volume = 0.8f;

        // The slab and both sides are children of the toy, so turning the toy carries them all.
        var sheet = scene.CreateObject("Sheet", toy.Transform);
        var slab = sheet.AddComponent<MeshRenderer>();
        slab.Mesh = PopItMeshes.Slab();
        slab.SharedMaterial = new Material("popit silicone")
        {
            MainTexture = PopItMeshes.RowTexture(), Gloss = 0.55f, Specular = 0.35f, Rim = 0.4f,
        };

        var front = scene.CreateObject("FrontSide", toy.Transform);
        var back = scene.CreateObject("BackSide", toy.Transform);
        var bubbleMaterial = new Material("popit dome") { Gloss = 0.8f, Specular = 0.55f, Rim = 0.45f };
        // Front domes fill indices 0 to 24 and back domes 25 to 49; sparkleColours follows the
        // same order.
        var skins = new SkinnedMesh[2 * BubblesPerSide];
        var sparkleColours = new Vector4[skins.Length];
        for (var i = 0; i < BubblesPerSide; i++)
        {
            var row = i / PopItMeshes.Rows;
            // Subtracting 2, the middle index of five, centres the grid on the toy, so it must
            // change if Rows does. For i = 7, row 1 and column 2 give x = 0 and z = -Spacing, one
            // row behind the middle.
            var at = new Vector2((i % PopItMeshes.Rows - 2) * PopItMeshes.Spacing, (row - 2) * PopItMeshes.Spacing);
            skins[i] = Bubble(scene, front, FrontName(i), new Vector3(at.X, PopItMeshes.SlabThickness * 0.5f, at.Y),
                Vector3.Zero, true, row, bubbleMaterial);
            // Half a turn about z makes the dome bulge downwards from the underside. Its collider
            // starts disabled, so only front domes can be hit at first.
            skins[BubblesPerSide + i] = Bubble(scene, back, BackName(i), new Vector3(at.X, -PopItMeshes.SlabThickness * 0.5f, at.Y),
                new Vector3(0f, 0f, 180f), false, row, bubbleMaterial);
            sparkleColours[i] = sparkleColours[BubblesPerSide + i] = PopItMeshes.RowColours[row];
        }

        // The hand hangs from the root, not the toy, so the flip does not swing it round.
        var hand = Hand(scene, root);
        // Child 25 / 2 = 12 is row 2, column 2, the centre dome. This needs the loop to have run,
        // with children in creation order, and the toy already at its height, because a world
        // position is read.
        Hint(scene, root, front.GetChild(BubblesPerSide / 2).Transform.Position);
        Sparkles(scene, root, skins, sparkleColours);

        var manager = toy.AddComponent<TapToySeven1>();
        manager._handObject = hand;
        // The nail material in Hand repeats this violet as its own literal; change both together.
        manager._nailColorHexCode2 = "#8E44FF";
        manager._nailResetPosition = HandRest;
        manager._frontSide = front;
        manager._backSide = back;
        manager._audioClips = SoundBank.GetAll(SoundRoles.PopItPops());
        manager._flipAudioClip = SoundBank.Get(SoundRoles.FlipWhoosh);
        // The rows' own colours are in the domes; white keeps them, warm cream lifts the popped cups.
        manager._colorHexCode0 = "#FFFFFF";
        manager._colorHexCode1 = "#FFF0DC";
        manager.EmissionColor0 = new Vector4(0f, 0f, 0f, 1f);
        // Scaled down to a faint warm glow, about 0.14 red, 0.105 green and 0.035 blue.
        manager.EmissionColor1 = new Vector4(1f, 0.75f, 0.25f, 1f) * 0.14f;
        // The lookup happens once, here, so the counter must already be in the scene when Build
        // runs; otherwise myCoin is null.
        manager.myCoin = scene.Find(CoinAwardCounterName)?.GetComponent<AddCoins>()!;

        // Comes last, once the tree is complete. The play script waits for the toy to become
        // active before it starts.
        root.SetActive(false);
        return root;
    }

    /// <summary>The hub's coin counter, which every pop pays into.</summary>
    public const string CoinAwardCounterName = "Coins";

    private static SkinnedMesh Bubble(Scene scene, SceneObject side, string name, Vector3 at, Vector3 euler, bool poppable,
        int row, Material material)
    {
        var o = scene.CreateObject(name, side.Transform);
        o.Tag = TapToySeven1.PopTag;
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.64f, 0.26f, 0.64f);
        // With a height of 0.26 the box spans -0.05 to 0.21 along the dome's own up axis, so it
        // reaches outwards on either side of the toy.
        box.Center = new Vector3(0f, 0.08f, 0f);
        box.Enabled = poppable;
        // Popping is a blend shape weight, not a movement: PopSparkles reads shape 1 of this mesh,
        // so the dome mesh must keep that index.
        var skin = o.AddComponent<SkinnedMesh>();
        skin.SharedMesh = PopItMeshes.Dome(row);
        skin.SharedMaterial = material;
        var sound = o.AddComponent<AudioSource>();
        sound.Volume = 0.9f;
        return skin;
    }

    private static void Camera(Scene scene, SceneObject root)
    {
        var cam = scene.CreateObject("Cam", root.Transform);
        // Qualified because plain Camera means the method inside this class.
        cam.Tag = Engine.Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0f, 9f, 5.2f);
        // Pitched 56 degrees down from 9 high and 5.2 in front, the centre of the view meets the
        // toy's height at about z = -0.08, almost the middle of the sheet.
        cam.Transform.LocalEulerAngles = new Vector3(-56f, 0f, 0f);
        var camera = cam.AddComponent<Engine.Camera>();
        camera.FieldOfView = 52f;
        camera.BackgroundColor = ColorHex.Parse("#FBEFF6");
    }

    private static void Lights(Scene scene, SceneObject root)
    {
        var key = scene.CreateObject("KeyLight", root.Transform);
        key.Transform.LocalEulerAngles = new Vector3(-58f, -32f, 0f);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Vector3(1f, 0.96f, 0.91f);
        keyLight.Intensity = 0.7f;

        // Shines from nearly opposite the key at 0.28 / 0.7 = 0.4 of its strength, softening the
        // dark side; it casts no shadows, so no second set crosses the toy.
        var fill = scene.CreateObject("FillLight", root.Transform);
        fill.Transform.LocalEulerAngles = new Vector3(-22f, 150f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Vector3(1f, 0.86f, 0.93f);
        fillLight.Intensity = 0.28f;
        fillLight.CastsShadows = false;

        var sky = scene.CreateObject("Ambient", root.Transform);
        var ambient = sky.AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Color = new Vector3(0.5f, 0.46f, 0.54f);
        ambient.GroundColor = new Vector3(0.38f, 0.32f, 0.36f);
    }

    private static void Table(Scene scene, SceneObject root)
    {
        var table = scene.CreateObject("Table", root.Transform);
        // The slab is 0.6 thick, so dropping its centre by half of that puts the upper face
        // exactly at TableTop.
        table.Transform.LocalPosition = new Vector3(0f, TableTop - 0.3f, 0f);
        var r = table.AddComponent<MeshRenderer>();
        r.Mesh = TerrazzoTable.Mesh();
        r.SharedMaterial = new Material("terrazzo") { MainTexture = TerrazzoTable.Texture(), Gloss = 0.6f, Specular = 0.3f, Rim = 0.15f };
        r.CastShadows = false;

        // The studio sweep behind and below the table, so the view fades into a soft wall.
        var studio = scene.CreateObject("Studio", root.Transform);
        studio.Transform.LocalPosition = new Vector3(0f, TableTop - 0.7f, -1f);
        var sweep = studio.AddComponent<StudioBackdrop>();
        // The backdrop's own table stays hidden, since the terrazzo one stands in front of it.
        sweep.ShowTable = false;
        sweep.TopColor = ColorHex.Parse("#FFE9F2");
        sweep.BottomColor = ColorHex.Parse("#E4DAFB");
        sweep.WallDistance = 7f;
    }

    private static SceneObject Hand(Scene scene, SceneObject root)
    {
        var hand = scene.CreateObject("Hand", root.Transform);
        hand.Transform.LocalPosition = HandRest;
        var mesh = scene.CreateObject("HandMesh", hand.Transform);
        // Turned about the fingertip so the arm comes in from the viewer's right and the nails face the camera.
        mesh.Transform.LocalEulerAngles = HandLean;
        var skin = mesh.AddComponent<SkinnedMesh>();
        skin.SharedMesh = PopItMeshes.Hand();
        // Order matters: the first material goes to the mesh's skin part, the second to its nails.
        skin.SharedMaterials =
        [
            new Material("popit skin", ColorHex.Parse("#F7C4A6")) { Gloss = 0.35f, Specular = 0.18f, Rim = 0.22f },
            new Material("popit nails", ColorHex.Parse("#8E44FF")) { Gloss = 0.95f, Specular = 0.9f, Rim = 0.3f },
        ];

        var cuff = scene.CreateObject("Cuff", hand.Transform);
        var (at, tilt) = PopItMeshes.CuffPose();
        // The cuff is a sibling of the mesh, so it does not inherit the lean. Its rotation and its
        // offset are both turned by the mesh's rotation here, which must therefore be set first.
        cuff.Transform.LocalRotation = mesh.Transform.LocalRotation * tilt;
        cuff.Transform.LocalPosition = Vector3.Transform(at, mesh.Transform.LocalRotation);
        var cuffRenderer = cuff.AddComponent<MeshRenderer>();
        cuffRenderer.Mesh = PopItMeshes.Cuff();
        cuffRenderer.SharedMaterial = new Material("popit cuff", ColorHex.Parse("#B9A4FF")) { Gloss = 0.4f, Specular = 0.25f, Rim = 0.4f };
        return hand;
    }

    /// <summary>A ghost of the hand bobbing over the middle dome until the first press.</summary>
    private static void Hint(Scene scene, SceneObject root, Vector3 over)
    {
        var hint = scene.CreateObject("Hint", root.Transform);
        // PressHint bobs this down by 0.28, so the ghost dips from 0.35 to 0.07 above the dome's
        // origin.
        hint.Transform.Position = over + new Vector3(0f, 0.35f, 0f);
        // PressHint takes this as the resting scale when it starts and shrinks from it.
        hint.Transform.LocalScale = new Vector3(0.9f);
        var ghostMesh = scene.CreateObject("Ghost", hint.Transform);
        ghostMesh.Transform.LocalEulerAngles = HandLean;
        var ghost = ghostMesh.AddComponent<MeshRenderer>();
        ghost.Mesh = PopItMeshes.Hand();
        var look = new Material("popit hint", new Vector4(1f, 1f, 1f, 0.55f)) { Transparent = true, Gloss = 0.6f, Rim = 0.8f };
        // The hand mesh has two material slots, and the ghost wants one look in both.
        ghost.SharedMaterials = [look, look];
        ghost.CastShadows = false;
        hint.AddComponent<PressHint>();
    }

    private static void Sparkles(Scene scene, SceneObject root, SkinnedMesh[] bubbles, Vector4[] colours)
    {
        var o = scene.CreateObject("Sparkles", root.Transform);
        o.Transform.LocalEulerAngles = Vector3.Zero;
        var emitter = o.AddComponent<ParticleEmitter>();
        // With no loop and no burst of its own, the emitter waits for PopSparkles to call Emit.
        emitter.Looping = false;
        emitter.Burst = 0;
        emitter.StartSize = 0.09f;
        emitter.EndSizeFactor = 0.2f;
        emitter.StartSpeed = 2.2f;
        emitter.Lifetime = 0.45f;
        emitter.LifetimeJitter = 0.3f;
        emitter.Gravity = 0.8f;
        emitter.ConeAngle = 55f;
        emitter.ShapeRadius = 0.12f;
        emitter.Additive = true;
        // At 14 particles a pop, this holds 11 full bursts at once.
        emitter.MaxParticles = 160;
        emitter.EndColor = new Vector4(1f, 1f, 1f, 0f);
        var watcher = o.AddComponent<PopSparkles>();
        // Must be set before the watcher's Start, which sizes its record of earlier weights from
        // this array.
        watcher.Bubbles = bubbles;
        watcher.Colours = colours;
        // One emitter serves both sides: the watcher moves and recolours it before each burst.
        watcher.Emitter = emitter;
    }
}
