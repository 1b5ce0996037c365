/*
 * Pins down two kinds of lookup on one small tree. Scene searches by name or tag pass over
 * whatever is inactive, while lookups through a parent also reach switched-off children. Each test
 * builds its own host through Hub, whose builder runs inside the host's constructor, so the
 * objects are ready on return without stepping a frame. Only the destruction test advances a
 * frame, because removal waits for its end.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Core;

public class FindTests
{
    /// <summary>Two activities holding a "Machine" each; only the second is switched on.</summary>
    private static TestHost Hub(out SceneObject first, out SceneObject second)
    {
        // Locals stand in for the out parameters, which a lambda may not capture. The builder has
        // filled both by the time the constructor returns.
        SceneObject? a = null, b = null;
        var host = new TestHost(s =>
        {
            a = new SceneObject("Activity1");
            var m1 = new SceneObject("Machine", a.Transform) { Tag = "Tool" };
            new SceneObject("Panel", m1.Transform);
            a.SetActive(false);
            b = new SceneObject("Activity2");
            var m2 = new SceneObject("Machine", b.Transform) { Tag = "Tool" };
            var panel = new SceneObject("Panel", m2.Transform);
            new SceneObject("LoadingImg", panel.Transform);
            var img = new SceneObject("Image", panel.Transform.Find("LoadingImg")!);
            img.SetActive(false);
            new SceneObject("Spare", b.Transform) { Tag = "Tool" };
        });
        first = a!;
        second = b!;
        return host;
    }

    [Fact]
    public void Scene_search_sees_active_objects_only()
    {
        using var t = Hub(out var first, out var second);
        Assert.Same(second.GetChild(0), t.Scene.Find("Machine"));
        Assert.Same(second.GetChild(0), t.Scene.FindWithTag("Tool"));
        var tools = new List<SceneObject>();
        t.Scene.FindAllWithTag("Tool", tools);
        Assert.Equal(new[] { second.GetChild(0), second.GetChild(1) }, tools);
        // Image sits under active parents but is switched off itself, which is enough to hide it.
        Assert.Null(t.Scene.Find("Image"));
        Assert.Null(t.Scene.Find("nothing"));

        // Swapping the active branch changes the answer for the same name, so a search must not
        // hold on to an earlier result.
        second.SetActive(false);
        first.SetActive(true);
        Assert.Same(first.GetChild(0), t.Scene.Find("Machine"));
        Assert.Null(t.Scene.Find("Activity2"));
    }

    [Fact]
    public void Child_lookup_by_name_path_and_index_includes_inactive_children()
    {
        using var t = Hub(out _, out var second);
        var machine = second.FindChild("Machine")!;
        Assert.Equal("Machine", machine.Name);
        Assert.Equal("Image", machine.FindChild("Panel/LoadingImg/Image")!.Name);
        Assert.Same(machine.FindChild("Panel/LoadingImg"), second.FindChild("Machine/Panel/LoadingImg"));
        Assert.Null(machine.FindChild("Panel/Missing/Image"));
        Assert.Null(machine.FindChild("LoadingImg")); // direct children only
        Assert.Null(machine.FindChild(""));

        Assert.Equal(2, second.ChildCount);
        Assert.Equal("Spare", second.GetChild(1).Name);
        // Moving Spare from 1 to 0 pushes Machine from 0 to 1; both the child order and the
        // sibling index must show it.
        second.GetChild(1).Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "Spare", "Machine" }, second.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, machine.Transform.SiblingIndex);
    }

    [Fact]
    public void Searches_game_code_runs_every_frame_allocate_nothing()
    {
        using var t = Hub(out _, out var second);
        // Room for four holds the two active tools, so growth of the list cannot add to the
        // measured bytes.
        var tools = new List<SceneObject>(4);
        var bytes = Allocations.Fewest(() =>
        {
            t.Scene.Find("LoadingImg");
            // A tag that nothing carries covers the search that ends without a hit.
            t.Scene.FindWithTag("nothing");
            tools.Clear();
            t.Scene.FindAllWithTag("Tool", tools);
            second.GetComponentInChildren<Camera>();
            second.FindChild("Machine/Panel/LoadingImg");
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Destroyed_objects_drop_out_of_search_at_the_end_of_the_frame()
    {
        using var t = Hub(out _, out var second);
        var machine = second.GetChild(0);
        Component.Destroy(machine);
        Assert.Same(machine, t.Scene.Find("Machine")); // deferred
        t.Frames(1);
        // Null also shows that the Machine under the inactive Activity1 does not take the
        // destroyed one's place.
        Assert.Null(t.Scene.Find("Machine"));
        Assert.Null(second.FindChild("Machine"));
        Assert.Equal(1, second.ChildCount);
    }
}
