/*
 * Converts loosely typed values to JSON for the scene dump in a repeatable form. WriteValue picks
 * the form by runtime type and calls itself for the items of lists and, through WriteObject, for
 * dictionary entries, so nested values follow the same rules. Floats and doubles all pass through
 * WriteNumber and Round.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace GlamWreck.Dump;

/// <summary>
/// Writes plain values as JSON so that two runs compare byte for byte: floats rounded to
/// <see cref="Decimals"/> places (no -0), dictionary keys in ordinal order, invariant formatting.
/// </summary>
public static class DumpJson
{
    public const int Decimals = 5;

    public static double Round(double value)
    {
        // Floats arrive widened to double, so 0.1f is 0.10000000149 here and rounds back to 0.1. A
        // tiny negative such as -0.000001 rounds to -0, which equals 0 and is replaced by plain 0
        // below.
        var r = Math.Round(value, Decimals, MidpointRounding.AwayFromZero);
        return r == 0d ? 0d : r;
    }

    public static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // The order of cases matters: a string is also an IEnumerable and would become an array of
        // characters, and dictionaries would become arrays of pairs, if the sequence case came
        // first.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            case decimal m: w.WriteNumberValue(Math.Round(m, Decimals)); break;
            case int or long or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // in Convert.ToInt64.
            case ulong u: w.WriteNumberValue(u); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v: WriteFloats(w, v.X, v.Y); break;
            case Vector3 v: WriteFloats(w, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteFloats(w, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteFloats(w, q.X, q.Y, q.Z, q.W); break;
            case IDictionary<string, object?> dict: WriteObject(w, dict); break;
            case IDictionary dict: WriteObject(w, Entries(dict)); break;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public static void WriteObject(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>> entries)
    {
        // Sorts a copy, so the caller's collection keeps its order. Keys should be distinct: equal
        // ones are not merged.
        var sorted = new List<KeyValuePair<string, object?>>(entries);
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        w.WriteStartObject();
        foreach (var kv in sorted)
        {
            w.WritePropertyName(kv.Key);
            WriteValue(w, kv.Value);
        }
        w.WriteEndObject();
    }

    private static IEnumerable<KeyValuePair<string, object?>> Entries(IDictionary dict)
    {
        // Keys become text before the sort, so integer keys 2 and 10 come out as "10", "2".
        foreach (DictionaryEntry e in dict)
            yield return new KeyValuePair<string, object?>(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "", e.Value);
    }

    public static void WriteFloats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteNumber(w, v);
        w.WriteEndArray();
    }

    public static void WriteNumber(Utf8JsonWriter w, double value)
    {
        // JSON has no NaN or infinity; say what it was instead of failing the dump.
        if (double.IsFinite(value)) w.WriteNumberValue(Round(value));
        else w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }
}
