namespace GlamWreck.Engine;

/// <summary>
/// A component that adds its state to the scene dump (--dump). Write plain values only:
/// numbers, bools, strings, null, lists of those, or nested dictionaries. The dumper sorts
/// keys and rounds floats, so write raw values.
/// </summary>
public interface IDumpable
{
    /// <summary>Name under which this component's values appear on its object (e.g. "skinnedMesh").</summary>
    string DumpKey => GetType().Name;

    void Dump(IDictionary<string, object?> into);
}
