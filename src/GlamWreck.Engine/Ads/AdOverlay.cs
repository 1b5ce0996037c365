/*
 * Shows the state of AdSimulator on screen and sends presses of the close button back to it. The
 * simulator's Changed event calls Refresh, which builds the widgets on first use and then sets
 * card, banner and debug text from the current state. Between events, Run updates only what moves
 * with time: the progress bar, the countdown and the appearance of the close button. Closing goes
 * through simulator.Close, whose own Changed event hides the card, so the overlay never ends an ad
 * itself.
 */
using System.Globalization;
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// How the simulated ads look on the desktop, drawn above everything: a full-screen card with a
/// close button after a countdown, a rewarded video with progress and a skip button, a banner
/// strip at the top or bottom, and the mediation's debug text. Built from the UI widgets, on a
/// canvas that survives scene loads.
/// </summary>
public sealed class AdOverlay : IFrameSystem
{
    public const int SortOrder = 1000;
    private static readonly Vector4 Ink = new(0.16f, 0.1f, 0.2f, 1f);
    private static readonly Vector4 Accent = new(1f, 0.31f, 0.64f, 1f);

    private readonly GameHost host;
    private readonly AdSimulator simulator;
    private SceneObject? root;
    /// <summary>
    /// The widget fields from here on are assigned in Build and stay null until then, so code
    /// outside Refresh must check root before touching them.
    /// </summary>
    private SceneObject card = null!;
    private UIText headline = null!;
    private UIText network = null!;
    private UIText countdown = null!;
    private UIButton close = null!;
    private UIText closeLabel = null!;
    private SceneObject progress = null!;
    private UIImage progressFill = null!;
    private SceneObject banner = null!;
    private RectTransform bannerRect = null!;
    private UIText bannerText = null!;
    private UIText debug = null!;
    /// <summary>
    /// Last countdown value written; -1 means nothing has been written for this ad yet, which makes
    /// the next Run write the text.
    /// </summary>
    private int shownSeconds = -1;

    public AdOverlay(GameHost host, AdSimulator simulator)
    {
        this.host = host;
        this.simulator = simulator;
        // Only subscribes; no scene object exists until the first Changed event.
        simulator.Changed += Refresh;
    }

    public FramePhase Phase => FramePhase.Late;
    public int Order => 10;

    /// <summary>The overlay's root (null until an ad or a banner first shows).</summary>
    public SceneObject? Root => root;
    public bool CardShown => root is not null && card.ActiveSelf;
    public bool BannerShown => root is not null && banner.ActiveSelf;
    public UIButton? CloseButton => root is null ? null : close;

    public void Run(GameHost h)
    {
        if (root is null || simulator.Current is not { } ad) return;
        // Set before the early return below, because the bar moves every frame while the text
        // changes about once a second.
        progressFill.FillAmount = ad.Progress;
        // Rounding up shows a started second as a whole one: with a duration of 5 and 3.2 elapsed,
        // 1.8 remains and 2 is shown. Zero appears only once the full duration has passed. A video
        // counts down to its reward, an interstitial to its close button.
        var seconds = ad.Kind == AdKind.RewardedVideo ? (int)MathF.Ceiling(MathF.Max(0f, ad.Duration - ad.Elapsed)) : ad.CountdownSeconds;
        var controls = ad.ControlsShown;
        // Both values are compared because the button can become due while the rounded second
        // stays the same; testing the seconds alone would show it late.
        if (seconds == shownSeconds && close.SceneObject.ActiveSelf == controls) return;
        shownSeconds = seconds;
        close.SceneObject.SetActive(controls);
        countdown.Text = ad.Kind == AdKind.RewardedVideo
            ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s"
            : controls ? "" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Copies the whole simulator state each time rather than tracking what changed, so a banner or
    /// debug event during an ad also passes through the card branch. AdSimulator clears Current
    /// before raising Changed, so the card is already hidden when the ad's ended callback runs, and
    /// that callback can show another ad.
    /// </summary>
    private void Refresh()
    {
        Build();
        var ad = simulator.Current;
        card.SetActive(ad is not null);
        if (ad is not null)
        {
            headline.Text = ad.Kind == AdKind.RewardedVideo ? "Watch & earn" : "Sponsored";
            network.Text = ad.Network + (ad.Kind == AdKind.RewardedVideo ? " · rewarded video" : " · test ad");
            closeLabel.Text = ad.Kind == AdKind.RewardedVideo ? "Skip" : "×";
            progress.SetActive(ad.Kind == AdKind.RewardedVideo);
            // Hides any button left from the previous ad and forgets the last countdown. Otherwise
            // a new ad starting at the same number could keep the old text. The Run call then
            // fills everything in at once, and brings the button back if this ad's controls are
            // already due.
            close.SceneObject.SetActive(false);
            shownSeconds = -1;
            Run(host);
        }
        banner.SetActive(simulator.BannerShown);
        if (simulator.BannerShown)
        {
            var top = simulator.BannerPosition == BannerPosition.Top;
            bannerRect.Anchor = new Vector2(0.5f, top ? 1f : 0f);
            // The pivot moves with the anchor so the strip stays inside the screen: at the top, a
            // pivot of 0 would put all 170 units above the edge.
            bannerRect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
            bannerText.Text = "AD  ·  " + simulator.BannerNetwork + " banner  ·  GlamWreck";
        }
        var mediation = host.TryGetService<AdMediation>();
        // Without a mediation service the pattern fails and the text is hidden. Debug is read here
        // and not in Run, so switching it shows at the next Changed event, which WriteDebug
        // raises.
        debug.SceneObject.SetActive(mediation is { Debug: true } && mediation.DebugText != "");
        if (mediation is not null) debug.Text = mediation.DebugText;
    }

    private void Build()
    {
        // Returns while the root is alive; if it was destroyed, the whole tree is built again and
        // every widget field is replaced.
        if (root is not null && root.IsAlive) return;
        root = new SceneObject("AdOverlay", host.PersistentScene);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        banner = Rect(root, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 170f));
        bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        Image(banner, new Vector4(0.98f, 0.97f, 1f, 0.97f), raycast: true);
        Image(Rect(banner, "Edge", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(1080f, 4f)), Accent);
        bannerText = Text(Rect(banner, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 120f)), 40f, Ink);

        card = new SceneObject("Card", root.Transform);
        card.AddComponent<RectTransform>().Stretch();
        Image(card, new Vector4(0.08f, 0.04f, 0.1f, 0.88f), raycast: true); // swallows every press
        var panel = Rect(card, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 1300f));
        var panelImage = Image(panel, new Vector4(1f, 0.96f, 0.98f, 1f));
        var art = Image(Rect(panel, "Art", new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(820f, 640f)), new Vector4(1f, 0.82f, 0.9f, 1f));
        Text(Rect(panel, "Mark", new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(800f, 300f)), 220f, Accent).Text = "AD";
        headline = Text(Rect(panel, "Headline", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(820f, 100f)), 72f, Ink);
        network = Text(Rect(panel, "Network", new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(820f, 70f)), 40f, new Vector4(0.45f, 0.35f, 0.5f, 1f));
        // Text makes everything bold, so this line has to undo it.
        network.Bold = false;
        countdown = Text(Rect(panel, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(820f, 70f)), 44f, Ink);
        progress = Rect(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(780f, 24f));
        var track = Image(progress, new Vector4(0.9f, 0.85f, 0.9f, 1f));
        var fill = new SceneObject("Fill", progress.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        progressFill = Image(fill, Accent);
        // The fill spans the whole track, and Run sets FillAmount to the share of it that shows.
        progressFill.Type = UIImageType.FilledHorizontal;

        var closeObject = Rect(card, "Close", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 110f));
        var closeImage = Image(closeObject, new Vector4(1f, 1f, 1f, 0.92f), raycast: true);
        close = closeObject.AddComponent<UIButton>();
        // Close ignores the press unless an ad is up and its controls are shown. A video closed
        // before its full duration ends as Skipped, otherwise as Finished.
        close.OnClick.AddListener(simulator.Close);
        closeLabel = Text(Rect(closeObject, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 110f)), 56f, Ink);

        // The style is looked up only while building, so one set later does not reach existing
        // widgets. Dress comes after the colours are set: the rounded sprite keeps them as its
        // tint, while an art picture replaces its colour with white.
        if (host.TryGetService<AdOverlayStyle>() is { } style)
        {
            style.Dress(panelImage);
            style.Dress(art, art: true);
            style.Dress(closeImage);
            style.Dress(track);
        }

        debug = Text(Rect(root, "DebugText", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 80f)), 34f, new Vector4(1f, 1f, 0.6f, 1f));
        debug.OutlineColor = new Vector4(0f, 0f, 0f, 0.8f);
    }

    /// <summary>
    /// Position is the offset of the pivot from the anchor point: the close button, anchored at (1,
    /// 1) with (-110, -110), sits 110 units in from the right and top edges.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.Anchor = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Raycast is off by default, so decoration takes no presses; only the banner, the card
    /// backdrop and the close button ask for them.
    /// </summary>
    private static UIImage Image(SceneObject o, Vector4 colour, bool raycast = false)
    {
        var image = o.AddComponent<UIImage>();
        image.Color = colour;
        image.RaycastTarget = raycast;
        return image;
    }

    private static UIText Text(SceneObject o, float size, Vector4 colour)
    {
        var t = o.AddComponent<UIText>();
        t.FontSize = size;
        t.Color = colour;
        t.Bold = true;
        return t;
    }
}
