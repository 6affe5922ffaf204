namespace Client;

/// <summary>How a screen's canvas scaler matches the screen against the layout's reference resolution.</summary>
public enum CanvasScalerSettingType
{
    DefaultTypeMatchModeIsExpand = 0,
    ScreenMatchModeTypeLongSizeToStandard = 1,
    ScreenMatchModeTypeShortSizeToStandard = 2,
}
