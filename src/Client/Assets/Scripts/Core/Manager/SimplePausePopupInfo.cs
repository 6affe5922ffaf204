namespace Client;

/// <summary>One queued pause popup.</summary>
public class SimplePausePopupInfo
{
    public HUDManager.PausePopupKind PopupKind;
    public int Param;
    public string ParamString = string.Empty;
}
