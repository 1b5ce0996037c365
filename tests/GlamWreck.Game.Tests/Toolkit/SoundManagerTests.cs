/*
 * Checks the activities' sound managers against a table of the variants each class is meant to
 * follow, and then checks shared playback rules on single classes. The table is cut into columns
 * that feed the theories, which work on a Type and so reach fields and methods by reflection; the
 * facts cast the manager to its class and call it directly. Make builds the usual setting: a host,
 * a manager with three child sources, and one frame already run. Time moves only when a test steps
 * the host, so sounds and delays end at exact frames. Each manager class registers in a static
 * field, which outlives a single test.
 */
using System.Reflection;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Tests.Toolkit;

/// <summary>The managers register in static fields, so these tests never run side by side.</summary>
[Collection(StaticStateCollection.Name)]
public class SoundManagerTests
{
    /// <summary>
    /// Samples per second of the test clips. It turns seconds into array length, so Clip("drag",
    /// 0.5f) holds 500 samples and lasts half a second.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * Rate)], Rate);

    // Class, registration, StopPlaySingle, PlayMusicInDrag — one row per activity.
    private static readonly (Type Class, SoundManagerRegistration Registration, StopSingleVariant StopSingle, DragSoundVariant Drag)[] Table =
    [
        (typeof(LipstickAct1SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.VolumeZeroIfPlaying, DragSoundVariant.LogAndLoop),
        (typeof(LipstickAct2SoundManager), SoundManagerRegistration.SceneBound, StopSingleVariant.VolumeZero, DragSoundVariant.Log),
        (typeof(LipstickAct3SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log),
        (typeof(LipstickAct4SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log),
        (typeof(LipGloss4SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.VolumeZeroIfPlaying, DragSoundVariant.LogAndLoop),
        (typeof(EyeShadow1SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log),
        (typeof(EyeShadow3SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log),
        (typeof(EyeShadow4SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Log),
        (typeof(FAct1SoundManager), SoundManagerRegistration.SceneBound, StopSingleVariant.Plain, DragSoundVariant.Quiet),
        (typeof(FAct2SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet),
        (typeof(FAct3SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet),
        (typeof(FAct4SoundManager), SoundManagerRegistration.Persistent, StopSingleVariant.Plain, DragSoundVariant.Quiet),
    ];

    /// <summary>
    /// These must stay public and static, because xUnit looks them up by the name given in
    /// MemberData.
    /// </summary>
    public static TheoryData<Type, SoundManagerRegistration> Registrations => Column(r => r.Registration);
    public static TheoryData<Type, StopSingleVariant> StopSingles => Column(r => r.StopSingle);
    public static TheoryData<Type, DragSoundVariant> DragSounds => Column(r => r.Drag);

    /// <summary>
    /// Pairs each table row's class with the one value that pick selects, in table order. A new row
    /// in the table therefore adds a case to all three theories at once.
    /// </summary>
    private static TheoryData<Type, T> Column<T>(Func<(Type Class, SoundManagerRegistration Registration, StopSingleVariant StopSingle, DragSoundVariant Drag), T> pick)
    {
        var data = new TheoryData<Type, T>();
        foreach (var row in Table) data.Add(row.Class, pick(row));
        return data;
    }

    /// <summary>A manager with its three sources on child objects, as the scenes carry them.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The rig does not dispose its host; each test takes T into a using variable of its own.
        /// </summary>
        public required ToolkitHost T;
        public required Behaviour Manager;
        public required AudioSource Efx, Music, Background;

        /// <summary>
        /// Picks the overload from the runtime types of the arguments, so no arguments finds the
        /// parameterless method. A null has no type to ask for and is looked up as an AudioClip. A
        /// name that does not exist fails here with a null reference, and an exception thrown
        /// inside the method arrives wrapped in a TargetInvocationException.
        /// </summary>
        public void Call(string method, params object?[] args) =>
            Manager.GetType().GetMethod(method, args.Select(a => a?.GetType() ?? typeof(AudioClip)).ToArray())!.Invoke(Manager, args);
    }

    /// <summary>
    /// Creates the manager by hand rather than through the generic AddComponent, so that its three
    /// source fields are filled before it joins the object and before any of its start-up code can
    /// run there.
    /// </summary>
    private static Behaviour AddManager(SceneObject obj, Type type)
    {
        var manager = (Behaviour)Activator.CreateInstance(type)!;
        var sources = new AudioSource[3];
        // The creation order is effect, music, background; Make reads the children back by the
        // same positions.
        for (var i = 0; i < 3; i++) sources[i] = new SceneObject($"source{i}", obj.Transform).AddComponent<AudioSource>();
        SetField(manager, "efxSource", sources[0]);
        SetField(manager, "musicSource", sources[1]);
        // The string has to match the spelling of the field exactly, since reflection finds
        // nothing under another name.
        SetField(manager, "efxBackgrondSource", sources[2]);
        obj.AddComponent(manager);
        return manager;
    }

    /// <summary>
    /// Finds public fields only, inherited ones included. An unknown name makes GetField return
    /// null, and the call then throws.
    /// </summary>
    private static void SetField(object target, string name, object? value) => target.GetType().GetField(name)!.SetValue(target, value);

    /// <summary>
    /// Reads the manager class's static registration. FlattenHierarchy is needed to see a public
    /// static field declared on a base class, which a lookup on the derived type would otherwise
    /// miss.
    /// </summary>
    private static Behaviour? Registered(Type type) =>
        (Behaviour?)type.GetField("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null);

    private static Rig Make(Type type)
    {
        var t = new ToolkitHost();
        var manager = AddManager(t.Scene.CreateObject("SoundManager"), type);
        // One frame lets the manager start and register before a test touches it.
        t.Frame();
        var s = manager.SceneObject.GetComponentsInChildren<AudioSource>();
        return new Rig { T = t, Manager = manager, Efx = s[0], Music = s[1], Background = s[2] };
    }

    /// <summary>
    /// Builds the same scene twice by reloading it, and compares which of the two managers ends up
    /// registered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Registrations))]
    public void A_reloaded_scene_keeps_the_first_manager_only_if_it_is_persistent(Type type, SoundManagerRegistration registration)
    {
        // The builder runs again on reload, so a second manager of the same class is created while
        // a persistent first one is still alive.
        var scenes = new SceneList().Add("Act", s => AddManager(s.CreateObject("SoundManager"), type));
        using var t = new ToolkitHost(scenes, "Act");
        t.Frame();
        var first = Registered(type)!;
        var persistent = registration == SoundManagerRegistration.Persistent;
        // After its first frame a persistent manager's object already belongs to the host's
        // persistent scene, which is what carries it over the reload.
        Assert.Equal(persistent, first.SceneObject.Scene == t.Host.PersistentScene);

        t.Host.ReloadScene();
        t.Frames(2);

        var second = t.Scene.Find("SoundManager");
        if (persistent)
        {
            Assert.Same(first, Registered(type));
            Assert.True(first.IsAlive);
            Assert.Null(second); // the copy destroyed its own object
        }
        else
        {
            // A scene-bound manager dies with the old scene, and the new scene's manager takes
            // over the static field.
            Assert.False(first.IsAlive);
            Assert.NotNull(second);
            // The audio sources sit on child objects, so the Behaviour found on this object itself
            // is the manager.
            Assert.Same(second.GetComponent<Behaviour>(), Registered(type));
        }
    }

    /// <summary>
    /// Stops the effect channel twice, once playing and once idle, because it takes both to tell
    /// the three variants apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(StopSingles))]
    public void StopPlaySingle_variants(Type type, StopSingleVariant variant)
    {
        var rig = Make(type);
        using var t = rig.T;
        var clip = Clip("a", 5f);

        // Playing and looping at 0.5.
        rig.Efx.Clip = clip;
        rig.Efx.Loop = true;
        rig.Efx.Volume = 0.5f;
        rig.Efx.Play();
        rig.Call("StopPlaySingle");
        Assert.False(rig.Efx.IsPlaying);
        Assert.False(rig.Efx.Loop);
        // Both muting variants end at 0 here and only Plain keeps 0.5, so this step cannot
        // separate VolumeZero from VolumeZeroIfPlaying.
        Assert.Equal(variant == StopSingleVariant.Plain ? 0.5f : 0f, rig.Efx.Volume);

        // Already idle.
        rig.Efx.Volume = 0.5f;
        rig.Call("StopPlaySingle");
        // With nothing playing, VolumeZero still mutes, while VolumeZeroIfPlaying leaves the 0.5
        // alone.
        Assert.Equal(variant == StopSingleVariant.VolumeZero ? 0f : 0.5f, rig.Efx.Volume);
    }

    [Theory]
    [MemberData(nameof(DragSounds))]
    public void PlayMusicInDrag_variants(Type type, DragSoundVariant variant)
    {
        var rig = Make(type);
        using var t = rig.T;
        var drag = Clip("drag", 0.5f);
        // Starting away from 1 makes the volume reset by the drag sound visible.
        rig.Efx.Volume = 0.3f;

        rig.Call("PlayMusicInDrag", drag);
        // The first clip is still playing, as no frame has passed, so this call must not replace
        // it.
        rig.Call("PlayMusicInDrag", Clip("other", 0.5f));

        Assert.True(rig.Efx.IsPlaying);
        Assert.Same(drag, rig.Efx.Clip);
        Assert.Equal(1f, rig.Efx.Volume);
        Assert.Equal(variant == DragSoundVariant.LogAndLoop, rig.Efx.Loop);
        // Two lines for two calls: the logging variants also log the call that is turned away.
        Assert.Equal(variant == DragSoundVariant.Quiet ? 0 : 2, t.LogSink.Count("SoundManager"));
    }

    // The clip fields each class carries, in order (scenes set them by name), and whether it has
    // the empty StopAutomaticWhenBlendshapeStops that its scene binds.
    [Theory]
    [InlineData(typeof(LipstickAct1SoundManager), "opencap rotatecap destroyLipstick", true)]
    [InlineData(typeof(LipstickAct2SoundManager), "lipstickCutting lipstickHit", false)]
    [InlineData(typeof(LipstickAct3SoundManager), "cutting hit", false)]
    [InlineData(typeof(LipstickAct4SoundManager), "burning", false)]
    [InlineData(typeof(LipGloss4SoundManager), "opencap rotatecap destroyLipstick", true)]
    [InlineData(typeof(EyeShadow1SoundManager), "burning", false)]
    [InlineData(typeof(EyeShadow3SoundManager), "burning", false)]
    [InlineData(typeof(EyeShadow4SoundManager), "burning", false)]
    [InlineData(typeof(FAct1SoundManager), "opencap squich swipe", false)]
    [InlineData(typeof(FAct2SoundManager), "clothDisturbs[]", false)]
    [InlineData(typeof(FAct3SoundManager), "opencap noodleExiting", false)]
    [InlineData(typeof(FAct4SoundManager), "opencap rotatingRing scalingBubbles cuttingBubbles", false)]
    public void Each_class_carries_its_own_clip_fields(Type type, string clipFields, bool stopsAutomatically)
    {
        var own = new List<string>();
        var chain = new List<Type>();
        // Climbs from the class towards the generic ActSoundManager base and stops before it, so
        // fields shared by all managers are left out. Inserting at the front puts base classes
        // first, which gives inherited clip fields their place ahead of the class's own.
        for (var t = type; t is not null && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ActSoundManager<>)); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // A public field of any other type fails the test and is named in the message.
                Assert.True(f.FieldType == typeof(AudioClip) || f.FieldType == typeof(AudioClip[]), $"{type.Name}.{f.Name} is a {f.FieldType.Name}");
                own.Add(f.FieldType.IsArray ? f.Name + "[]" : f.Name);
            }
        // Comparing one joined string checks names, order and array-ness together: an AudioClip[]
        // called clothDisturbs has to appear as "clothDisturbs[]".
        Assert.Equal(clipFields, string.Join(' ', own));

        // GetMethod gives null for a class without the method, and the pattern then yields false.
        var stop = type.GetMethod("StopAutomaticWhenBlendshapeStops", Type.EmptyTypes);
        Assert.Equal(stopsAutomatically, stop is { IsPublic: true });
    }

    [Fact]
    public void Only_PlaySingle_interrupts_a_playing_effect()
    {
        var rig = Make(typeof(FAct3SoundManager));
        using var t = rig.T;
        var first = Clip("first", 5f);
        var m = (FAct3SoundManager)rig.Manager;
        m.PlaySingle(first);

        // No frame runs in this test, so the 5 s clip is still playing and all three of these
        // calls have to leave it in place.
        m.PlaySingleAtEnd(Clip("x", 1f));
        m.PlaySingleAtEndAndStop(Clip("y", 1f));
        m.PlayMusicInDrag(Clip("z", 1f));
        Assert.Same(first, rig.Efx.Clip);

        var second = Clip("second", 1f);
        m.PlaySingle(second);
        Assert.Same(second, rig.Efx.Clip);
        Assert.True(rig.Efx.IsPlaying);
    }

    [Fact]
    public void RandomizeSfx_leaves_its_pitch_for_later_plays()
    {
        var rig = Make(typeof(EyeShadow1SoundManager));
        using var t = rig.T;
        var m = (EyeShadow1SoundManager)rig.Manager;
        var clips = new[] { Clip("a", 1f), Clip("b", 1f), Clip("c", 1f) };

        // The clip and the pitch are both picked at random, so the checks accept any listed clip
        // and any pitch in the range except exactly 1.
        m.RandomizeSfx(clips);
        var pitch = rig.Efx.Pitch;
        Assert.InRange(pitch, 0.95f, 1.05f);
        Assert.NotEqual(1f, pitch);
        Assert.Contains(rig.Efx.Clip, clips);
        Assert.True(rig.Efx.IsPlaying);

        // PlaySingle does not set the pitch back to 1, so a later sound inherits the random one.
        m.PlaySingle(Clip("next", 1f));
        Assert.Equal(pitch, rig.Efx.Pitch);

        // An empty list still changes the pitch, and plays nothing new.
        m.StopPlaySingle();
        m.RandomizeSfx();
        Assert.NotEqual(pitch, rig.Efx.Pitch);
        Assert.False(rig.Efx.IsPlaying);
    }

    [Fact]
    public void After_muting_the_effect_channel_the_volume_keeping_plays_are_silent()
    {
        var rig = Make(typeof(FAct4SoundManager));
        using var t = rig.T;
        var m = (FAct4SoundManager)rig.Manager;
        m.PlaySingle(Clip("a", 1f));
        // Stops the effect channel and leaves its volume at 0, as the next lines show: a new play
        // is accepted but cannot be heard.
        m.StopPlayingMusicWithVolume();

        m.PlaySingleAtEndAndStop(Clip("b", 1f));
        Assert.True(rig.Efx.IsPlaying);
        Assert.Equal(0f, rig.Efx.Volume);
        m.PlaySingleAtEnd(Clip("c", 1f)); // refuses while playing: still silent
        Assert.Equal(0f, rig.Efx.Volume);
        // PlaySingle sets the volume itself, so it is the call that makes the channel audible
        // again.
        m.PlaySingle(Clip("d", 1f));
        Assert.Equal(1f, rig.Efx.Volume);
    }

    [Fact]
    public void PlaySingleForSec_stops_the_channel_after_its_time_whatever_plays_by_then()
    {
        var rig = Make(typeof(FAct3SoundManager));
        using var t = rig.T;
        var m = (FAct3SoundManager)rig.Manager;
        // The stop falls due at 2.0 s and acts on the channel, not on this clip. Clip b starts at
        // 1.0 s, is still playing at 1.9 s and is cut at 2.0 s with 9 s of it left.
        m.PlaySingleForSec(Clip("a", 10f), 2f);
        t.Frames(10);
        m.PlaySingle(Clip("b", 10f));
        t.Frames(9);
        Assert.True(rig.Efx.IsPlaying);
        t.Frames(1);
        Assert.False(rig.Efx.IsPlaying);
    }

    [Fact]
    public void StopClip_dies_with_the_managers_object()
    {
        using var t = new ToolkitHost();
        // The source gets an object of its own here, unlike in Make, so destroying the manager's
        // object does not take the source with it.
        var efx = t.Scene.CreateObject("efx").AddComponent<AudioSource>();
        var manager = t.Scene.CreateObject("SoundManager").AddComponent<LipstickAct3SoundManager>();
        manager.efxSource = efx;
        t.Frame();
        manager.PlaySingleForSec(Clip("a", 10f), 2f);
        t.Frames(5);
        Component.Destroy(manager.SceneObject);
        // This runs to 2.5 s, past the stop due at 2.0 s. The 10 s clip is still playing, so the
        // pending stop went with the manager.
        t.Frames(20);
        Assert.True(efx.IsPlaying);
    }

    [Fact]
    public void Independent_sounds_each_get_an_object_that_goes_after_the_clips_length()
    {
        var rig = Make(typeof(FAct1SoundManager));
        using var t = rig.T;
        var m = (FAct1SoundManager)rig.Manager;
        var roots = t.Scene.Roots.Count;

        m.PlayIndependentSound(Clip("short", 0.5f));
        m.PlayIndependentSound(Clip("long", 1f));

        // New root objects are added at the end, so skipping the earlier count leaves just the two
        // sound objects.
        var made = t.Scene.Roots.Skip(roots).ToArray();
        Assert.Equal(2, made.Length);
        Assert.All(made, o => Assert.True(o.GetComponent<AudioSource>()!.IsPlaying));
        Assert.Equal(new[] { "short", "long" }, made.Select(o => o.GetComponent<AudioSource>()!.Clip!.Name));

        // The short clip lasts 0.5 s, or five frames, and the long one ten; each object goes in
        // the frame that completes its clip's length.
        t.Frames(5);
        Assert.False(made[0].IsAlive);
        Assert.True(made[1].IsAlive);
        t.Frames(5);
        Assert.False(made[1].IsAlive);
    }

    [Fact]
    public void An_independent_sound_outlives_a_destroyed_manager_until_its_scene_goes()
    {
        var rig = Make(typeof(LipstickAct2SoundManager));
        using var t = rig.T;
        var roots = t.Scene.Roots.Count;
        ((LipstickAct2SoundManager)rig.Manager).PlayIndependentSound(Clip("hit", 0.5f));
        // The old count is the index of the new object. It has to be read before the manager is
        // destroyed, since the loss of that root would shift the positions.
        var made = t.Scene.Roots[roots];
        Component.Destroy(rig.Manager.SceneObject);
        // One second is twice the clip's length, yet the object stays: with the manager gone,
        // nothing carries out the timed removal.
        t.Frames(10);
        Assert.True(made.IsAlive);
    }

    [Fact]
    public void Cheering_plays_one_of_its_clips_independently()
    {
        var rig = Make(typeof(FAct2SoundManager));
        using var t = rig.T;
        var m = (FAct2SoundManager)rig.Manager;
        m.cheeringSounds = [Clip("yay", 1f), Clip("woo", 1f)];
        var roots = t.Scene.Roots.Count;

        m.PlayCheeringSound();

        // Either clip may be chosen, so the test asks only for one new object playing a clip from
        // the list, with the shared effect channel untouched.
        var made = Assert.Single(t.Scene.Roots.Skip(roots));
        Assert.Contains(made.GetComponent<AudioSource>()!.Clip, m.cheeringSounds);
        Assert.False(rig.Efx.IsPlaying);
    }

    [Fact]
    public void Background_music_overloads_use_different_channels()
    {
        var rig = Make(typeof(LipstickAct1SoundManager));
        using var t = rig.T;
        var m = (LipstickAct1SoundManager)rig.Manager;
        var ambient = Clip("ambient", 5f);
        var music = Clip("music", 5f);
        // Different volumes below 1 show which overload resets its channel: the one with a clip
        // leaves the background at 0.4, the one without sets the music to 1.
        rig.Background.Volume = 0.4f;
        rig.Music.Volume = 0.2f;

        m.PlayBackgroundMusic(ambient);
        Assert.True(rig.Background.IsPlaying);
        Assert.Equal(0.4f, rig.Background.Volume);
        Assert.False(rig.Music.IsPlaying);

        // This only swaps the clip; the music starts with the parameterless call that follows.
        m.ChangeBackgroundMusic(music);
        Assert.False(rig.Music.IsPlaying);
        m.PlayBackgroundMusic();
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(1f, rig.Music.Volume);
        Assert.Same(music, rig.Music.Clip);

        m.StopBackgroundMusic();
        m.PlayMusicEfxBGInLoop(ambient);
        Assert.Equal((false, 0f), (rig.Music.IsPlaying, rig.Music.Volume));
        Assert.Equal((true, 1f, true), (rig.Background.IsPlaying, rig.Background.Volume, rig.Background.Loop));
        m.StopPlayingEfxBGMusicWithVolume();
        Assert.Equal((false, 0f), (rig.Background.IsPlaying, rig.Background.Volume));
    }
}
