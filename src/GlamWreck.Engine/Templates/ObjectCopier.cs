/*
 * Copies a live object tree in three passes that share one identity map from source to copy.
 * CopyTree first builds the objects and components and fills the map, then CopyFields fills the
 * fields that CopyPlan lists for each type, and last each copied component gets OnCopied. The
 * order matters because a reference can only be redirected once its target is in the map. A copier
 * serves a single CopyAsleep call, and waking the result is left to the caller.
 */
using System.Collections;

namespace GlamWreck.Engine;

/// <summary>
/// Deep copy of a hierarchy: objects and components first, then fields, so references into the
/// copied hierarchy can point at the copies; references elsewhere are kept and assets shared.
/// Arrays and lists are new, element by element; scene events are new with their targets remapped.
/// The copy wakes only after all of that, and only if it is active.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Keyed by identity, so a type that overrides Equals cannot make two distinct sources share
    /// one copy.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> components = new();
    private readonly Func<object, object> remap;

    private ObjectCopier() => remap = Remap;

    /// <summary>Copies <paramref name="source"/> into <paramref name="scene"/> (under <paramref name="parent"/>) without waking it.</summary>
    public static SceneObject CopyAsleep(SceneObject source, Scene scene, Transform? parent)
    {
        if (!source.IsAlive) throw new InvalidOperationException($"cannot copy destroyed object \"{source.Name}\"");
        var copier = new ObjectCopier();
        var root = copier.CopyTree(source, scene, parent);
        // Starts only when the whole tree is mapped: a field on the first child may point at the
        // last one, and an earlier lookup would miss and keep the source object.
        foreach (var (src, copy) in copier.components) copier.CopyFields(src, copy);
        // A separate pass, so OnCopied can read other copied components with their fields already
        // filled.
        foreach (var (src, copy) in copier.components)
        {
            try { copy.OnCopied(src); }
            catch (Exception e) when (!scene.Host.RethrowExceptions)
            {
                scene.Host.Log.Error($"{copy}: OnCopied threw {e.GetType().Name}: {e.Message}");
            }
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent)
    {
        var copy = new SceneObject(source.Name, scene, parent);
        copy.CopyFlagsFrom(source);
        map[source] = copy;
        // Mapped here because the component loop below skips the Transform, which comes with the
        // new object.
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;

        var sourceComponents = source.Components;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var c = sourceComponents[i];
            // A destroyed component gets no map entry, so a field that refers to it keeps that
            // same reference.
            if (c is Transform || !c.IsAlive) continue;
            var made = Create(c.GetType());
            made.Enabled = c.Enabled; // before attaching: no lifecycle yet
            copy.AddComponentAsleep(made);
            map[c] = made;
            components.Add((c, made));
        }

        var children = st.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsAlive) CopyTree(child, scene, copy.Transform);
        }
        return copy;
    }

    private static Component Create(Type type)
    {
        // Runs the constructor, public or not, so fields outside the copy plan keep what it gives
        // them.
        try { return (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied");
        }
    }

    private void CopyFields(Component source, Component copy)
    {
        var plan = CopyPlan.For(source.GetType());
        foreach (var f in plan.ValueFields) f.SetValue(copy, f.GetValue(source));
        foreach (var f in plan.ReferenceFields) f.SetValue(copy, CopyValue(f.GetValue(source)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Component: return Remap(value);
            case SceneEventBase e:
            {
                var fresh = (SceneEventBase)Activator.CreateInstance(e.GetType())!;
                fresh.CopyBindingsFrom(e, remap);
                return fresh;
            }
            case Array array: return CopyArray(array);
            // Reached through a field of a wider type or an element: a List<Action> of two becomes
            // a list of two nulls.
            case Delegate: return null;
        }
        var type = value.GetType();
        // Matches List<T> exactly; a class derived from it, or a dictionary, falls through and is
        // shared.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
        return value; // an asset (mesh, material, clip, sprite, template, …): shared
    }

    private Array CopyArray(Array source)
    {
        var elementType = source.GetType().GetElementType()!;
        // Clone is shallow: enough for values and strings, while an array of higher rank keeps its
        // element references unmapped.
        if (elementType.IsValueType || elementType == typeof(string) || source.Rank != 1) return (Array)source.Clone();
        var copy = Array.CreateInstance(elementType, source.Length);
        for (var i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList source, Type listType)
    {
        // The count is passed as capacity only; the list starts empty, hence Add.
        var copy = (IList)Activator.CreateInstance(listType, source.Count)!;
        var valueElements = listType.GetGenericArguments()[0] is { IsValueType: true } || listType.GetGenericArguments()[0] == typeof(string);
        for (var i = 0; i < source.Count; i++) copy.Add(valueElements ? source[i] : CopyValue(source[i]));
        return copy;
    }

    /// <summary>
    /// With A copied to A2, a reference to A yields A2, and one to an object outside the tree comes
    /// back unchanged.
    /// </summary>
    private object Remap(object reference) => map.TryGetValue(reference, out var copy) ? copy : reference;
}
