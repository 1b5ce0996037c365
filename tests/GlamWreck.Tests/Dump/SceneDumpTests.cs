/*
 * Builds small scenes in a host, turns them into JSON with SceneDump and checks the text that
 * comes out. HostWith loads a scene made by the test's own callback, and Compact turns a JSON
 * value into a string that can be compared with a literal. Together the tests fix the order of
 * objects and keys, the rounding to five decimals and the separate list for persistent objects.
 */
using System.Numerics;
using System.Text.Json;
using GlamWreck.Dump;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Dump;

public class SceneDumpTests
{
    /// <summary>
    /// Supplies awkward values for the dump: numbers that need rounding, a NaN, and keys added out
    /// of alphabetical order.
    /// </summary>
    private sealed class Weights : Component, IDumpable
    {
        public string DumpKey => "skinnedMesh";

        public void Dump(IDictionary<string, object?> into)
        {
            into["weights"] = new[] { 12.3456789f, -0.000001f, 100f };
            into["name"] = "lip";
            into["broken"] = float.NaN;
            into["dirty"] = true;
        }
    }

    /// <summary>
    /// The scene is loaded before the host is returned, so callers can dump it at once. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static GameHost HostWith(Action<Scene> build)
    {
        var host = new GameHost(new SceneList().Add("Lab", build)) { RethrowExceptions = true };
        host.LoadSceneNow("Lab");
        return host;
    }

    [Fact]
    public void Objects_are_listed_depth_first_with_paths_and_rounded_local_pose()
    {
        using var host = HostWith(s =>
        {
            var root = s.CreateObject("Root");
            var arm = s.CreateObject("Arm", root.Transform);
            arm.Layer = 2;
            arm.Tag = "Machine";
            // The x value must be cut to 0.33333, and the tiny negative y must come out as 0 and
            // not as -0.
            arm.Transform.LocalPosition = new Vector3(1f / 3f, -0.0000001f, 2f);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            arm.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            s.CreateObject("Hand", arm.Transform).SetActive(false);
            s.CreateObject("Second root");
        });
        // The keys are set in the order z, a, so finding a first in the dump shows that they are
        // sorted.
        host.Preferences.SetInt("z", 1);
        host.Preferences.SetString("a", "first");

        using var doc = JsonDocument.Parse(SceneDump.ToJson(host));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToArray();

        // A child comes before the next root, and Hand is listed although it is inactive.
        Assert.Equal(["Root", "Root/Arm", "Root/Arm/Hand", "Second root"], objects.Select(o => o.GetProperty("path").GetString()));
        var arm = objects[1];
        Assert.Equal(("Machine", 2), (arm.GetProperty("tag").GetString(), arm.GetProperty("layer").GetInt32()));
        Assert.Equal("[0.33333,0,2]", Compact(arm.GetProperty("localPosition")));
        Assert.Equal("[0,90,0]", Compact(arm.GetProperty("localEuler")));
        Assert.Equal("[2,2,2]", Compact(arm.GetProperty("localScale")));
        Assert.False(objects[2].GetProperty("active").GetBoolean());
        Assert.Equal(["a", "z"], doc.RootElement.GetProperty("preferences").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Dumpable_components_add_their_values_sorted_and_rounded()
    {
        using var host = HostWith(s =>
        {
            var lip = s.CreateObject("Lipstick");
            lip.AddComponent<Weights>();
            // A second component with the same key must not overwrite the first, so its entry is
            // named with the suffix (1).
            lip.AddComponent<Weights>();
        });

        using var doc = JsonDocument.Parse(SceneDump.ToJson(host));
        var state = doc.RootElement.GetProperty("objects")[0].GetProperty("state");

        Assert.Equal(["skinnedMesh", "skinnedMesh (1)"], state.EnumerateObject().Select(p => p.Name));
        var mesh = state.GetProperty("skinnedMesh");
        Assert.Equal(["broken", "dirty", "name", "weights"], mesh.EnumerateObject().Select(p => p.Name));
        Assert.Equal("[12.34568,0,100]", Compact(mesh.GetProperty("weights")));
        // JSON has no number for NaN, so the value is expected as a string.
        Assert.Equal("NaN", mesh.GetProperty("broken").GetString());
    }

    [Fact]
    public void Skinned_meshes_dump_their_blend_weights_by_shape_name()
    {
        using var host = HostWith(s =>
        {
            var mesh = new Mesh("tube") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
            mesh.AddBlendShape("Squash", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            mesh.AddBlendShape("Bend", [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]);
            var skinned = s.CreateObject("Noodle").AddComponent<SkinnedMesh>();
            skinned.SharedMesh = mesh;
            // Weights are set by index, in the order the shapes were added: 0 is Squash and 1 is
            // Bend. The dump names them instead and sorts by name, so Bend comes first.
            skinned.SetBlendShapeWeight(0, 62.5f);
            skinned.SetBlendShapeWeight(1, 1f / 3f);
        });

        using var doc = JsonDocument.Parse(SceneDump.ToJson(host));
        var weights = doc.RootElement.GetProperty("objects")[0].GetProperty("state").GetProperty("SkinnedMesh").GetProperty("blendWeights");
        Assert.Equal("{\"Bend\":0.33333,\"Squash\":62.5}", Compact(weights));
    }

    [Fact]
    public void Persistent_objects_are_dumped_apart_from_the_scene()
    {
        using var host = HostWith(s => s.CreateObject("Here"));
        // Keeper is created in the loaded scene and then marked, so the dump must list it under
        // persistent, while Here remains the first scene object.
        host.ActiveScene.CreateObject("Keeper").MarkPersistent();

        using var doc = JsonDocument.Parse(SceneDump.ToJson(host));
        Assert.Equal("Keeper", doc.RootElement.GetProperty("persistent")[0].GetProperty("path").GetString());
        Assert.Equal("Here", doc.RootElement.GetProperty("objects")[0].GetProperty("path").GetString());
    }

    /// <summary>
    /// Serializing again drops the dump's own whitespace, so the expected strings do not depend on
    /// its indentation.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);
}
