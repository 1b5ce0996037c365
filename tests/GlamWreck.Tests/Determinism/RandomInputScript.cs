/*
 * Turns a seed into the text of an input script, one random gesture at a time. The draws all come
 * from a single GameRandom, so their order is part of the result: adding or moving one changes the
 * scripts that existing seeds produce.
 */
using System.Globalization;
using System.Text;
using GlamWreck.Engine;

namespace GlamWreck.Tests.Determinism;

/// <summary>A seeded jumble of taps, holds, drags and scribbles written as an input script, so a whole run can be replayed from the command line.</summary>
public static class RandomInputScript
{
    public static string Create(int seed, int gestures)
    {
        var random = new GameRandom(seed);
        var text = new StringBuilder("# random input, seed ").Append(seed).Append('\n');
        string P() => $"{F(random.Value())} {F(random.Value())}";
        for (var i = 0; i < gestures; i++)
        {
            switch (random.Range(0, 10))
            {
                case 0 or 1: text.Append("wait ").Append(random.Range(1, 20)).Append('\n'); break;
                case 2 or 3: text.Append("tap ").Append(P()).Append('\n'); break;
                case 4:
                    // The wait between down and up is what makes this a hold rather than a tap.
                    text.Append("down ").Append(P()).Append('\n').Append("wait ").Append(random.Range(2, 40)).Append("\nup\n");
                    break;
                case 5 or 6 or 7:
                    text.Append("drag ").Append(P()).Append(' ').Append(P()).Append(' ').Append(random.Range(2, 30)).Append('\n');
                    break;
                default:
                    text.Append("down ").Append(P()).Append('\n');
                    for (var k = random.Range(3, 12); k > 0; k--) text.Append("move ").Append(P()).Append('\n');
                    text.Append("up\n");
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on machines whose locale writes a comma; 0.25
    /// is written as 0.25 and at most four decimals are kept.
    /// </summary>
    private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
