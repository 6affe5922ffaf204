namespace Client;

/// <summary>The pause menu's hero page: one slot per party hero.</summary>
public class UILayoutCharacterInfo : Behaviour
{
    public List<UISlotCharacterInfo> charInfoList = new();

    protected override void OnEnable()
    {
        var heroes = PlayerController.Instance.minions;
        for (int i = 0; i < charInfoList.Count; i++)
            charInfoList[i].SetUI(i < heroes.Count ? heroes[i] : null);
    }
}
