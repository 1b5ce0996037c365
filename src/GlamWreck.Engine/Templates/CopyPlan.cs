using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWreck.Engine;

/// <summary>
/// The fields a copy carries for one component type: public instance fields and [SceneField] ones,
/// declared on the type and its bases below <see cref="Component"/>; [NotCopied] and delegates
/// left out. Built once per type.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private CopyPlan(FieldInfo[] values, FieldInfo[] references)
    {
        ValueFields = values;
        ReferenceFields = references;
    }

    /// <summary>Value types and strings: copied as they are.</summary>
    public FieldInfo[] ValueFields { get; }
    /// <summary>Everything else: remapped, cloned or shared depending on what it holds.</summary>
    public FieldInfo[] ReferenceFields { get; }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => Make(t));

    private static CopyPlan Make(Type type)
    {
        var values = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (!f.IsPublic && !f.IsDefined(typeof(SceneFieldAttribute), false)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // run-time listeners, bound to the original
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) values.Add(f);
                else references.Add(f);
            }
        }
        return new CopyPlan(values.ToArray(), references.ToArray());
    }
}
