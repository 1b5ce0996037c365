using System.Collections;
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>
/// The loading screen: ten dots a quarter second apart, an interstitial with the sixth and the
/// target scene with the tenth. A fixed-time sequence on game time; it measures no real loading.
/// </summary>
public sealed class FadeLodingScreenDottedBar : Behaviour
{
    public SceneObject DottedBarParent = null!;
    public string sceneName = "";

    public void SetSceneName(string SceneName) => sceneName = SceneName;

    protected override void Start() => StartRoutine(ShowAD());

    public IEnumerator ShowAD()
    {
        for (var k = 0; k < 10; k++)
        {
            DottedBarParent.GetChild(k).SetActive(true);
            // The bar never waits for the advertisement.
            if (k == 5) AdsHandler.Instance.ShowIntestitialAdmob();
            if (k == 9 && sceneName != "") Host.LoadScene(sceneName);
            yield return Wait.Seconds(0.25f);
        }
    }

    public void FadeOutLoadingScreen(float time) => LoadingScreenFade.Fade(SceneObject, 0f, time);

    public void FadeInLoadingScreen(float time) => LoadingScreenFade.Fade(SceneObject, 1f, time);
}
