namespace GlamWreck.Engine;

/// <summary>
/// Game-facing access to the current host's ad networks. The program calls
/// <see cref="Configure"/> before the first frame; without it the networks fill and ads close by themselves.
/// </summary>
public static class Ads
{
    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("no game host");

    public static AdSimulator Simulator => SimulatorOf(Host);
    public static AdMediation Mediation => MediationOf(Host);
    public static VexoAdsSdk Vexo => VexoOf(Host);

    public static AdSimulator SimulatorOf(GameHost host) => host.GetService(static h =>
    {
        var simulator = new AdSimulator(h, h.TryGetService<AdSimulationSettings>() ?? new AdSimulationSettings());
        h.SetService(new AdOverlay(h, simulator));
        return simulator;
    });

    public static AdOverlay? OverlayOf(GameHost host) => host.TryGetService<AdOverlay>();

    public static AdMediation MediationOf(GameHost host) =>
        host.GetService(static h => new AdMediation(h, SimulatorOf(h), h.GetService(static _ => new AdEventRelay())));

    public static VexoAdsSdk VexoOf(GameHost host) => host.GetService(static h => new VexoAdsSdk(h, SimulatorOf(h)));

    /// <summary>
    /// Settings from the data folder's "ads.json" (if any), then the command line's mode (if given).
    /// Headless runs close ads by themselves; the window leaves closing to the player.
    /// </summary>
    public static AdSimulationSettings Configure(GameHost host, string? dataDir, string? modeOption, bool autoClose)
    {
        var settings = new AdSimulationSettings();
        if (dataDir is not null)
        {
            settings = AdSimulationSettings.Load(Path.Combine(dataDir, AdSimulationSettings.FileName), out var problem);
            if (problem is not null) host.Log.Error(problem);
        }
        if (modeOption is not null)
        {
            if (!AdSimulationSettings.TryParseMode(modeOption, out var mode))
                throw new ArgumentException($"--ads must be fill, nofill or fail, not \"{modeOption}\"");
            settings.Mode = mode;
        }
        settings.AutoClose = autoClose;
        Configure(host, settings);
        return settings;
    }

    public static void Configure(GameHost host, AdSimulationSettings settings)
    {
        if (host.TryGetService<AdSimulator>() is not null) throw new InvalidOperationException("configure the ads before their first use");
        host.SetService(settings);
    }
}
