using System.Globalization;
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The stored haptics setting as the menu and the hub apply and toggle it.</summary>
internal static class VibrationButton
{
    public const string Key = "vibrateIndex";

    public static void LogStored() => Log.Info(Preferences.GetInt(Key, 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>Scene start: the button's image and the haptics switch follow the stored value.</summary>
    public static void Apply(UIButton btnVibrate, Sprite onSprite, Sprite offSprite)
    {
        LogStored();
        var off = Preferences.GetInt(Key, 0) != 0;
        Image(btnVibrate).Sprite = off ? offSprite : onSprite;
        VibrationManager.Instance.ONOFFVibrations(!off);
    }

    public static void Toggle(UIButton btnVibrate, Sprite onSprite, Sprite offSprite)
    {
        if (Preferences.GetInt(Key, 0) != 0)
        {
            Image(btnVibrate).Sprite = onSprite;
            Preferences.SetInt(Key, 0);
            VibrationManager.Instance.ONOFFVibrations(true);
        }
        else
        {
            Image(btnVibrate).Sprite = offSprite;
            Preferences.SetInt(Key, 1);
            VibrationManager.Instance.ONOFFVibrations(false);
        }
    }

    private static UIImage Image(UIButton button) => button.TargetGraphic as UIImage ?? button.GetComponent<UIImage>()!;
}
