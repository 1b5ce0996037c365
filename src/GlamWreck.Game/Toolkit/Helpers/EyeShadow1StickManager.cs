using System.Collections;
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>Ends the stick activity: a coin, then back to the hub half a second later.</summary>
public sealed class EyeShadow1StickManager : Behaviour
{
    public const string HubScene = "GlamWreck";

    public void RestartTheScene() => StartRoutine(nameof(co_ResetAnimation));

    public IEnumerator co_ResetAnimation()
    {
        CoinAward.Give(Host);
        yield return Wait.Seconds(0.5f);
        Host.LoadScene(HubScene);
    }

    /// <summary>Bound in the scene; nothing to do.</summary>
    public void PauseAnimation() { }

    /// <summary>Bound in the scene; nothing to do.</summary>
    public void ResetAnimation() { }
}
