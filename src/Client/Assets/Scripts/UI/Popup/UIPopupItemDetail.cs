namespace Client;

/// <summary>A small skill detail: the skill's slot, its name and its description.</summary>
public class UIPopupItemDetail : UIPopup
{
    public const string CloseSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public UISlotMyInfo? m_SlotInfo;
    public Text? txtTitle;
    public Text? txtDesc;

    public override void Init()
    {
        base.Init();
        Localize();
    }

    public override void Localize() { }

    /// <summary>Shows the skill <paramref name="keyIndex"/>; the level is not shown here.</summary>
    public void SetUI(int keyIndex, int level)
    {
        m_SlotInfo?.SetSkillIndex(keyIndex, 0, true);
        var record = MetaNewSkillFactory.Instance.GetCommonAttack(keyIndex);
        UIFill.SetText(txtDesc, UIFill.Loc(record?.DescLocID ?? ""));
        if (record is not null)
            UIFill.SetText(txtTitle, UIFill.Loc(record.NameLocID));
    }

    public override void ClosePopup()
    {
        // Closing runs again when the object goes; the sound belongs to the close the player made.
        bool shown = gameObject.activeSelf;
        UIFill.SetText(txtTitle, "");
        UIFill.SetText(txtDesc, "");
        gameObject.SetActive(false);
        if (shown)
            SoundManager.Instance.PlayUIFxSoundName(CloseSound);
        base.ClosePopup();
    }
}
