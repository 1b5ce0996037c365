using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content;

/// <summary>Esc: back to the menu from the hub, out of the game from the menu.</summary>
public sealed class ShellKeys : Behaviour
{
    public bool isMenu;

    protected override void Update()
    {
        if (!InputButtons.GetDown("Escape")) return;
        if (isMenu) Application.Quit(Host);
        else Host.LoadScene(0);
    }
}

/// <summary>
/// Switches the menu's saved-inactive "AdsHandler" on the first time only: later visits find the
/// one that survived and drop this copy. Then starts VexoAds with the build's game id.
/// </summary>
public sealed class AdsBoot : Behaviour
{
    public SceneObject adsHandler = null!;

    protected override void Start()
    {
        var survivor = Host.PersistentScene.Find(adsHandler.Name);
        if (survivor is not null && survivor != adsHandler)
        {
            Destroy(adsHandler);
            return;
        }
        adsHandler.SetActive(true);
        adsHandler.GetComponent<AdsHandler>()!.LoadVexoAd();
    }
}

/// <summary>The title card: after a moment it fades out and switches itself off (its banner toggle then shows the banner).</summary>
public sealed class SplashFade : Behaviour
{
    public float hold = 0.8f;
    public float fade = 0.4f;

    protected override void Start()
    {
        var group = GetComponent<UIGroup>() ?? AddComponent<UIGroup>();
        Tweens.Float(this, 1f, 0f, fade, a => group.Alpha = a).SetDelay(hold).OnComplete(() => SceneObject.SetActive(false));
    }
}

/// <summary>
/// Stacks the children top-down from their current heights every frame (cards that grow push the
/// rest down) and sizes itself to them, so a scroll view knows how far it can go.
/// </summary>
public sealed class VerticalStack : Behaviour
{
    public float top = 24f;
    public float spacing = 28f;
    /// <summary>Room below the last child (the banner strip sits there).</summary>
    public float bottom = 40f;

    protected override void Update() => Layout();

    public void Layout()
    {
        var y = -top;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<RectTransform>();
            if (r is null) continue;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
            y -= r.SizeDelta.Y + spacing;
        }
        var own = GetComponent<RectTransform>()!;
        own.SizeDelta = new Vector2(own.SizeDelta.X, -y - spacing + bottom);
    }
}

/// <summary>Points a card's chevron down while the card is shut and up while it is open.</summary>
public sealed class CardChevron : Behaviour
{
    public UIAnimation card = null!;
    public Sprite down = null!;
    public Sprite up = null!;
    private UIImage image = null!;

    protected override void Awake() => image = GetComponent<UIImage>()!;

    protected override void Update() => image.Sprite = card.isExpanded ? up : down;
}
