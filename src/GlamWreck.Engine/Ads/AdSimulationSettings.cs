using System.Text.Json;

namespace GlamWreck.Engine;

/// <summary>
/// What the simulated ad networks do. Comes from <c>--ads fill|nofill|fail</c> and the optional
/// settings file "ads.json" in the data folder; the command line wins over the file's mode.
/// </summary>
public sealed class AdSimulationSettings
{
    public const string FileName = "ads.json";
    /// <summary>A settings file is a few lines; anything this big is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public AdFillMode Mode { get; set; } = AdFillMode.Fill;
    /// <summary>Per-network overrides of <see cref="Mode"/> (VexoAds covers the direct SDK too).</summary>
    public Dictionary<AdNetwork, AdFillMode> Networks { get; } = new();
    /// <summary>Calls that throw; null means the mode's default (fail mode: interstitial shows and SDK start-up).</summary>
    public AdCall? ThrowFrom { get; set; }
    /// <summary>How long an interstitial stays when nobody closes it (headless), seconds of real time.</summary>
    public float InterstitialSeconds { get; set; } = 3f;
    /// <summary>The close button appears after this countdown.</summary>
    public float CloseButtonAfter { get; set; } = 2f;
    public float RewardedSeconds { get; set; } = 5f;
    public float SkipButtonAfter { get; set; } = 1f;
    /// <summary>Ads close by themselves after their time (headless runs and tests); the window leaves it to the player.</summary>
    public bool AutoClose { get; set; } = true;
    /// <summary>How a rewarded video that closes by itself ends: finished, or skipped at the skip time.</summary>
    public AdShowResult AutoCloseOutcome { get; set; } = AdShowResult.Finished;

    public AdFillMode ModeOf(AdNetwork network) => Networks.TryGetValue(network, out var m) ? m : Mode;

    public bool Throws(AdNetwork network, AdCall call)
    {
        var set = ThrowFrom ?? (ModeOf(network) == AdFillMode.Fail ? AdCall.Interstitial | AdCall.Initialize : AdCall.None);
        return (set & call) != 0;
    }

    public static bool TryParseMode(string text, out AdFillMode mode)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdFillMode.Fill; return true;
            case "nofill": mode = AdFillMode.NoFill; return true;
            case "fail": mode = AdFillMode.Fail; return true;
            default: mode = AdFillMode.Fill; return false;
        }
    }

    /// <summary>
    /// Reads a settings file. A missing file gives the defaults; a damaged one gives the defaults
    /// and a message in <paramref name="problem"/>, never an exception.
    /// </summary>
    public static AdSimulationSettings Load(string path, out string? problem)
    {
        problem = null;
        var settings = new AdSimulationSettings();
        if (Directory.Exists(path))
        {
            problem = $"ads settings \"{path}\" ignored: it is a folder, not a file";
            return settings;
        }
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(TextFile.ReadAll(path, MaxFileBytes));
            settings.Apply(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            problem = $"ads settings \"{path}\" ignored: {e.Message}";
            return new AdSimulationSettings();
        }
        return settings;
    }

    private void Apply(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one JSON object");
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "mode": Mode = ParseMode(p.Value.GetString()); break;
                case "interstitialSeconds": InterstitialSeconds = Seconds(p.Value); break;
                case "closeButtonAfter": CloseButtonAfter = Seconds(p.Value); break;
                case "rewardedSeconds": RewardedSeconds = Seconds(p.Value); break;
                case "skipButtonAfter": SkipButtonAfter = Seconds(p.Value); break;
                case "autoCloseOutcome":
                    AutoCloseOutcome = p.Value.GetString()?.ToLowerInvariant() switch
                    {
                        "finished" => AdShowResult.Finished,
                        "skipped" => AdShowResult.Skipped,
                        var other => throw new FormatException($"autoCloseOutcome must be finished or skipped, not \"{other}\""),
                    };
                    break;
                case "networks":
                    foreach (var n in p.Value.EnumerateObject())
                    {
                        if (!Enum.TryParse<AdNetwork>(n.Name, false, out var network) || !Enum.IsDefined(network)) throw new FormatException($"unknown network \"{n.Name}\"");
                        Networks[network] = ParseMode(n.Value.GetString());
                    }
                    break;
                case "throwFrom":
                    var calls = AdCall.None;
                    foreach (var c in p.Value.EnumerateArray())
                    {
                        // Names only: a number would parse as any combination of calls.
                        if (c.GetString() is not { Length: > 0 } name || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse<AdCall>(name, true, out var call)) throw new FormatException($"unknown call \"{c.GetString()}\"");
                        calls |= call;
                    }
                    ThrowFrom = calls;
                    break;
                default: throw new FormatException($"unknown setting \"{p.Name}\"");
            }
        }
    }

    private static AdFillMode ParseMode(string? text) =>
        text is not null && TryParseMode(text, out var m) ? m : throw new FormatException($"mode must be fill, nofill or fail, not \"{text}\"");

    private static float Seconds(JsonElement e)
    {
        var v = e.GetSingle();
        return float.IsFinite(v) && v >= 0f && v <= 600f ? v : throw new FormatException("seconds must be between 0 and 600");
    }
}
