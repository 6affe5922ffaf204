namespace Samples.Client;

/// <summary>
/// Nothing in the game opens the two hero select popups, so this small layout over the preset editor does: one button
/// shows the editor's second slot enlarged, the other the preset's members with the first hero's card.
/// </summary>
public class HeroSelectTestLayout : UIPopup
{
    public enum Buttons { OpenHeroSelect, OpenSelectChar }

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.OpenHeroSelect)?.onClick.AddListener(() => OpenHeroSelect(1));
        GetButton((int)Buttons.OpenSelectChar)?.onClick.AddListener(() => OpenSelectChar());
    }

    public HeroSelectPopUp? OpenHeroSelect(int slot)
    {
        if (UIManager.Instance.GetUI<PartyPresetPopUp>() is not { } editor || slot >= editor._partyList.Count)
            return null;
        var popup = UIManager.Instance.ShowUI<HeroSelectPopUp>(ResourcePath.Prefab_Popup_Party);
        popup?.SetUI(editor._partyList[slot]);
        return popup;
    }

    public SelectCharPopup? OpenSelectChar()
    {
        var popup = UIManager.Instance.ShowUI<SelectCharPopup>(ResourcePath.Prefab_Popup_Party);
        // The card stays where the layout puts it, showing the preset's first hero.
        if (popup is { charList: [{ } first, ..] } && popup.isActiveAndEnabled
            && popup.GetComponentInChildren<CharIconUI>(true) is { } card)
        {
            card.SetCharIconInfo(first, 1);
            popup.SetUI(first, card.transform.position.X, card.transform.position.Y);
        }
        return popup;
    }

    public override void Localize() { }
}
