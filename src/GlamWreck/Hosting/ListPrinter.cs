/*
 * Prints the --list tables to the writer it is given, scenes from the caller's list and activities
 * from the static catalogue, which needs no game host, so GameProgram calls both before it builds
 * one.
 */
using GlamWreck.Engine;

namespace GlamWreck.Hosting;

/// <summary>--list: what can be started.</summary>
public static class ListPrinter
{
    public static void PrintScenes(SceneList scenes, TextWriter output)
    {
        output.WriteLine("scenes (--scene NAME):");
        foreach (var entry in scenes.Entries)
            output.WriteLine(entry.Developer ? $"  {entry.Index,3}  {entry.Name}  (developer)" : $"  {entry.Index,3}  {entry.Name}");
    }

    public static void PrintActivities(TextWriter output)
    {
        output.WriteLine("activities (--activity N or NAME):");
        var entries = Content.ActivityCatalogue.Entries;
        // The printed index is the N that --activity accepts, so reordering the catalogue changes
        // those numbers.
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var family = Content.ActivityCatalogue.FamilyOf(e).Title;
            var autoplay = e.PlayScript is null ? "" : "  (--autoplay)";
            output.WriteLine($"  {i,3}  {e.Label}  [{family}]{autoplay}");
        }
    }
}
