/*
 * Swaps the button on its object for one whose press pays for the unlock, then swaps it back.
 * Start picks the ad or the coin lock, adds its icon and runs Rebind, which saves the scene's
 * handlers in oldButtonEvent, destroys the button and adds a new one after 0.2 seconds. A finished
 * video or a coin payment stores PurchasedValue under uniqueID, removes the lock's button and
 * icon, and adds a button carrying the saved handlers. During each swap, pending records which
 * button is still owed, so OnEnable can supply it if the routine was cut short.
 */
using System.Collections;
using System.Globalization;
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>
/// Locks the button on its own object behind a rewarded video or a price in coins. While locked,
/// a press starts the unlock; once unlocked (stored under <see cref="uniqueID"/>) the button's own
/// handlers come back, in this and every later run.
/// </summary>
public sealed class UILock : Behaviour
{
    /// <summary>
    /// Compared with what earlier runs stored, so changing the spelling would lock items that are
    /// already unlocked.
    /// </summary>
    public const string PurchasedValue = "Purshased";

    /// <summary>
    /// Exactly one of isAdLock and isCoinLock must be set; otherwise Start logs an error and leaves
    /// the scene's button working as it is.
    /// </summary>
    public bool isAdLock;
    public bool isCoinLock;
    public Sprite? adIcon;
    public ObjectTemplate? coinTemplate;
    public int coinAmount;
    public string coinPrefName = "";
    public UIText? txtCoin;
    public string uniqueID = "";
    /// <summary>
    /// The handlers the button had before locking; they must survive until the unlock, which gives
    /// them back.
    /// </summary>
    [NotCopied] public SceneEvent? oldButtonEvent;

    // A rebind cut short by the object being switched off is finished when it is switched on again,
    // so a paid item never ends without a button.
    private enum PendingButton { None, AdLocked, CoinLocked, Unlocked }
    /// <summary>
    /// None means no button is owed; any other value names the one to add.
    /// </summary>
    private PendingButton pending;
    /// <summary>
    /// Still read after its Destroy call, as the source of the tints and press scale for the next
    /// button.
    /// </summary>
    private UIButton? removedLook;

    protected override void Start()
    {
        // An unlocked item needs no work: the scene's own button was never replaced in this run.
        if (Preferences.GetString(uniqueID) == PurchasedValue) return;
        if (isAdLock)
        {
            if (isCoinLock)
            {
                Log.Error("Both are not True at same time");
                return;
            }
            CreateAdIcon();
            StartRoutine(Co_ReCreateButtonComponent());
        }
        else
        {
            if (!isCoinLock)
            {
                Log.Error("Both are not False at same time");
                return;
            }
            // A coin lock without an id is not set up: no price is shown and the button keeps its
            // own handlers.
            if (uniqueID == "")
            {
                Log.Error("uniqueID Should not be empty in this case");
                return;
            }
            CreateCoinAmountIcon();
            StartRoutine(Co_ReCreateButtonComponentForCoins());
        }
    }

    protected override void OnEnable()
    {
        // A button already in place means the swap was completed, so a second one must not be
        // added.
        if (pending == PendingButton.None || GetComponent<UIButton>() is not null) return;
        // None has returned above, so the default arm stands for Unlocked.
        AddButton(pending switch
        {
            PendingButton.AdLocked => Click(ShowRewardedVideoAd),
            PendingButton.CoinLocked => Click(SubtractCoins),
            _ => oldButtonEvent ?? new SceneEvent(),
        });
        pending = PendingButton.None;
    }

    public void CreateAdIcon()
    {
        var icon = new SceneObject("AdIcon", Transform);
        var rect = icon.AddComponent<RectTransform>();
        var image = icon.AddComponent<UIImage>();
        image.Sprite = adIcon;
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
        icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        rect.AnchoredPosition = new System.Numerics.Vector2(25f, -25f);
    }

    public void CreateCoinAmountIcon()
    {
        // The template must be set, and its second child must carry the UIText that shows the
        // price.
        var tag = coinTemplate!.Instantiate(Transform);
        tag.GetChild(1).GetComponent<UIText>()!.Text = coinAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void ReCreateButtonComponent() => StartRoutine(Co_ReCreateButtonComponent());

    public IEnumerator Co_ReCreateButtonComponent() => Rebind(PendingButton.AdLocked, ShowRewardedVideoAd);

    public void ReCreateButtonComponentForCoins() => StartRoutine(Co_ReCreateButtonComponentForCoins());

    public IEnumerator Co_ReCreateButtonComponentForCoins() => Rebind(PendingButton.CoinLocked, SubtractCoins);

    private IEnumerator Rebind(PendingButton locked, Action press)
    {
        TakeButton(saveEvent: true);
        // Set before the pause: if the object is switched off during the 0.2 seconds, OnEnable
        // reads this and adds the right button.
        pending = locked;
        yield return Wait.Seconds(0.2f);
        AddButton(Click(press));
        pending = PendingButton.None;
    }

    /// <summary>
    /// A skipped or failed video never reaches OnCompleteRewardedVideo, so the lock stays and can
    /// be pressed again.
    /// </summary>
    public void ShowRewardedVideoAd() => AdsHandler.Instance.ShowRewardedVideoVexo(OnCompleteRewardedVideo);

    public void OnCompleteRewardedVideo()
    {
        if (IsAlive && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Co_OnCompleteRewardedVideo());
            return;
        }
        // The video ended while the tile was hidden: the unlock still counts.
        Preferences.SetString(uniqueID, PurchasedValue);
        // With the object gone, the stored value is the whole unlock; Start finds it next time.
        if (!IsAlive) return;
        TakeButton(saveEvent: false);
        DestroyIcon();
        // No button is added while hidden; OnEnable adds the unlocked one when the tile is shown.
        pending = PendingButton.Unlocked;
    }

    public IEnumerator Co_OnCompleteRewardedVideo()
    {
        Preferences.SetString(uniqueID, PurchasedValue);
        // The event on the button is now the lock's own press, so saving it would overwrite the
        // handlers due back.
        TakeButton(saveEvent: false);
        DestroyIcon();
        pending = PendingButton.Unlocked;
        yield return Wait.Seconds(0.2f);
        AddButton(oldButtonEvent ?? new SceneEvent());
        pending = PendingButton.None;
    }

    public void SubtractCoins()
    {
        var balance = Preferences.GetInt(coinPrefName, 0);
        // A balance equal to the price is enough: 100 coins buy an item costing 100 and leave 0,
        // while 99 are refused with nothing changed.
        if (balance < coinAmount)
        {
            Log.Info("Not Enought Coins");
            return;
        }
        var left = Preferences.GetInt(coinPrefName, 0) - coinAmount;
        Preferences.SetInt(AddCoins.CoinsKey, left);
        // Stored with the payment, in the same commit: leaving during the pause must not lose what was paid for.
        Preferences.SetString(uniqueID, PurchasedValue);
        if (txtCoin is not null) txtCoin.Text = left.ToString(CultureInfo.InvariantCulture);
        StartRoutine(Co_OnCompleteCoinSubtraction());
    }

    public IEnumerator Co_OnCompleteCoinSubtraction()
    {
        TakeButton(saveEvent: false);
        DestroyIcon();
        pending = PendingButton.Unlocked;
        yield return Wait.Seconds(0.2f);
        AddButton(oldButtonEvent ?? new SceneEvent());
        pending = PendingButton.None;
        Preferences.SetString(uniqueID, PurchasedValue);
    }

    private static SceneEvent Click(Action press)
    {
        var click = new SceneEvent();
        click.AddListener(press);
        return click;
    }

    /// <summary>
    /// Pass true only when locking, while the button still holds the scene's handlers. With no
    /// button present, the saved event and look stay as they were.
    /// </summary>
    private void TakeButton(bool saveEvent)
    {
        var button = GetComponent<UIButton>();
        if (button is null) return;
        if (saveEvent) oldButtonEvent = button.OnClick;
        removedLook = button;
        Destroy(button);
    }

    private void AddButton(SceneEvent click)
    {
        var button = AddComponent<UIButton>();
        if (removedLook is not null) CopyLook(removedLook, button);
        button.OnClick = click;
    }

    // The new button keeps the press feedback the scene gave the old one.
    private static void CopyLook(UIButton from, UIButton to)
    {
        to.TargetGraphic = from.TargetGraphic;
        to.NormalTint = from.NormalTint;
        to.HighlightedTint = from.HighlightedTint;
        to.PressedTint = from.PressedTint;
        to.DisabledTint = from.DisabledTint;
        to.PressedScale = from.PressedScale;
    }

    /// <summary>
    /// Takes child 0 to be the icon, so no other child may come before it.
    /// </summary>
    private void DestroyIcon()
    {
        if (SceneObject.ChildCount > 0) Destroy(SceneObject.GetChild(0));
    }
}
