/*
 * Takes a snapshot of a GameHost as JSON text. WriteFile calls ToJson, which calls Write; Write
 * emits the top-level fields in a fixed order and walks the active and persistent scenes through
 * WriteScene. WriteObject recurses over the transform children, and WriteComponents adds what the
 * components report about themselves. Number formatting and key sorting are left to DumpJson.
 */
using System.Text;
using System.Text.Json;
using GlamWreck.Engine;

namespace GlamWreck.Dump;

/// <summary>
/// --dump: the live scene tree (every object, active or not, depth first), the active scene's
/// name and index, and every preference, as JSON that is identical for identical runs.
/// Components that implement <see cref="IDumpable"/> add their own values (blend weights, …).
/// </summary>
public static class SceneDump
{
    public static string ToJson(GameHost host)
    {
        using var stream = new MemoryStream();
        // The writer has its own scope because disposing it flushes its buffer; ToArray would
        // otherwise miss the end of the text.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(w, host);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    public static void WriteFile(GameHost host, string path)
    {
        // Made absolute first, since a bare name such as dump.json has no folder part to give to
        // CreateDirectory.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The text is built in full before the file is opened, so an exception during the dump
        // leaves an existing file as it was. The encoding writes no byte order mark.
        File.WriteAllText(full, ToJson(host), new UTF8Encoding(false));
    }

    public static void Write(Utf8JsonWriter w, GameHost host)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", host.Time.FrameCount);
        w.WritePropertyName("time");
        DumpJson.WriteNumber(w, host.Time.TimeSinceStart);
        w.WriteNumber("seed", host.Seed);
        w.WritePropertyName("scene");
        w.WriteStartObject();
        w.WriteString("name", host.ActiveSceneName);
        w.WriteNumber("index", host.ActiveSceneIndex);
        w.WriteEndObject();
        w.WritePropertyName("objects");
        // Without an active scene, WriteScene gets null and writes an empty array, so the property
        // is present either way.
        WriteScene(w, host.HasActiveScene ? host.ActiveScene : null);
        w.WritePropertyName("persistent");
        WriteScene(w, host.PersistentScene);
        w.WritePropertyName("preferences");
        DumpJson.WriteObject(w, Preferences(host.Preferences));
        w.WriteEndObject();
    }

    private static IEnumerable<KeyValuePair<string, object?>> Preferences(IPreferencesStore store)
    {
        // Retypes the values as object so that WriteObject accepts them; it also sorts by key, so
        // the store's own order does not show.
        foreach (var kv in store.All()) yield return new KeyValuePair<string, object?>(kv.Key, kv.Value);
    }

    private static void WriteScene(Utf8JsonWriter w, Scene? scene)
    {
        w.WriteStartArray();
        if (scene is not null)
            foreach (var root in scene.Roots) WriteObject(w, root, root.Name);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes one flat entry per object. Children follow after the parent's entry is closed, so the
    /// nesting shows only in the path: root "A" with child "B" gives "A", then "A/B". Siblings that
    /// share a name share a path and differ only by position.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, SceneObject obj, string path)
    {
        var t = obj.Transform;
        w.WriteStartObject();
        w.WriteString("path", path);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteString("tag", obj.Tag);
        w.WriteNumber("layer", obj.Layer);
        w.WritePropertyName("localPosition");
        DumpJson.WriteValue(w, t.LocalPosition);
        w.WritePropertyName("localEuler");
        DumpJson.WriteValue(w, t.LocalEulerAngles);
        w.WritePropertyName("localScale");
        DumpJson.WriteValue(w, t.LocalScale);
        WriteComponents(w, obj);
        w.WriteEndObject();

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            WriteObject(w, child, path + "/" + child.Name);
        }
    }

    /// <summary>Weights by blend-shape name (names repeat rarely; the index disambiguates).</summary>
    private static void DumpBlendWeights(SkinnedMesh skinned, Dictionary<string, object?> into)
    {
        var shapes = skinned.SharedMesh!.BlendShapes;
        var weights = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i < skinned.BlendShapeCount; i++)
        {
            var name = i < shapes.Count ? shapes[i].Name : "";
            // A second shape called "smile" at index 3 is stored as "smile #3"; without the suffix
            // it would overwrite the first one's weight.
            weights[weights.ContainsKey(name) ? $"{name} #{i}" : name] = skinned.GetBlendShapeWeight(i);
        }
        into["blendWeights"] = weights;
    }

    /// <summary>
    /// Adds properties to the object the caller has open, so it must run before WriteEndObject.
    /// Transform is left out of the names because its values are already written.
    /// </summary>
    private static void WriteComponents(Utf8JsonWriter w, SceneObject obj)
    {
        w.WritePropertyName("components");
        w.WriteStartArray();
        foreach (var c in obj.Components)
            if (c is not Transform) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();

        Dictionary<string, object?>? state = null;
        foreach (var c in obj.Components)
        {
            var values = new Dictionary<string, object?>(StringComparer.Ordinal);
            string baseKey;
            // This test comes first, so a skinned mesh that implements IDumpable reports only what
            // its own Dump adds.
            if (c is IDumpable d)
            {
                d.Dump(values);
                baseKey = d.DumpKey;
            }
            else if (c is SkinnedMesh skinned && skinned.BlendShapeCount > 0)
            {
                DumpBlendWeights(skinned, values);
                baseKey = nameof(SkinnedMesh);
            }
            else continue;
            state ??= new Dictionary<string, object?>(StringComparer.Ordinal);
            var key = baseKey;
            // Three components with the key "Face" become "Face", "Face (1)" and "Face (2)", in
            // component order.
            for (var n = 1; state.ContainsKey(key); n++) key = $"{baseKey} ({n})";
            state[key] = values;
        }
        // With nothing to report, the "state" property is omitted rather than written empty.
        if (state is null) return;
        w.WritePropertyName("state");
        DumpJson.WriteObject(w, state);
    }
}
