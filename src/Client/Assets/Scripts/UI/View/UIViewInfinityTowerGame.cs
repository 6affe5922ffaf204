using R3;

namespace Client;

/// <summary>
/// The battle view of the tower's own scene: it answers only the wave start, the time panel and warnings, and
/// leaving it leads back to the lobby.
/// </summary>
public class UIViewInfinityTowerGame : UIViewInGame, IBattleHudEvent
{
    public const float WaveStartDelay = 2f;
    public const float WarningTime = 1.5f;

    public override void SetData()
    {
        base.SetData();
        var view = UIManager.Instance.GetUI<UIViewInfinityTowerGame>();
        if (view is null)
        {
            Log.Error("UIViewInfinityTowerGame :: the view is not open, no HUD events reach it");
            return;
        }
        var events = BattleHudEventManager.Instance;
        events.AddListener(HudType.BATTLE_PLAY, view);
        events.AddListener(HudType.BATTLE_RESULT, view);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        // The tower scene reports its end through the tower floor's own screens; the reply only has to be heard.
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_TowerDungeonEnd>().Subscribe(static _ => { }));
    }

    public override void Release()
    {
        base.Release();
        BattleHudEventManager.Instance.ReleaseAll();
        GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);
    }

    public bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param)
    {
        switch (hudEvent)
        {
            case HudEvent.SHOW_WAVE_START:
                SetDelay(WaveStartDelay, () => GetObject((int)Frame.QuestPlayFrame)?.SetActive(true));
                break;
            case HudEvent.SHOW_TIME:
                GetObject((int)Frame.TimePanel)?.SetActive(true);
                break;
            case HudEvent.SHOW_WARNING:
                ShowWarning();
                break;
        }
        return true;
    }

    /// <summary>The warning for 1.5 s; the time panel stays hidden until the next time event.</summary>
    public void ShowWarning()
    {
        GetObject((int)Frame.WariningLayout)?.SetActive(true);
        GetObject((int)Frame.TimePanel)?.SetActive(false);
        SetDelay(WarningTime, () => GetObject((int)Frame.WariningLayout)?.SetActive(false));
    }

    public void ShowTowerFloor() { }

    public void ShowWaveFrameStartText() { }

    public void ShowWaveFrameEndText(bool clear) { }

    public void AnyTouchGameEnd() { }
}
