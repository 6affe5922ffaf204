namespace Client;

/// <summary>One on/off row of the settings popup: its two toggles show the stored state, its cover an unavailable row.</summary>
public class UIPopupSettingOption : Behaviour
{
    public GameObject? OnButton;
    public GameObject? OffButton;
    public GameObject? dimObject;
    public bool isOn;
    public UIPopupSettingPopup.Options _option;

    public void SetOption(UIPopupSettingPopup.Options option)
    {
        _option = option;
        isOn = GetOptionState(option);
        SetToggleState(isOn);
    }

    public bool GetOptionState(UIPopupSettingPopup.Options option)
    {
        if (dimObject)
            dimObject!.SetActive(false);
        switch (option)
        {
            case UIPopupSettingPopup.Options.AllAlarmSetting:
                return Preferences.GetInt(Define.ALLALARM_STATE_KEY, 1) == 1 && Preferences.GetInt(Define.PUSH_KEY, 0) != 0;
            case UIPopupSettingPopup.Options.StaminaSetting:
                return Preferences.GetInt(Define.STAMINAALARM_STATE_KEY, 1) == 1;
            case UIPopupSettingPopup.Options.ExpeditionSetting:
                return Preferences.GetInt(Define.EXPEDITION_STATE_KEY, 1) == 1;
            case UIPopupSettingPopup.Options.PromotionSetting:
                return Preferences.GetInt(Define.PROMOTION_STATE_KEY, 1) == 1;
            case UIPopupSettingPopup.Options.NightTimeSetting:
                if (dimObject && Preferences.GetInt(Define.PUSH_KEY, 1) == 0)
                    dimObject!.SetActive(true);
                // Off until chosen, as the push request reads it: a fresh install must not show on and send off.
                return Preferences.GetInt(Define.NIGHTTIME_STATE_KEY, 0) == 1;
            case UIPopupSettingPopup.Options.VibrationSetting:
                return Preferences.GetInt(Define.VIBRATE_STATE_KEY, 1) == 1;
            case UIPopupSettingPopup.Options.JoystickSetting:
                return Preferences.GetInt(Define.JOYSTICK_STATE_KEY, 1) == 1;
            case UIPopupSettingPopup.Options.CameraShakeSetting:
                var shake = Preferences.GetInt(Define.CAMERA_SHAKE_KEY, 1) == 1;
                GameDataManager.Instance.isCameraShake = shake;
                return shake;
            default:
                return false;
        }
    }

    /// <summary>Shows the state without reporting it: reading a row is no choice of the player's.</summary>
    public void SetToggleState(bool on)
    {
        OnButton?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(on);
        OffButton?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(!on);
    }
}
