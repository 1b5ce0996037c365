using System.Collections.Concurrent;
using System.Numerics;
using GlamWreck.Content.Materials;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>The vanity's materials, the marble texture and the hint art, made once and shared.</summary>
public static class TwistSquashArt
{
    private static readonly ConcurrentDictionary<string, object> Cache = new(StringComparer.Ordinal);

    private static T Get<T>(string key, Func<T> make) where T : class => (T)Cache.GetOrAdd(key, _ => make());

    private static Vector4 Hex(string hex) => UIColor.FromHex(hex);

    /// <summary>Case finish and bullet shade of each lipstick, in play order.</summary>
    public static readonly (string Name, Vector4 Case, float CaseMetal, Vector4 Bullet)[] Looks =
    {
        ("black lacquer", Hex("#1E1820"), 0f, Hex("#C8102E")),
        ("rose gold", Hex("#E8A590"), 1f, Hex("#FF2E88")),
        ("pearl", Hex("#F4ECE6"), 0f, Hex("#FF6F61")),
        ("lilac metal", Hex("#B49AD8"), 1f, Hex("#7B2D5B")),
    };

    public static Material Case(int i) => Get($"case {i}", () =>
    {
        var look = Looks[i];
        if (look.CaseMetal > 0f) return ToyMaterials.Metal("Case " + look.Name, look.Case);
        var lacquer = ToyMaterials.Plastic("Case " + look.Name, look.Case);
        lacquer.Gloss = 0.95f;
        lacquer.Specular = 0.9f;
        return lacquer;
    });

    public static Material Bullet(int i) => Get($"bullet {i}", () =>
    {
        var m = ToyMaterials.Satin("Bullet " + Looks[i].Name, Looks[i].Bullet);
        m.Gloss = 0.68f;
        m.Specular = 0.6f;
        return m;
    });

    // Gloss a touch under the usual metal: a broader highlight runs down the tubes, so the gold
    // reads polished rather than flat ochre.
    public static Material Gold => Get("gold", () =>
    {
        var m = ToyMaterials.Metal("Polished gold", Hex("#FFD46E"));
        m.Gloss = 0.78f;
        m.Rim = 0.7f;
        return m;
    });

    public static Material Felt => Get("felt", () => new Material("Felt", Hex("#EBAFC2")) { Gloss = 0.05f, Specular = 0.05f, Rim = 0.45f });

    // The high key only grazes the wall; a little glow of its own keeps it a soft blush, not mauve.
    public static Material Wall => Get("wall", () => new Material("Blush wall", Hex("#F7D5DF")) { Gloss = 0.1f, Specular = 0.05f, Rim = 0.1f, EmissionColor = Hex("#F7D5DF") * 0.16f });

    public static Material Mirror => Get("mirror", () => new Material("Mirror", Hex("#E4E2F4")) { Gloss = 1f, Specular = 1f, Rim = 0.9f });

    public static Material MirrorStreak => Get("mirror streak", () => new Material("Mirror streak", new Vector4(1f, 1f, 1f, 0.45f)) { Unlit = true, Transparent = true });

    /// <summary>Softbox reflections on the cases (their alpha fades in the mesh's vertex colours).</summary>
    public static Material CaseGloss => Get("case gloss", () => new Material("Case gloss", new Vector4(1f, 1f, 1f, 0.42f)) { Unlit = true, Transparent = true });

    public static Material Bulb => Get("bulb", () => new Material("Warm bulb", Hex("#FFF3D6")) { Unlit = true, EmissionColor = Hex("#FFB347") * 0.25f });

    public static Material Marble => Get("marble", () => new Material("Rose marble", Vector4.One)
    {
        Gloss = 0.75f,
        Specular = 0.45f,
        Rim = 0.2f,
        MainTexture = MarbleTexture(),
        MainTextureScale = new Vector2(5f, 3.5f),
    });

    /// <summary>Rose marble: soft clouds and thin wandering veins, tiling seamlessly.</summary>
    private static Texture MarbleTexture()
    {
        const int size = 256;
        var baseColor = Hex("#F3D0D8");
        var cloud = Hex("#E6B3C0");
        var vein = Hex("#C98C9C");
        var gold = Hex("#E7C27D");
        return new Texture(size, size, "rose marble").Fill((u, v) =>
        {
            var n = Fbm(u * 4f, v * 4f, 4, 5);
            var c = Vector4.Lerp(baseColor, cloud, Math.Clamp(n * 1.2f - 0.2f, 0f, 1f));
            // Veins: where a warped diagonal stripe field crosses zero.
            var w = MathF.Sin((u + v * 0.6f) * MathF.PI * 6f + Fbm(u * 3f, v * 3f, 3, 5) * 7f);
            var line = MathF.Exp(-w * w * 90f);
            c = Vector4.Lerp(c, vein, line * 0.75f);
            var fine = MathF.Sin((u * 0.4f - v) * MathF.PI * 10f + Fbm(u * 5f + 3f, v * 5f, 3, 10) * 9f);
            c = Vector4.Lerp(c, gold, MathF.Exp(-fine * fine * 160f) * 0.5f);
            return c with { W = 1f };
        });
    }

    // Tileable value noise on a grid of `period` cells.
    private static float Fbm(float x, float y, int octaves, int period)
    {
        var sum = 0f;
        var amp = 0.5f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Noise(x, y, period);
            x *= 2f;
            y *= 2f;
            period *= 2;
            amp *= 0.5f;
        }
        return sum;
    }

    private static float Noise(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float H(int i, int j)
        {
            var h = (uint)(Mod(i, period) * 374761393 + Mod(j, period) * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
        var a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        var b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    // ---- hint art ----

    private static readonly Vector4 Outline = HintArt.Outline;

    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite PointingHand => HintArt.PointingHand;

    /// <summary>A curved arrow pointing left (the twist).</summary>
    public static Sprite TwistArrow => Get("twistsquash twist arrow", () =>
    {
        var r = new SpriteRaster(320, 140);
        r.Arc(V(160, 250), 190, 26, 235, 305, Outline);
        r.Arc(V(160, 250), 190, 16, 236, 304, Vector4.One);
        r.Polygon(Outline, V(28, 110), V(82, 52), V(98, 122));
        r.Polygon(Vector4.One, V(40, 106), V(80, 62), V(91, 115));
        return r.ToSprite("twistsquash twist arrow");
    });

    /// <summary>A fat arrow pointing down (the press).</summary>
    public static Sprite PressArrow => Get("twistsquash press arrow", () =>
    {
        var r = new SpriteRaster(140, 200);
        r.RoundRect(V(44, 6), V(96, 130), 14, Outline);
        r.Polygon(Outline, V(6, 108), V(134, 108), V(70, 196));
        r.RoundRect(V(52, 14), V(88, 128), 10, Vector4.One);
        r.Polygon(Vector4.One, V(22, 116), V(118, 116), V(70, 182));
        return r.ToSprite("twistsquash press arrow");
    });

    /// <summary>A fat arrow pointing up (towards the hub's restart button).</summary>
    public static Sprite UpArrow => Get("twistsquash up arrow", () =>
    {
        var r = new SpriteRaster(140, 200);
        r.RoundRect(V(44, 70), V(96, 194), 14, Outline);
        r.Polygon(Outline, V(6, 92), V(134, 92), V(70, 4));
        r.RoundRect(V(52, 72), V(88, 186), 10, Vector4.One);
        r.Polygon(Vector4.One, V(22, 84), V(118, 84), V(70, 18));
        return r.ToSprite("twistsquash up arrow");
    });

    /// <summary>A soft rounded card for the captions.</summary>
    public static Sprite Card => Get("twistsquash card", () =>
        new SpriteRaster(96, 96).RoundRect(V(2, 2), V(94, 94), 30, Vector4.One).ToSprite("twistsquash card", new Vector4(40, 40, 40, 40)));
}
