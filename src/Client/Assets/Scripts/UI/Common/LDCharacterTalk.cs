namespace Client;

/// <summary>The shop-keeper figure: says one of its character's three lobby lines, a fresh one at every tap.</summary>
public class LDCharacterTalk : Behaviour
{
    public const string NoDataText = "data is null";

    public Text? talkText;
    public Button? characterButton;
    public int TALK_TOTAL_COUNT = 3;
    public int talkIndex;
    public List<string> talkStringList = new();

    [NonSerialized] Action? _localize;
    [NonSerialized] Action? _click;

    protected override void Awake()
    {
        if (characterButton is not null)
        {
            characterButton.onClick.RemoveAllListeners();
            characterButton.onClick.AddListener(_click ??= OnClickLDCharacter);
        }
        LanguageChangeHook.Listen(this, _localize ??= Localize);
    }

    public void InitCharacterData(MetaCharacter? data)
    {
        talkStringList.Clear();
        if (data is not null)
        {
            talkStringList.Add(data.lobbyDialogue1 ?? "");
            talkStringList.Add(data.lobbyDialogue2 ?? "");
            talkStringList.Add(data.lobbyDialogue3 ?? "");
        }
        OnClickLDCharacter();
    }

    public void OnClickLDCharacter()
    {
        // Each tap draws afresh, so the same line may come twice in a row.
        talkIndex = GameRandom.Source.Next(0, TALK_TOTAL_COUNT);
        if (talkStringList.Count == 0)
            UIFill.SetText(talkText, NoDataText);
        else
            Localize();
    }

    public void Localize()
    {
        if (talkIndex >= 0 && talkIndex < talkStringList.Count)
            UIFill.SetText(talkText, UIFill.Loc(talkStringList[talkIndex]));
    }
}
