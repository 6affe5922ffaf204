namespace Client;

/// <summary>The battle scene's coordinator between the battle logic and the widgets of the battle screen.</summary>
public partial class HUDManager : SimpleManagerBase<HUDManager>
{
    /// <summary>Where the battle stands on its way to the end.</summary>
    public enum InGameState
    {
        Play = 0,
        WaitToEnd = 1,
        End = 2,
    }

    /// <summary>Where the battle stands on its way to the end.</summary>
    public InGameState gameState;

    /// <summary>The monster tints, in the order of <see cref="ColoringBuffState"/> 1 to 4.</summary>
    public readonly List<Color> monsterBuffColorList = new();

    // The constants, tints and offers are read once: by the battle's loading, else by the first start.
    private bool tablesRead;

    protected override void Start()
    {
        ReadTables();
        SetGameState(InGameState.Play);
    }

    /// <summary>Reads the constants, the monster tints and the fixed offers; the battle's loading does it before the screen starts.</summary>
    public void ReadTables()
    {
        if (tablesRead)
            return;
        tablesRead = true;
        InitSkillConstants();
        // A missing or broken key reads as white.
        for (var state = ColoringBuffState.TakeDamage; state <= ColoringBuffState.AttackDebuff; state++)
            monsterBuffColorList.Add(CodeUtilLibrary.HexColor(ClientTableManager.Instance.GetBaseValue(string.Format("BuffColor_{0}", state))));
        InitSkillOffers();
    }

    /// <summary>The tint list's entry; black outside the list.</summary>
    public Color GetBuffColor(int listIndex) =>
        listIndex >= 0 && listIndex < monsterBuffColorList.Count ? monsterBuffColorList[listIndex] : new Color(0f, 0f, 0f, 1f);

    /// <summary>Stores the state, passes it to the party driver, empties the popup queue; only play takes new popups.</summary>
    public void SetGameState(InGameState state)
    {
        gameState = state;
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.SetInGameState(state);
        pausePopupList.Clear();
        var open = nowDisplaypausePopup;
        nowDisplaypausePopup = null;
        if (open)
            open!.ClosePopup();
        switch (state)
        {
            case InGameState.End:
                ErasePausePopup();
                UIManager.Instance.isInGame = false;
                break;
            case InGameState.WaitToEnd:
                ErasePausePopup();
                TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.WaitToEnd);
                break;
            default:
                UIManager.Instance.isInGame = true;
                break;
        }
    }

    public void Restart() => SetGameState(InGameState.Play);

    public bool GetIsEndGame() => gameState == InGameState.End;

    public bool IsPlayingGame() => gameState == InGameState.Play;

    public bool IsWaitToGameEnd() => gameState == InGameState.WaitToEnd;
}
