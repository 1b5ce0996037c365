using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The menu: applies the stored vibration setting, and an activity button opens the loading screen.</summary>
public sealed class SelectionManager : Behaviour
{
    public const string LoadingTemplate = "LoadingCanvas";

    public Sprite onSprite = null!;
    public Sprite offSprite = null!;
    public UIButton btnVibrate = null!;

    protected override void Start() => VibrationButton.Apply(btnVibrate, onSprite, offSprite);

    public void OnClickLoadScene(int activityIndex)
    {
        GameManager.activityIndex = activityIndex;
        // The loading screen changes the scene; the menu stays under it until then.
        Templates.Load(LoadingTemplate).Instantiate();
    }

    public void VibrationOffOn()
    {
        VibrationButton.Toggle(btnVibrate, onSprite, offSprite);
        VibrationButton.LogStored();
    }
}
