namespace GlamWreck.Engine;

/// <summary>The game asks to close (Esc in the menu). The window and the headless runner check it after each frame.</summary>
public static class Application
{
    public static void Quit()
    {
        if (GameHost.Current is { } host) Quit(host);
    }

    public static void Quit(GameHost host) => host.SetService(new QuitRequest());

    public static bool QuitRequested(GameHost host) => host.TryGetService<QuitRequest>() is not null;

    private sealed class QuitRequest;
}
