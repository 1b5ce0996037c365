/*
 * Checks how a template or a live object is turned into an independent copy. BuildBox makes a
 * small Box, Lid and Knob tree whose Part components cross-reference each other; the tests
 * register it, load it, instantiate it and compare the copy with its source. Part carries one
 * field for each kind of value the copier treats differently, and logs its own wake-ups in a
 * static list. That list is shared by the tests here, so a test that reads it clears it first.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Templating;

public class TemplateTests
{
    private sealed class FakeMesh
    {
    }

    private sealed class Part : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a single test and also collects wake-ups from tests that never
        /// look at it. Clear it before counting.
        /// </summary>
        public static readonly List<string> Awakened = new();

        public int Count;
        public string Label = "";
        public Vector3 Offset;
        public SceneObject? Other;
        public Transform? Anchor;
        public Part? Peer;
        public SceneObject?[] Slots = Array.Empty<SceneObject?>();
        public List<Component> Parts = new();
        public float[] Numbers = Array.Empty<float>();
        public FakeMesh? Mesh;
        public FakeMesh[] Meshes = Array.Empty<FakeMesh>();
        public ObjectTemplate? Spawn;
        public SceneEvent Clicked = new();
        public SceneEvent<float> Dragged = new();
        public Action? Callback;
        /// <summary>
        /// BuildBox sets this to 3 and the copy must show 0: the attribute keeps a public field out
        /// of the copy.
        /// </summary>
        [NotCopied] public int RunCounter;
        /// <summary>
        /// Private, yet copied because of its attribute: 42 on the source is 42 on the copy. The
        /// plain private field below goes from 9 back to 0.
        /// </summary>
        [SceneField] private int hidden;
        private int privateState;
        public int AsProperty { get; set; }
        public Component? CopiedFrom;

        public int Hidden { get => hidden; set => hidden = value; }
        public int PrivateState { get => privateState; set => privateState = value; }

        protected internal override void Awake()
        {
            // Records what is visible at the moment of waking, so a copy woken before its fields
            // or its peer were filled in would log a wrong label, count or peer.
            Awakened.Add($"{Label}:{Count}:peer={(Peer is null ? "none" : Peer.Label)}:{Peer?.SceneObject.Scene.Name}");
        }

        protected internal override void OnCopied(Component source) => CopiedFrom = source;
    }

    /// <summary>
    /// One instance held by reference, so Assert.Same can tell a shared asset from a cloned one.
    /// </summary>
    private static readonly FakeMesh SharedMesh = new();

    /// <summary>Box (Part) → Lid (Part, inactive child "Knob") ; Box.Peer = Lid, Lid.Peer = Box.</summary>
    private static SceneObject BuildBox(Scene s)
    {
        var box = new SceneObject("Box") { Tag = "Toy", Layer = 5 };
        box.Transform.LocalPosition = new Vector3(1, 2, 3);
        box.Transform.LocalScale = new Vector3(2);
        var lid = new SceneObject("Lid", box.Transform);
        lid.Transform.LocalRotation = EulerMath.FromEuler(0, 30, 0);
        var knob = new SceneObject("Knob", lid.Transform);
        // Switched off to give the wake test an object whose Awake must not run until it is
        // activated.
        knob.SetActive(false);
        var boxPart = box.AddComponent<Part>();
        var lidPart = lid.AddComponent<Part>();
        var knobPart = knob.AddComponent<Part>();
        boxPart.Label = "box";
        boxPart.Count = 7;
        boxPart.Offset = new Vector3(0, 1, 0);
        // Together with lidPart.Peer below this forms a cycle, which the copy has to reproduce
        // between its own two parts.
        boxPart.Peer = lidPart;
        boxPart.Anchor = knob.Transform;
        // Mixes references inside the tree with a null; the reference test later puts an outside
        // object in that third slot.
        boxPart.Slots = new SceneObject?[] { lid, knob, null };
        boxPart.Parts = new List<Component> { lidPart, knob.Transform };
        boxPart.Numbers = new[] { 1f, 2f };
        boxPart.Mesh = SharedMesh;
        boxPart.Meshes = new[] { SharedMesh };
        boxPart.Hidden = 42;
        boxPart.PrivateState = 9;
        boxPart.RunCounter = 3;
        boxPart.AsProperty = 11;
        boxPart.Callback = () => { };
        boxPart.Clicked.AddBinding(lidPart, "Open");
        boxPart.Dragged.AddBinding(boxPart, "Drag", 2f);
        // A listener added in code sits beside the binding above; the copy keeps the binding and
        // starts with no listeners.
        boxPart.Dragged.AddListener(_ => { });
        lidPart.Label = "lid";
        lidPart.Peer = boxPart;
        lidPart.Enabled = false;
        knobPart.Label = "knob";
        return box;
    }

    [Fact]
    public void A_copy_points_inside_itself_keeps_outside_references_and_shares_assets()
    {
        // Registration takes no host, so each test uses its own name to keep its builder apart
        // from the others.
        Templates.Register("test.box.refs", BuildBox);
        using var t = new TestHost();
        var outside = new SceneObject("World", t.Scene);
        var template = Templates.Load(t.Host, "test.box.refs");
        var src = template.Root.GetComponent<Part>()!;
        // The template root is edited after loading, so the copy meets references that lead out of
        // the tree as well as ones within it.
        src.Other = outside;
        src.Slots[2] = outside;
        src.Clicked.AddBinding(outside, "SetActive", false);
        src.Spawn = template;

        var copy = template.Instantiate();
        var part = copy.GetComponent<Part>()!;
        var lid = copy.FindChild("Lid")!;
        var knob = copy.FindChild("Lid/Knob")!;
        var lidPart = lid.GetComponent<Part>()!;

        Assert.Same(t.Scene, copy.Scene);
        Assert.Same(lidPart, part.Peer);
        Assert.Same(part, lidPart.Peer);
        Assert.Same(knob.Transform, part.Anchor);
        Assert.Same(outside, part.Other);
        Assert.NotSame(src.Slots, part.Slots);
        // The first two entries are swapped for the copy's own Lid and Knob, while the outside
        // object passes through unchanged.
        Assert.Equal(new SceneObject?[] { lid, knob, outside }, part.Slots);
        Assert.Equal(new Component[] { lidPart, knob.Transform }, part.Parts);
        Assert.NotSame(src.Parts, part.Parts);
        Assert.Equal(src.Numbers, part.Numbers);
        Assert.NotSame(src.Numbers, part.Numbers);
        Assert.Same(SharedMesh, part.Mesh);
        Assert.Same(SharedMesh, part.Meshes[0]);
        Assert.Same(template, part.Spawn);

        Assert.Equal((7, "box", new Vector3(0, 1, 0), 42), (part.Count, part.Label, part.Offset, part.Hidden));
        // The source holds 9, 3 and 11 here. A plain private field, a NotCopied field and a
        // property are all left at their defaults.
        Assert.Equal((0, 0, 0), (part.PrivateState, part.RunCounter, part.AsProperty));
        Assert.Null(part.Callback);
        // OnCopied receives the component that was copied from, not the new one.
        Assert.Same(src, part.CopiedFrom);
        Assert.False(lidPart.Enabled);

        Assert.NotSame(src.Clicked, part.Clicked);
        // Binding targets follow the same rule as fields: the one on Lid's part moves to the
        // copied part, the outside one stays.
        Assert.Equal(new object[] { lidPart, outside }, part.Clicked.Bindings.Select(b => b.Target));
        var drag = Assert.Single(part.Dragged.Bindings);
        Assert.Same(part, drag.Target);
        Assert.Equal((true, (object?)2f), (drag.HasConstant, drag.Constant));
        Assert.Equal(0, part.Dragged.ListenerCount);
    }

    [Fact]
    public void Names_flags_and_local_poses_are_kept_and_the_copy_wakes_once_complete()
    {
        Templates.Register("test.box.wake", BuildBox);
        using var t = new TestHost();
        Part.Awakened.Clear();
        var template = Templates.Load(t.Host, "test.box.wake");
        var parent = new SceneObject("Shelf", t.Scene);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        Assert.Empty(Part.Awakened); // the template never wakes
        var copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Equal(("Box", "Toy", 5, true), (copy.Name, copy.Tag, copy.Layer, copy.ActiveSelf));
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The local pose is kept under the new parent, so world X is the shelf's 10 plus the local
        // 1.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(2), copy.Transform.LocalScale);
        Assert.Equal(30f, copy.FindChild("Lid")!.Transform.LocalEulerAngles.Y, 3);
        var knob = copy.FindChild("Lid/Knob")!;
        Assert.False(knob.ActiveSelf);

        // Awake saw copied fields and a finished peer; the template itself and the inactive knob never woke.
        Assert.Equal(new[] { "box:7:peer=lid:Test", "lid:0:peer=box:Test" }, Part.Awakened);
        // Lookup by name skips the inactive knob. The next line shows that it also finds the copy
        // and not the template's root, which is called Box too.
        Assert.Null(t.Scene.Find("Knob"));
        Assert.Same(copy, t.Scene.Find("Box"));

        knob.SetActive(true);
        Assert.True(knob.GetComponent<Part>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Later_copies_follow_template_edits_and_copies_never_write_back()
    {
        var registered = 0;
        // Counts how often the builder runs; a second Load on the same host must return the same
        // template without building again.
        Templates.Register("test.box.edit", s => { registered++; return BuildBox(s); });
        using var t = new TestHost();
        var template = Templates.Load(t.Host, "test.box.edit");
        Assert.Same(template, Templates.Load(t.Host, "test.box.edit"));
        Assert.Equal(1, registered);

        var first = template.Instantiate();
        template.Root.GetComponent<Part>()!.Count = 99;
        // Adds a child to the template after the first copy exists, so only the second copy may
        // contain it.
        new SceneObject("Extra", template.Root.Transform);
        var second = template.Instantiate();

        Assert.Equal(7, first.GetComponent<Part>()!.Count);
        Assert.Null(first.FindChild("Extra"));
        Assert.Equal(99, second.GetComponent<Part>()!.Count);
        Assert.NotNull(second.FindChild("Extra"));

        // Writes into the array rather than replacing it, which would show up in the template if
        // both shared one array.
        second.GetComponent<Part>()!.Numbers[0] = -1f;
        second.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(1f, template.Root.GetComponent<Part>()!.Numbers[0]);
        Assert.Equal(new Vector3(1, 2, 3), template.Root.Transform.LocalPosition);
    }

    [Fact]
    public void A_live_object_copies_the_same_way_and_can_be_placed_in_world_space()
    {
        using var t = new TestHost();
        var original = BuildBox(t.Scene);
        // Lets the original live through a frame, so that the copy is taken from a running object
        // and not from a template.
        t.Frames(1);
        var rotation = EulerMath.FromEuler(0, 90, 0);
        // The given position and rotation are world values and replace the root's own (1, 2, 3)
        // pose.
        var copy = SceneObject.Instantiate(original, new Vector3(0, 5, 0), rotation);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 3);
        Assert.Same(copy.FindChild("Lid")!.GetComponent<Part>(), copy.GetComponent<Part>()!.Peer);
        t.Frames(1);
        Assert.True(copy.GetComponent<Part>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_made_while_a_scene_builds_wakes_with_the_scene()
    {
        Templates.Register("test.box.build", BuildBox);
        SceneObject? copy = null;
        // Starts at -1 so that the later check for 0 also proves that the build callback ran.
        var awakeDuringBuild = -1;
        using var t = new TestHost(s =>
        {
            Part.Awakened.Clear();
            var holder = new SceneObject("Holder");
            copy = Templates.Load("test.box.build").Instantiate(holder.Transform);
            awakeDuringBuild = Part.Awakened.Count;
        });
        Assert.Equal(0, awakeDuringBuild);
        Assert.Same(t.Scene, copy!.Scene);
        // Box and Lid wake once the scene is built. Lid's part wakes although it is disabled; Knob
        // is inactive and does not.
        Assert.Equal(2, Part.Awakened.Count);
    }

    [Fact]
    public void Unknown_names_fail_clearly_and_registering_again_replaces()
    {
        using var t = new TestHost();
        var e = Assert.Throws<KeyNotFoundException>(() => Templates.Load(t.Host, "test.missing"));
        Assert.Contains("test.missing", e.Message);

        Templates.Register("test.replace", s => new SceneObject("A"));
        Assert.Equal("A", Templates.Load(t.Host, "test.replace").Root.Name);
        // Replacing the builder must also displace the template this host has already loaded,
        // otherwise the next Load would still return A.
        Templates.Register("test.replace", s => new SceneObject("B"));
        Assert.Equal("B", Templates.Load(t.Host, "test.replace").Root.Name);
    }
}
