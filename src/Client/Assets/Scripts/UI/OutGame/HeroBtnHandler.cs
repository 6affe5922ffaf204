/*
 * Runs one hero's speech on two timers that Tick counts down each frame: TalkTime is the wait
 * before the next queued line, CloseTime the time until the bubble hides. AddTalkDataList appends
 * to TalkDataList, and Tick takes the first entry and shows it through HeroTalkClick or
 * HeroTalkChatRoom. A negative TalkTime means idle, the only state in which ClickButton accepts a
 * tap. LobbyTalkingManager calls HeroTalkClick and StopTalking directly, without the queue.
 */
namespace Client;

/// <summary>
/// The touch area over a lobby figure: a tap queues one of the hero's lines, chat lines queue behind it, and
/// each line stays <see cref="MaxTalkTime"/> seconds in the speech bubble before the next may show.
/// </summary>
public class HeroBtnHandler : Behaviour
{
    public const string TalkManagerObjectName = "BtnFrame";

    public class TalkData
    {
        public bool bHeroTalkClick = true;
        public string msg = "";
    }

    public List<TalkData> TalkDataList = new();
    public float CloseTime = 0.1f;
    /// <summary>
    /// Starting above zero, it makes a new handler ignore taps and hold queued lines for the first
    /// five seconds.
    /// </summary>
    public float TalkTime = 5f;
    public float MaxTalkTime = 5f;
    public int _itemIdx = 1;
    public string nick = "";
    public string uuid = "";
    public Button? btnHero;
    public GameObject? SpeechObject;
    public LobbyTalkingManager? TalkManager;
    public CancellationTokenSource? cancellationTokenSource;

    public void SetHeroBtnData(int itemIdx)
    {
        if (itemIdx == 0)
            return;
        gameObject.SetActive(true);
        _itemIdx = itemIdx;
        btnHero = GetComponent<Button>();
        if (btnHero is not null)
        {
            // Cleared first so that setting another hero on the same button leaves a single
            // listener.
            btnHero.onClick.RemoveAllListeners();
            btnHero.onClick.AddListener(ClickButton);
        }
        TalkManager = GameObject.Find(TalkManagerObjectName)?.GetComponent<LobbyTalkingManager>();
    }

    public void DestroytBtnInfo()
    {
        gameObject.SetActive(false);
        TalkDataList.Clear();
    }

    /// <summary>A tap while a line shows or waits is ignored.</summary>
    public void ClickButton()
    {
        if (TalkDataList.Count == 0 && TalkTime < 0)
            AddTalkDataList(true, "");
    }

    public void AddTalkDataList(bool bClick, string InMsg)
    {
        TalkDataList.Add(new TalkData { bHeroTalkClick = bClick, msg = InMsg });
        // Wakes an idle queue: with a frame of 0.016 s the next Tick brings 0.01 to -0.006 and
        // shows the line. While a line is showing TalkTime is still positive, so the new entry
        // just waits its turn.
        if (TalkTime < 0)
            TalkTime = 0.01f;
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the speech queue.</summary>
    public void Tick(float dt)
    {
        // Once the timer passes below zero with nothing queued, this block is skipped until
        // AddTalkDataList raises it again.
        if (TalkTime > 0)
        {
            TalkTime -= dt;
            if (TalkTime < 0 && TalkDataList.Count > 0)
            {
                var next = TalkDataList[0];
                if (next.bHeroTalkClick)
                    HeroTalkClick();
                else
                    HeroTalkChatRoom(next.msg);
                TalkDataList.RemoveAt(0);
                // CloseTime loses dt later in this same Tick, so it runs slightly ahead of
                // TalkTime and the old bubble closes before the next line is due.
                CloseTime = MaxTalkTime;
                TalkTime = MaxTalkTime;
            }
        }
        if (CloseTime > 0)
        {
            CloseTime -= dt;
            if (CloseTime < 0)
                StopTalking();
        }
    }

    public void HeroTalkClick()
    {
        var speech = ReopenBubble();
        var hero = MetaCharFactory.Instance.GetCharacter(_itemIdx);
        var line = GameRandom.Range(1, 4) switch
        {
            1 => hero?.lobbyDialogue1,
            2 => hero?.lobbyDialogue2,
            _ => hero?.lobbyDialogue3,
        };
        speech?.InitTextAndNick(line ?? "", nick);
    }

    public void HeroTalkChatRoom(string InTxt) => ReopenBubble()?.InitNoneLocallizeTextAndNick(InTxt, nick);

    private LobbyCharacterSpeech? ReopenBubble()
    {
        if (SpeechObject is null || !SpeechObject)
            return null;
        // Switching off and on restarts whatever the bubble does on being enabled, even if it was
        // already open.
        SpeechObject.SetActive(false);
        SpeechObject.SetActive(true);
        return SpeechObject.GetComponent<LobbyCharacterSpeech>();
    }

    public void StopTalking()
    {
        if (SpeechObject is not null && SpeechObject)
            SpeechObject.SetActive(false);
        cancellationTokenSource?.Cancel();
    }

    public void SetNickName(string InNick) => nick = InNick ?? "";

    public void SetUUID(string InUuid) => uuid = InUuid ?? "";

    /// <summary>Closes the group's bubbles after 5 s unless cancelled first.</summary>
    public async Task CloseSpeechUniTask(CancellationTokenSource source)
    {
        try
        {
            await EngineTask.Delay(5000, cancellationToken: source.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        TalkManager?.StopTalkProses();
    }
}
