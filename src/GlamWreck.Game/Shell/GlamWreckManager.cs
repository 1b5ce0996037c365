/*
 * Start puts the stored vibration setting on the button, then switches on the activity whose index
 * SelectionManager left in GameManager before the scene changed. VibrationOffOn logs the setting
 * as it was before the toggle.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The hub: every activity waits inactive; the one chosen in the menu is switched on at start.</summary>
public sealed class GlamWreckManager : Behaviour
{
    public SceneObject[] activities = Array.Empty<SceneObject>();
    public Sprite onSprite = null!;
    public Sprite offSprite = null!;
    public UIButton btnVibrate = null!;

    protected override void Start()
    {
        VibrationButton.Apply(btnVibrate, onSprite, offSprite);
        var index = GameManager.activityIndex;
        // With five activities, 0 to 4 are valid; any other index is logged and switches nothing
        // on.
        if (index < 0 || index >= activities.Length)
        {
            Log.Error($"no activity {index} in the hub");
            return;
        }
        activities[index].SetActive(true);
    }

    public void VibrationOffOn()
    {
        VibrationButton.LogStored();
        VibrationButton.Toggle(btnVibrate, onSprite, offSprite);
    }

    public void OnClickLoadScene(int index) => Host.LoadScene(index);
}
