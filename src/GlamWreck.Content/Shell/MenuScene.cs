/*
 * Builds the menu's object tree from the activity catalogue. The selection manager is made first
 * because the vibration button and the tiles bind to it, and the top bar comes before the cards
 * because coin locks need its balance text. Each family's activities are then split into cards,
 * stacked in a scrolling list, and covered by a title splash. A tile carries its catalogue index
 * throughout, both as the argument of its click and as the source of its lock key.
 */
using System.Globalization;
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content;

/// <summary>
/// The menu (scene 0): title, coin balance, vibration button, one expandable card per family
/// with a tile per activity from the catalogue, some tiles locked behind coins or a video.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    private const float CardHeight = 365f;
    private const float TileSize = 170f;
    /// <summary>
    /// Centre to centre, so 170-wide tiles stand 22 apart.
    /// </summary>
    private const float TileStep = 192f;
    public static readonly string VexoGameId = "glamwreck-desktop";

    public static void Build(Scene scene)
    {
        var selection = scene.CreateObject("SelectionManager").AddComponent<SelectionManager>();
        Ui.DressAds(scene.Host);
        scene.CreateObject("ShellKeys").AddComponent<ShellKeys>().isMenu = true;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        cam.AddComponent<Camera>().BackgroundColor = ShellArt.Blush;

        var canvas = Ui.Canvas(scene, "MenuCanvas", 0);
        var background = Ui.Stretch(canvas.Transform, "Background");
        Ui.Image(background, ShellArt.Background);

        var list = new SceneObject("List", canvas.Transform);
        var listRect = list.AddComponent<RectTransform>();
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.One;
        // Stretched anchors make this relative to the canvas: 370 shorter and moved down 15. About
        // a centred pivot that leaves 185 + 15 = 200 free above, the height of the top bar, and
        // 170 below.
        listRect.SizeDelta = new Vector2(0f, -370f);
        listRect.AnchoredPosition = new Vector2(0f, -15f);
        var content = new SceneObject("Content", list.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        // Pinned by its top edge, so added height extends downwards. The zero height set next is
        // only a start; VerticalStack replaces it.
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(-80f, 0f);
        contentRect.AnchoredPosition = Vector2.Zero;
        content.AddComponent<VerticalStack>();
        // Cards scroll under the top bar and above the banner strip.
        list.AddComponent<RectMask>();
        list.AddComponent<UIScrollRect>().Content = contentRect;

        var balance = TopBar(canvas.Transform, selection);
        var coinTag = Templates.Load(scene.Host, ShellTemplates.PriceTag);
        foreach (var family in ActivityCatalogue.Families)
        {
            // Holds catalogue indices, not entries, in catalogue order. A family without
            // activities leaves this empty, so the loop below makes no card for it.
            var members = new List<int>();
            for (var i = 0; i < ActivityCatalogue.Entries.Count; i++)
                if (ActivityCatalogue.Entries[i].Family == family.Key) members.Add(i);
            // Seven members would give two cards, with five tiles (start 0) and two (start 5).
            // Both show the family total of 7, and the second is marked as continued.
            for (var start = 0; start < members.Count; start += ActivityCatalogue.MaxTilesPerCard)
            {
                var chunk = members.GetRange(start, Math.Min(ActivityCatalogue.MaxTilesPerCard, members.Count - start));
                Card(content.Transform, family, chunk, members.Count, selection, balance, coinTag, start > 0);
            }
        }
        // Run once by hand now that the cards exist, so they have positions before the stack's
        // first Update. Three cards of 365 give a content height of 24 + 3 × 365 + 2 × 28 + 40 =
        // 1215.
        content.GetComponent<VerticalStack>()!.Layout();

        var splash = Ui.Stretch(canvas.Transform, "TitleSplash");
        Ui.Image(splash, ShellArt.Background, raycast: true);
        Ui.Text(Ui.Rect(splash.Transform, "Wordmark", Ui.Centre, new Vector2(0f, 80f), new Vector2(1000f, 200f)),
            "GlamWreck", 150f, ShellArt.Pink, outline: Vector4.One);
        Ui.Text(Ui.Rect(splash.Transform, "Tagline", Ui.Centre, new Vector2(0f, -60f), new Vector2(1000f, 80f)),
            "squish · smash · pop", 48f, new Vector4(0.55f, 0.3f, 0.55f, 1f));
        // SplashFade drives this group's alpha: 0.8 s hold plus 0.4 s fade, after which the splash
        // goes inactive.
        splash.AddComponent<UIGroup>();
        splash.AddComponent<BannerOnOff>();
        splash.AddComponent<SplashFade>();

        var ads = scene.CreateObject("AdsHandler");
        var handler = ads.AddComponent<AdsHandler>();
        handler.vexoGameIdAndroid = VexoGameId;
        handler.TestMode = true;
        // Stays off until AdsBoot starts, which either destroys it or activates it and begins
        // loading. AdsBoot looks for a survivor by this object's name, so every visit must use the
        // same one.
        ads.SetActive(false);
        scene.CreateObject("AdsBoot").AddComponent<AdsBoot>().adsHandler = ads;
    }

    /// <summary>
    /// Returns the coin balance text so that the locks can share it, and hands the vibration button
    /// and its two sprites to the selection manager.
    /// </summary>
    private static UIText TopBar(Transform canvas, SelectionManager selection)
    {
        var bar = Ui.Rect(canvas, "TopBar", Ui.Top, new Vector2(0f, -100f), new Vector2(1080f, 200f));
        var balance = Ui.CoinPill(bar.Transform, Ui.TopLeft, new Vector2(200f, -100f));
        // Between the coin pill (ends at 360) and the vibration button (starts at 920).
        Ui.Text(Ui.Rect(bar.Transform, "Wordmark", Ui.Top, new Vector2(100f, -100f), new Vector2(500f, 120f)),
            "GlamWreck", 84f, ShellArt.Pink, outline: Vector4.One);
        var vibrate = Ui.GlyphButton(bar.Transform, "BtnVibrate", Ui.TopRight, new Vector2(-100f, -100f), ShellArt.VibeOn);
        vibrate.OnClick.AddBinding(selection, nameof(SelectionManager.VibrationOffOn));
        selection.btnVibrate = vibrate;
        selection.onSprite = ShellArt.VibeOn;
        selection.offSprite = ShellArt.VibeOff;
        return balance;
    }

    /// <summary>
    /// Builds one shut card. The tiles list holds catalogue indices and must not be empty, because
    /// the first one supplies the header art.
    /// </summary>
    private static void Card(Transform content, ActivityFamily family, List<int> tiles, int familySize, SelectionManager selection,
        UIText balance, ObjectTemplate coinTag, bool continued)
    {
        var panel = new SceneObject("Panel" + Pascal(family.Title) + (continued ? "2" : ""), content);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, CardHeight);
        Ui.Image(panel, ShellArt.Card, sliced: true);
        // Tiles switch on as the card starts to grow: the mask reveals them instead of letting them spill.
        panel.AddComponent<RectMask>();
        var animation = panel.AddComponent<UIAnimation>();

        var header = TopStrip(panel.Transform, "Header", CardHeight - 25f);
        Ui.Image(header, ShellArt.Gloss, family.Colour, sliced: true);
        var first = ActivityCatalogue.Entries[tiles[0]];
        Ui.Image(Ui.Rect(header.Transform, "Hero", new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(280f)), first.TileArt(family.Colour));
        Ui.Text(Ui.Rect(header.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(630f, 40f), new Vector2(560f, 100f)),
            family.Title, 64f, Vector4.One, outline: new Vector4(0f, 0f, 0f, 0.18f));
        var count = familySize.ToString(CultureInfo.InvariantCulture) + (familySize == 1 ? " toy" : " toys");
        Ui.Text(Ui.Rect(header.Transform, "Count", new Vector2(0f, 0.5f), new Vector2(630f, -45f), new Vector2(560f, 60f)),
            count, 40f, new Vector4(1f, 1f, 1f, 0.85f), bold: false);
        var chevron = Ui.Rect(header.Transform, "Chevron", new Vector2(1f, 0.5f), new Vector2(-70f, -90f), new Vector2(64f));
        Ui.Image(chevron, ShellArt.Chevron);
        var flip = chevron.AddComponent<CardChevron>();
        (flip.card, flip.down, flip.up) = (animation, ShellArt.Chevron, ShellArt.ChevronUp);

        // An invisible press area over the shut card. It is fixed to the top at 365 high, so when
        // the card grows it doesn't reach down over the tile row.
        var toggleObject = TopStrip(panel.Transform, "Toggle", CardHeight);
        Ui.Image(toggleObject, null, new Vector4(1f, 1f, 1f, 0f), raycast: true);
        var toggle = toggleObject.AddComponent<UIButton>();
        // The 0.5 s lock must not flash the card grey.
        toggle.DisabledTint = toggle.NormalTint;
        toggle.PressedScale = 1f;
        toggle.OnClick.AddBinding(animation, nameof(UIAnimation.ExpandSelection));

        for (var k = 0; k < tiles.Count; k++)
        {
            var index = tiles[k];
            var entry = ActivityCatalogue.Entries[index];
            // Centres the row on 500, half the card's width of 1080 - 80. Five tiles land at 116,
            // 308, 500, 692 and 884; two at 404 and 596. Dividing by 2f matters for even counts,
            // where integer division would push the row half a step aside.
            var x = 500f + TileStep * (k - (tiles.Count - 1) / 2f);
            // With its centre 449 down, a 170-high tile starts at 364, right at the lower edge of
            // a shut card.
            var slot = Ui.Rect(panel.Transform, "Slot" + index.ToString("00", CultureInfo.InvariantCulture), Ui.TopLeft, new Vector2(x, -449f), new Vector2(TileSize));
            var btn = Ui.Stretch(slot.Transform, "Btn");
            Ui.Image(btn, entry.TileArt(family.Colour), raycast: true);
            var button = btn.AddComponent<UIButton>();
            // Passes the catalogue index, not k, which restarts at 0 on each card.
            button.OnClick.AddBinding(selection, nameof(SelectionManager.OnClickLoadScene), index);
            if (entry.Lock.Kind != ActivityLockKind.Free) Lock(btn, entry.Lock, index, balance, coinTag);
            var label = Ui.Rect(slot.Transform, "Label", Ui.Top, new Vector2(0f, -26f), new Vector2(156f, 40f));
            Ui.Text(label, entry.Label, 24f, Vector4.One);
            slot.SetActive(false);
        }
    }

    /// <summary>
    /// Called only for locks that aren't free, so exactly one of the two flags ends up true. A
    /// video lock keeps the default price of 0.
    /// </summary>
    private static void Lock(SceneObject btn, ActivityLock kind, int index, UIText balance, ObjectTemplate coinTag)
    {
        var l = btn.AddComponent<UILock>();
        // Derived from the catalogue position: index 1 gives "lock_act01". Moving an entry ties
        // saved unlocks to a different activity, so new ones belong at the end.
        l.uniqueID = ActivityCatalogue.LockId(index);
        l.coinPrefName = AddCoins.CoinsKey; // read and write the same wallet
        l.txtCoin = balance;
        l.adIcon = ShellArt.AdBadge;
        l.coinTemplate = coinTag;
        l.isAdLock = kind.Kind == ActivityLockKind.Video;
        l.isCoinLock = kind.Kind == ActivityLockKind.Coins;
        l.coinAmount = kind.Price;
    }

    /// <summary>
    /// Makes a full-width strip hung from its parent's top edge. The name also picks the layout:
    /// "Header" is 20 narrower and 4 lower than other strips, so renaming it would shift it.
    /// </summary>
    private static SceneObject TopStrip(Transform parent, string name, float height)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(1f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = new Vector2(name == "Header" ? -20f : 0f, height);
        r.AnchoredPosition = new Vector2(0f, name == "Header" ? -4f : 0f);
        return o;
    }

    /// <summary>
    /// Drops everything but letters and digits and leaves the case alone: "Balls &amp; Slime"
    /// becomes "BallsSlime".
    /// </summary>
    private static string Pascal(string title) => new(title.Where(char.IsLetterOrDigit).ToArray());
}
