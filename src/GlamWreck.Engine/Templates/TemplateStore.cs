namespace GlamWreck.Engine;

/// <summary>A host's built templates and the holding scene they live in, which stays "building" so nothing in it wakes.</summary>
internal sealed class TemplateStore
{
    private readonly GameHost host;
    private readonly Scene holding;
    private readonly Dictionary<string, (Func<Scene, SceneObject> Builder, ObjectTemplate Template)> built = new(StringComparer.Ordinal);

    private TemplateStore(GameHost host)
    {
        this.host = host;
        holding = new Scene(host, "Templates", -1) { Building = true, IsLoaded = false };
    }

    public static TemplateStore Of(GameHost host) => host.GetService(static h => new TemplateStore(h));

    public Scene HoldingScene => holding;

    public ObjectTemplate Get(string name, Func<Scene, SceneObject> builder)
    {
        // A builder registered again under the same name replaces the stored hierarchy.
        if (built.TryGetValue(name, out var entry) && entry.Builder == builder) return entry.Template;
        var template = new ObjectTemplate(name, BuildRoot(builder));
        built[name] = (builder, template);
        return template;
    }

    public SceneObject BuildRoot(Func<Scene, SceneObject> build)
    {
        var root = host.BuildDetached(holding, build);
        if (root.Scene != holding)
            throw new InvalidOperationException("a template builder must create its objects in the scene it is given");
        return root;
    }
}
