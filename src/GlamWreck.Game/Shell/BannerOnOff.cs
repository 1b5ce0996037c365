using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>Keeps the banner out of the way of the panel it sits on: panel shown, banner hidden.</summary>
public sealed class BannerOnOff : Behaviour
{
    protected override void OnEnable() => AdsHandler.Instance.RemoveBanner();

    // Also runs when the panel is destroyed with its scene.
    protected override void OnDisable() => AdsHandler.Instance.ShowBanner();
}
