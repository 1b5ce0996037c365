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
}
