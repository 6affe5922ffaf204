using R3;

namespace Client;

/// <summary>
/// A screen that opens above the views. It owns its subscriptions until it closes, re-localises on language
/// changes, can hold one pause count of the battle and swap the music while it is open; closing undoes both.
/// Closing runs twice for a popup closed by code (once by the close, once by its destruction), so every step
/// here finds nothing left to undo the second time.
/// </summary>
public class UIPopup : UIBase
{
    public CompositeDisposable disposables = new();
    public string _beforeLoopBGMname = "";
    public string _startLoopBGMname = "";
    public bool _pausePopup;
    public bool _bInit;

    private Action? _localize;

    [NonSerialized] private bool _firstInitDone;

    /// <summary>
    /// True at the first opening only: <see cref="Init"/> runs at every show, while children are bound and
    /// listeners added once per object.
    /// </summary>
    protected bool FirstInit()
    {
        if (_firstInitDone)
            return false;
        return _firstInitDone = true;
    }

    private Action LocalizeHandler => _localize ??= Localize;

    /// <summary>Makes the language hook's handler of a popup copied ahead, so its first opening only listens.</summary>
    internal void PrepareLocalize() => _ = LocalizeHandler;

    /// <summary>Stops refreshing the texts on a language change, for popups that close without <see cref="ClosePopup"/>'s steps.</summary>
    protected void StopLocalizeListening() => LanguageChangeHook.Stop(this, LocalizeHandler);

    /// <summary>
    /// Adds (true) or gives back (false) one pause count of the battle. The game-mode manager puts its pause
    /// counter here; until a battle exists the counts are only kept by whoever set this.
    /// </summary>
    public static Action<bool> PauseCount { get => ClientServices.Current.Battle.PauseCount; set => ClientServices.Current.Battle.PauseCount = value; }

    public override void Init()
    {
        UIManager.Instance.SetCanvas(this, gameObject);
        LanguageChangeHook.Stop(this, LocalizeHandler);
        LanguageChangeHook.Listen(this, LocalizeHandler);
        if (_bInit)
            return;
        if (_pausePopup)
            PauseCount(true);
        if (!string.IsNullOrEmpty(_startLoopBGMname))
            InitPlayBGM(_startLoopBGMname);
        _bInit = true;
    }

    public override void ClosePopup()
    {
        ReleaseSubscriptions();
        UIManager.Instance.CloseUI(this);
        ClosePlayBGM();
        ClosePausePopup();
    }

    public override void UpdateDisable() => ReleaseSubscriptions();

    public override bool IsPopup() => true;

    public override bool IsUseUpBar() => false;

    public virtual void Localize() { }

    public virtual void Reset() { }

    public virtual void UpdateOpenPopupParam(int param, string strParam) { }

    public bool InitPlayBGM(string name)
    {
        var sound = SoundManager.Instance;
        var playing = sound.GetNowLoopBGMInfoName();
        var started = sound.PlayBGMSoundName(name, 0, false);
        if (started)
            _beforeLoopBGMname = playing;
        return started;
    }

    public void ClosePlayBGM()
    {
        if (!string.IsNullOrEmpty(_beforeLoopBGMname))
            SoundManager.Instance.PlayBGMSoundName(_beforeLoopBGMname, 0, true);
        _beforeLoopBGMname = "";
        _startLoopBGMname = "";
    }

    public void ClosePausePopup()
    {
        if (_pausePopup)
            PauseCount(false);
        _pausePopup = false;
    }

    public void SetPausePopup(bool bPausePopup)
    {
        if (bPausePopup == _pausePopup)
            return;
        _pausePopup = bPausePopup;
        PauseCount(bPausePopup);
    }

    private void ReleaseSubscriptions()
    {
        disposables.Clear();
        LanguageChangeHook.Stop(this, LocalizeHandler);
    }
}
