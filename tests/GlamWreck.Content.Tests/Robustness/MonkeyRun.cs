using System.Numerics;
using System.Text.RegularExpressions;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content.Tests.Robustness;

/// <summary>
/// The real scenes played by a <see cref="MonkeyPointer"/> with the host set as the program sets it
/// (exceptions logged, not thrown), watching after every frame what must never happen: a caught
/// exception in the log, a position that is not a number, coins lost other than by a purchase, a
/// scene load that lands somewhere odd. Esc in the menu closes the game, and now and then the
/// player closes the window mid-play; the monkey then starts the game again on the same preferences
/// file, so what a close keeps is checked too.
/// </summary>
public sealed partial class MonkeyRun : IDisposable
{
    public const float DefaultDt = 1f / 30f;
    public const int StartingCoins = 25;

    private readonly MemoryLogSink log = new();
    private readonly string dataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glamwreck-monkey-" + Guid.NewGuid().ToString("N"));
    private SqlitePreferencesStore prefs = null!;
    private bool closeRequested;
    private readonly List<string> faults = new();
    private readonly List<string> scenesLoaded = new();
    private readonly AdFillMode adMode;
    private readonly int? activity;
    private SyntheticInputSource pointer = new();
    private MonkeyPointer? monkey;
    private GameHost host = null!;
    private int frame;
    private int coins;
    private int checkHubAtFrame = -1;
    private Vector2? screenSize;

    private readonly float dt;

    /// <param name="dt">The frame time: the game's 30 frames a second unless a test asks for a faster or slower machine.</param>
    public MonkeyRun(int? activity, AdFillMode adMode = AdFillMode.Fill, float dt = DefaultDt)
    {
        this.dt = dt;
        this.activity = activity;
        this.adMode = adMode;
        prefs = SqlitePreferencesStore.OpenInFolder(dataFolder, new GameLog(log));
        prefs.SetInt(AddCoins.CoinsKey, StartingCoins);
        prefs.Commit();
        coins = StartingCoins;
        Start();
    }

    public GameHost Host => host;
    public IReadOnlyList<string> Faults => faults;
    public IReadOnlyList<string> ScenesLoaded => scenesLoaded;
    public int Restarts { get; private set; }
    public int Purchases { get; private set; }

    /// <summary>What the stream did, for the test's output.</summary>
    public string Summary() =>
        $"{frame} frames, {monkey?.Gestures} gestures ({monkey?.ButtonPresses} on buttons), loads: {string.Join(" ", scenesLoaded)}; " +
        $"{Restarts} restarts, {Purchases} purchases, {prefs.GetInt(AddCoins.CoinsKey)} coins, {log.Lines.Count} log lines, errors: " +
        string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Distinct());

    /// <summary>Plays <paramref name="frames"/> frames with the pointer seeded by <paramref name="seed"/>.</summary>
    public MonkeyRun Play(int seed, int frames, float buttonWeight)
    {
        monkey = new MonkeyPointer(seed, () => host.ScreenSize, size => host.ScreenSize = size, () => closeRequested = true, LiveButtonCentres, TouchableObjectPoints, buttonWeight);
        for (var i = 0; i < frames && faults.Count < 20; i++)
        {
            monkey.Source = pointer;
            monkey.BeforeFrame();
            Step();
        }
        return this;
    }

    private void Start()
    {
        // A fresh process: the game's statics start over.
        VibrationManager.instance = null;
        VibrationManager.isVibrate = true;
        AdsHandler.instance = null;
        GameManager.activityIndex = 0;

        host = new GameHost(GameScenes.Create(), new GameLog(log), prefs, seed: 7) { RethrowExceptions = false };
        Ads.Configure(host, new AdSimulationSettings { Mode = adMode, AutoClose = false, InterstitialSeconds = 1.5f, RewardedSeconds = 2f });
        if (screenSize is { } size) host.ScreenSize = size;
        pointer = new SyntheticInputSource();
        InputSystem.Of(host).Source = pointer;
        host.SceneLoaded += OnSceneLoaded;
        if (activity is { } n)
        {
            GameManager.activityIndex = n;
            host.LoadSceneNow(GameScenes.Hub);
        }
        else host.LoadSceneNow(0);
    }

    private void Step()
    {
        frame++;
        var errorsBefore = log.Lines.Count;
        try { host.Step(dt); }
        catch (Exception e) { Fault($"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        for (var i = errorsBefore; i < log.Lines.Count; i++)
            if (log.Lines[i].Level == LogLevel.Error && CaughtException().IsMatch(log.Lines[i].Text)) Fault($"logged: {log.Lines[i].Text}");
        CheckCoins();
        CheckTree();
        if (frame == checkHubAtFrame) CheckHub();
        if (Application.QuitRequested(host) || closeRequested) Restart();
        else if (activity is { } n) BackToTheActivity(n);
    }

    private int framesInMenu;

    // An activity's run is about the activity: a while after landing in the menu, the player picks it again.
    private void BackToTheActivity(int n)
    {
        framesInMenu = host.ActiveSceneName == GameScenes.Menu ? framesInMenu + 1 : 0;
        if (framesInMenu < 90 || host.SceneLoadPending) return;
        GameManager.activityIndex = n;
        host.LoadScene(GameScenes.Hub);
        framesInMenu = 0;
    }

    /// <summary>The engine's formats for a caught exception: "…: TypeName: message", "… threw TypeName: …".</summary>
    [GeneratedRegex(@"(: | threw )[A-Z][A-Za-z0-9_.]*(Exception|Error): ")]
    private static partial Regex CaughtException();

    private void Restart()
    {
        closeRequested = false;
        host.SceneLoaded -= OnSceneLoaded;
        screenSize = host.ScreenSize;
        // As the program closes: the host (scenes, last commit), then the file.
        try { host.Dispose(); }
        catch (Exception e) { Fault($"closing the game threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        prefs.Dispose();
        prefs = SqlitePreferencesStore.OpenInFolder(dataFolder, new GameLog(log));
        Restarts++;
        Start();
        if (prefs.GetInt(AddCoins.CoinsKey) != coins) Fault($"a restart changed the coins from {coins} to {prefs.GetInt(AddCoins.CoinsKey)}");
    }

    private void OnSceneLoaded(Scene scene)
    {
        scenesLoaded.Add(scene.Name);
        if (scene.Name != GameScenes.Menu && scene.Name != GameScenes.Hub) Fault($"loaded \"{scene.Name}\", which the game never asks for");
        if (scene.Name == GameScenes.Hub) checkHubAtFrame = frame + 1;
    }

    // The hub switches its activity on at Start, the frame after the load.
    private void CheckHub()
    {
        if (host.ActiveSceneName != GameScenes.Hub) return;
        var manager = host.ActiveScene.Find("GlamWreckManager")?.GetComponent<GlamWreckManager>();
        if (manager is null) { Fault("the hub has no live GlamWreckManager"); return; }
        var on = 0;
        for (var i = 0; i < manager.activities.Length; i++) if (manager.activities[i].ActiveSelf) on++;
        if (on != 1 || !manager.activities[GameManager.activityIndex].ActiveSelf)
            Fault($"the hub opened with {on} activities on, activity {GameManager.activityIndex} {(manager.activities[GameManager.activityIndex].ActiveSelf ? "among them" : "off")}");
    }

    // Coins only go down by a purchase, in the frame the tile is marked bought, by its price.
    private void CheckCoins()
    {
        var now = prefs.GetInt(AddCoins.CoinsKey);
        if (now < coins)
        {
            var paid = 0;
            for (var i = 0; i < ActivityCatalogue.Entries.Count; i++)
            {
                var id = ActivityCatalogue.LockId(i);
                if (prefs.GetString(id) == UILock.PurchasedValue && !bought.Contains(id))
                {
                    bought.Add(id);
                    paid += ActivityCatalogue.Entries[i].Lock.Price;
                    Purchases++;
                }
            }
            if (coins - now != paid) Fault($"coins went from {coins} to {now} with {paid} paid");
        }
        else MarkBought();
        coins = now;
    }

    private readonly HashSet<string> bought = new();

    private void MarkBought()
    {
        for (var i = 0; i < ActivityCatalogue.Entries.Count; i++)
        {
            var id = ActivityCatalogue.LockId(i);
            if (prefs.GetString(id) == UILock.PurchasedValue) bought.Add(id);
        }
    }

    private void CheckTree()
    {
        if (host.HasActiveScene) foreach (var root in host.ActiveScene.Roots) CheckObject(root);
        var names = new HashSet<string>();
        foreach (var root in host.PersistentScene.Roots)
        {
            CheckObject(root);
            if (!names.Add(root.Name)) Fault($"two \"{root.Name}\" survive scene loads");
        }
    }

    private void CheckObject(SceneObject obj)
    {
        var t = obj.Transform;
        if (!Finite(t.LocalPosition) || !Finite(t.LocalScale) || !Finite(t.LocalRotation) || !Finite(t.Position))
        {
            if (notFinite.Add(Path(obj))) Fault($"{Path(obj)} is at {t.LocalPosition}, scale {t.LocalScale}, rotation {t.LocalRotation}");
            return;
        }
        for (var i = 0; i < t.ChildCount; i++) CheckObject(t.GetChild(i).SceneObject);
    }

    private readonly HashSet<string> notFinite = new();

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static string Path(SceneObject obj) => obj.Parent is { } p ? Path(p) + "/" + obj.Name : obj.Name;

    private readonly List<Vector2> centres = new();

    private IReadOnlyList<Vector2> LiveButtonCentres()
    {
        centres.Clear();
        if (host.HasActiveScene) foreach (var root in host.ActiveScene.Roots) CollectButtons(root);
        foreach (var root in host.PersistentScene.Roots) CollectButtons(root);
        return centres;
    }

    private void CollectButtons(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<UIButton>() is { } b && obj.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.GetScreenRect();
            centres.Add(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        }
        for (var i = 0; i < obj.ChildCount; i++) CollectButtons(obj.GetChild(i));
    }

    private readonly List<Vector2> touchable = new();

    private IReadOnlyList<Vector2> TouchableObjectPoints()
    {
        touchable.Clear();
        if (host.HasActiveScene) foreach (var root in host.ActiveScene.Roots) CollectTouchable(root);
        return touchable;
    }

    private void CollectTouchable(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        if ((obj.GetComponent<Collider>() is not null || obj.GetComponent<TouchGesture>() is not null)
            && ScriptRunner.ScreenPointOf(host, obj) is { } p && p.X >= 0f && p.Y >= 0f && p.X <= host.ScreenSize.X && p.Y <= host.ScreenSize.Y)
            touchable.Add(p);
        for (var i = 0; i < obj.ChildCount; i++) CollectTouchable(obj.GetChild(i));
    }

    private void Fault(string what) => faults.Add($"frame {frame} in \"{host.ActiveSceneName}\": {what}");

    public void Dispose()
    {
        host.Dispose();
        prefs.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
        GameManager.activityIndex = 0;
        VibrationManager.instance = null;
        AdsHandler.instance = null;
    }
}
