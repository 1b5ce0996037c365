/*
 * Holds keyframed transform animation as data and samples it at a given time. A clip gathers
 * tracks and time-ordered events through chained Add calls. Each track clamps to its end keys,
 * finds the segment around the time and blends its two keys by a fraction. AnimationPlayer keeps
 * the time, picks the evaluate method by the track's property and writes the result to the target
 * transform.
 */
using System.Numerics;

namespace GlamWreck.Engine;

public enum AnimatedProperty { LocalPosition, LocalEulerAngles, LocalScale }

public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>An event at a clip time: calls a method by name on the player's object.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>Keys of one transform property of the object at <see cref="Path"/> ("" = the player's own object).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, bool smooth = true)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        // Equal times pass and make a jump: between the end keys, FindSegment steps past the
        // earlier twin, so the later value holds from that time.
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
        Path = path;
        Property = property;
        // Kept by reference, so later edits to the array must preserve the time order.
        Keys = keys;
        Smooth = smooth;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
    /// <summary>Ease in and out between keys (true) or straight lines.</summary>
    public bool Smooth { get; }

    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        // With a single key, one of the two end checks returns, so FindSegment gets at least two
        // keys.
        if (time >= keys[last].Time) return keys[last].Value;
        var i = FindSegment(time);
        var t = Fraction(i, time);
        return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>Rotation keys blend along the shortest arc.</summary>
    public Quaternion EvaluateRotation(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return EulerMath.FromEuler(keys[0].Value);
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return EulerMath.FromEuler(keys[last].Value);
        var i = FindSegment(time);
        // Keys a full turn apart are the same orientation and show no motion; a spin needs keys in
        // between.
        return Quaternion.Slerp(EulerMath.FromEuler(keys[i].Value), EulerMath.FromEuler(keys[i + 1].Value), Fraction(i, time));
    }

    /// <summary>
    /// Stops at the second-to-last key at the latest, so i + 1 is a valid index.
    /// </summary>
    private int FindSegment(float time)
    {
        var keys = Keys;
        var i = 0;
        while (i < keys.Length - 2 && keys[i + 1].Time <= time) i++;
        return i;
    }

    private float Fraction(int i, float time)
    {
        var span = Keys[i + 1].Time - Keys[i].Time;
        // A near-zero span takes the later key instead of dividing by it.
        var t = span > 1e-6f ? (time - Keys[i].Time) / span : 1f;
        // Smoothstep: a quarter of the way, 0.25 becomes 0.15625; 0, 0.5 and 1 stay put.
        return Smooth ? t * t * (3f - 2f * t) : t;
    }
}

/// <summary>A keyframed clip of transform curves on an object and its children, with events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip AddTrack(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string method, object? argument = null)
    {
        var e = new AnimationEvent(time, method, argument);
        // Searching from the back puts an event after others of equal time, so they fire in the
        // order added; the player's early break relies on this sorting.
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        return this;
    }
}
