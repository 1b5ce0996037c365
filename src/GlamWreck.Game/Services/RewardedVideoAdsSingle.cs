using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>A button that offers something for one finished rewarded video, then hides for good.</summary>
public sealed class RewardedVideoAdsSingle : Behaviour
{
    public const string WatchedValue = "Watched";

    public string rewardUniqID = "";
    public bool IsNavigateToNextscene;
    public string sceneName = "";

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(rewardUniqID) && Preferences.GetString(rewardUniqID) == WatchedValue) SceneObject.SetActive(false);
    }

    public void ShowRewardeVideo() => Ads.Mediation.ShowRewardedVideo(CompleteMethod);

    public void CompleteMethod(bool result)
    {
        if (!result) return;
        Preferences.SetString(rewardUniqID, WatchedValue);
        // The video may end after this button's scene has gone; the reward is stored all the same.
        if (!IsAlive) return;
        SceneObject.SetActive(false);
        if (IsNavigateToNextscene) Host.LoadScene(sceneName);
    }
}
