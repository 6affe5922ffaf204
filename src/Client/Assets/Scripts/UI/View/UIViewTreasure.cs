using Engine.Animation;

namespace Client;

/// <summary>
/// The treasure mode's gathering screen: the heroes of the players in the chat room stand on a day or night
/// background and speak the room's lines. The screen stays joined to the room while it is open.
/// </summary>
public class UIViewTreasure : UIPopup
{
    public const string DayAnimation = "3.bg";
    public const string NightAnimation = "3.bg_night";
    public const string Music = "KX_BGM_OUTGAME_LOBBY_1";
    public const string MissingFigureLog = "No hero figure at position ";
    public const string MissingButtonLog = "No hero talk button";
    private const int MaxPartyShown = 6;
    private const int NinthButton = 8;

    public enum Poses { Pos1, Pos2, Pos3, Pos4, Pos5, Pos6, Pos7, Pos8 }

    public enum HeroButtonDatas { BtnPos1, BtnPos2, BtnPos3, BtnPos4, BtnPos5, BtnPos6, BtnPos7, BtnPos8, BtnPos9 }

    public SkeletonGraphic? _backgrounGraphic;
    public bool bChatLogin;
    public float ChatCheckTime = 1f;
    public float MaxChatCheckTime = 1f;

    private readonly bool[] _taken = new bool[Define.MAX_HERO_POS];
    private bool _left;

    protected override void Awake()
    {
        base.Awake();
        _ = JoinRoom();
        bChatLogin = false;
        ChatCheckTime = MaxChatCheckTime;
    }

    // Lines reach the room only through the checks, and the checks wait for a line: the join's own reply, with
    // the members, places them and starts the checks, or the screen would stay empty and never ask.
    private async Task JoinRoom()
    {
        if (!await ChatRoomManager.Instance.Send_JoinChatRoom() || this == null || _left)
            return;
        bChatLogin = true;
        SetHeroChatRoom();
    }

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<HeroPos>(typeof(Poses));
            Bind<HeroBtnHandler>(typeof(HeroButtonDatas));
            // The screen opens before its children wake: the figures need their skeletons for the first skins.
            _backgrounGraphic?.Initialize(false);
            for (int i = 0; i < Define.MAX_HERO_POS; i++)
                Figure(i)?.GetComponent<SkeletonGraphic>()?.Initialize(false);
        }
        SetHeroChatRoom();
        SetBackgrounTime();
        Localize();
        SoundManager.Instance.PlayBGMSoundName(Music, 0, false);
    }

    public override bool IsLobby() => false;

    public override void Localize() { }

    public override void RefreshThis()
    {
        if (UIManager.Instance.GetUI<UIViewLobbyButton>() is { } buttons && buttons)
            buttons.RefreshThis();
    }

    public override void ClosePopup()
    {
        // A popup closed by code runs its close again when it is destroyed; the room is left once.
        if (!_left)
        {
            _left = true;
            _ = ChatRoomManager.Instance.Send_ExitChatRoom();
        }
        base.ClosePopup();
    }

    private HeroPos? Figure(int position) => Get<HeroPos>(position);

    private HeroBtnHandler? TalkButton(int position) => Get<HeroBtnHandler>(position);

    private void ClearPosition(int position)
    {
        if (Figure(position) is { } figure && figure)
        {
            figure.SetSkinInfo(0);
            figure.gameObject.SetActive(false);
        }
        if (TalkButton(position) is { } button && button)
            button.DestroytBtnInfo();
    }

    /// <summary>Each member of the room at the place its number gives; a member without a hero keeps its place empty.</summary>
    public void SetHeroChatRoom()
    {
        const int places = Define.MAX_HERO_POS;
        var members = ChatRoomManager.Instance.memberList;
        Array.Clear(_taken);
        foreach (var member in members)
            if (member.index - 1 is >= 0 and < places)
                _taken[member.index - 1] = true;
        for (int i = 0; i < places; i++)
            if (!_taken[i])
                ClearPosition(i);
        foreach (var member in members)
        {
            int position = member.index - 1;
            if (position is < 0 or >= places)
                continue;
            if (Figure(position) is not { } figure || !figure)
            {
                Log.Error(MissingFigureLog + position);
                continue;
            }
            if (member.charIdx == 0)
                continue;
            if (TalkButton(position) is not { } button || !button)
            {
                Log.Error(MissingButtonLog);
                continue;
            }
            button.nick = member.nick ?? "";
            button.uuid = member.uuid ?? "";
            button.SetHeroBtnData(member.charIdx);
            figure.SetSkinInfo(member.charIdx);
            figure.gameObject.SetActive(true);
        }
        TalkButton(NinthButton)?.SetHeroBtnData(1);
    }

    /// <summary>The hero at a place speaks a line; the ninth button, without a figure, may speak too.</summary>
    public void HeroTalkChatRoom(int index, string InTxt)
    {
        if (index < 0 || index > Define.MAX_HERO_POS)
            return;
        if (TalkButton(index) is not { } button || !button)
        {
            Log.Error(MissingButtonLog);
            return;
        }
        button.AddTalkDataList(false, InTxt);
    }

    public static bool IsDaytime()
    {
        int hour = Clock.Now.Hour;
        return hour >= 6 && hour < 18;
    }

    /// <summary>Chosen when the screen opens; it does not turn while the screen stays open.</summary>
    public void SetBackgrounTime() =>
        _backgrounGraphic?.AnimationState?.SetAnimation(0, IsDaytime() ? DayAnimation : NightAnimation, true);

    /// <summary>The player's party 1, filled up with random owned heroes, on random places of the first seven.</summary>
    public void SetHeroParty()
    {
        const int places = Define.MAX_HERO_POS;
        for (int i = 0; i < places; i++)
            ClearPosition(i);
        var inven = GameDataManager.Instance.Inven;
        var heroes = inven.GetPartyCharList(1);
        var owned = inven.GetCharInven();
        int count = Math.Min(MaxPartyShown, owned.Count);
        while (heroes.Count < count)
        {
            var left = owned.FindAll(h => !heroes.Contains(h));
            heroes.Add(left[GameRandom.Range(0, left.Count)]);
        }
        var free = new List<int>(places - 1);
        for (int i = 0; i < places - 1; i++)
            free.Add(i);
        for (int k = 0; k < count; k++)
        {
            int pick = GameRandom.Range(0, free.Count);
            int position = free[pick];
            free.RemoveAt(pick);
            var hero = heroes[k];
            if (Figure(position) is not { } figure || !figure)
            {
                Log.Error(MissingFigureLog + position);
                continue;
            }
            if (hero.itemIdx == 0)
                continue;
            TalkButton(position)?.SetHeroBtnData(hero.itemIdx);
            figure.SetSkinInfo(hero.itemIdx);
            figure.gameObject.SetActive(true);
        }
        TalkButton(NinthButton)?.SetHeroBtnData(1);
    }

    protected override void Update()
    {
        if (Input.backKeyDown && !TutorialManager.IsActiveTutorial())
            UIManager.Instance.GoBackUI(true);

        var room = ChatRoomManager.Instance;
        if (bChatLogin && ChatCheckTime > 0f)
        {
            ChatCheckTime -= Time.deltaTime;
            if (ChatCheckTime < 0f)
            {
                _ = room.Send_ChatCheck();
                ChatCheckTime = MaxChatCheckTime;
            }
        }

        if (room.chatMessage.Count == 0)
            return;
        bChatLogin = true;
        foreach (var message in room.chatMessage)
        {
            // A join or a leave changes who stands where; the rebuild comes before the lines after it.
            if (message.actType != 0)
                SetHeroChatRoom();
            else
                HeroTalkChatRoom(message.index - 1, message.message);
        }
        room.ClearChatMessage();
    }
}
