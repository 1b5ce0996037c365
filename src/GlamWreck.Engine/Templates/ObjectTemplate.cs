using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A stored hierarchy to copy from. Its root lives in a holding scene that never wakes, so its
/// components get no lifecycle calls; edit it and later copies follow.
/// </summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string name, SceneObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }
    public SceneObject Root { get; }

    /// <summary>Builds a template outside the registry (a scene's own template, a test fixture).</summary>
    public static ObjectTemplate Build(GameHost host, string name, Func<Scene, SceneObject> build)
    {
        var store = TemplateStore.Of(host);
        return new ObjectTemplate(name, store.BuildRoot(build));
    }

    /// <inheritdoc cref="SceneObject.Instantiate(SceneObject, Transform?)"/>
    public SceneObject Instantiate(Transform? parent = null) => SceneObject.Instantiate(this, parent);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(Root, position, rotation, parent);

    public override string ToString() => $"template {Name}";
}
