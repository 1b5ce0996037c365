using System.Numerics;

namespace GlamWreck.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// A deep copy of <paramref name="original"/> and its children (see <see cref="ObjectTemplate"/>):
    /// same names, tags, layers, active flags and local poses; new components with their public and
    /// [SceneField] fields copied. It goes under <paramref name="parent"/>, or to the root of the scene
    /// being built or the active scene, and wakes once it is complete.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyAsleep(original, TargetScene(original, parent), parent);
        WakeCopy(copy);
        return copy;
    }

    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Instantiate(template.Root, parent);

    /// <summary>Same, placed at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyAsleep(original, TargetScene(original, parent), parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        WakeCopy(copy);
        return copy;
    }

    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template.Root, position, rotation, parent);

    private static Scene TargetScene(SceneObject original, Transform? parent)
    {
        if (parent is not null)
        {
            if (!parent.SceneObject.IsAlive) throw new InvalidOperationException("cannot copy under a destroyed parent");
            return parent.SceneObject.Scene;
        }
        var host = original.Scene.Host;
        return Scene.Current is { } current && current.Host == host ? current
            : host.HasActiveScene ? host.ActiveScene
            : throw new InvalidOperationException("no scene to copy into");
    }

    private static void WakeCopy(SceneObject copy)
    {
        if (!copy.Scene.Building) Lifecycle.SyncActivation(copy);
    }

    internal void CopyFlagsFrom(SceneObject source)
    {
        Tag = source.Tag;
        layer = source.layer;
        activeSelf = source.activeSelf;
    }

    /// <summary>Attaches without any lifecycle call: the copier wakes the whole copy at the end.</summary>
    internal void AddComponentAsleep(Component component)
    {
        component.Attach(this);
        components.Add(component);
        component.activationOrder = Scene.Host.NextActivationOrder();
    }
}
