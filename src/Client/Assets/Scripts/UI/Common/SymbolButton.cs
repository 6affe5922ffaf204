/*
 * Runs a lobby button through its enable and disable cycle. Enabling it calls InitThis, which
 * fills the caption, works out the lock, sets the red dot and applies the button's looks; a
 * language change runs the same path again. While locked, the button listens to the UI manager's
 * content-open event, and ContentOpen plays the unlock animation before the lock is worked out
 * anew. The lock itself comes either from the content's rule or, with a lock type set, from
 * comparing the level and stage fields. Disabling the button ends both subscriptions.
 */
using Engine.Animation;

namespace Client;

/// <summary>
/// A lobby menu button: localised caption, red dot, and a content lock that opens with an animation when
/// its content becomes available.
/// </summary>
public class SymbolButton : Behaviour
{
    public const string ContentLockOpenSound = "KX_UI_SFX_EVENT_CONTENT_LOCK_OPEN";
    /// <summary>
    /// A required level above this, so 9999 or more, marks content that no level opens: the notice
    /// then says only that it is not ready.
    /// </summary>
    const int NotInReadyLevel = 9998;

    public BaseButton? mainButton;
    public Text? titleField;
    public SkeletonGraphic? lockImage;
    public Image? alramImage;
    public string titleLocalizeCode = "";
    public BaseButton.BaseButtonDisplayInfo displayInfo = DefaultLooks();
    public int PopupIDX, IDX;
    public int iLockType;
    public bool isLock;
    public bool isActivateAlram;
    public CONTENTS_TYPE contentsType;
    public List<Sprite?> RedDotImages = new();
    public string switchAnimation = "";
    public int _CompareLevel, _CompareStage;
    public int Level, stage;

    /// <summary>
    /// True while subscribed to ContentOpenAction; it keeps the handler from being added twice or
    /// removed when absent.
    /// </summary>
    [NonSerialized] bool _listeningOpen;
    [NonSerialized] Action<int>? _onContentOpen;
    /// <summary>
    /// Kept in a field so that OnDisable hands the hook the same delegate that OnEnable registered.
    /// </summary>
    [NonSerialized] Action? _onLanguage;

    static BaseButton.BaseButtonDisplayInfo DefaultLooks()
    {
        var info = new BaseButton.BaseButtonDisplayInfo();
        info.Init();
        return info;
    }

    protected override void OnEnable()
    {
        InitThis();
        _onLanguage ??= InitThis;
        LanguageChangeHook.Listen(this, _onLanguage);
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) LanguageChangeHook.Stop(this, _onLanguage);
        StopListeningOpen();
    }

    public void InitThis()
    {
        SetText(titleLocalizeCode);
        // A lock type takes the comparison path; type 0 asks the content's own rule, and the false
        // passed here matters little because play replaces it.
        if (iLockType != 0) SetIsLock_type(iLockType);
        else SetIsLock(false);
        SetIsActivateAlram(isActivateAlram, true);
        mainButton?.SetDisplayInfo(displayInfo);
        // The looks reset the enabled flag's look; the lock decides whether the button answers.
        ApplyLock();
    }

    public void RefreshLocalize() => SetText(titleLocalizeCode);

    public void SetText(string key)
    {
        titleLocalizeCode = key ?? "";
        if (titleField is null || !titleField) return;
        titleField.text = GlobalNormalButton.Caption(titleLocalizeCode);
    }

    /// <summary>
    /// The argument counts only outside play and when the content has a rule. A positive lock type
    /// bypasses it, content without a rule is unlocked, and in play the UI manager decides.
    /// </summary>
    public void SetIsLock(bool Lock)
    {
        if (iLockType > 0)
        {
            SetIsLock_type(iLockType);
            return;
        }
        isLock = Lock;
        var rule = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)contentsType);
        if (rule.typeIdx <= 0)
            isLock = false;
        else if (Application.isPlaying)
        {
            // Progress and requirement are copied into fields because the lock notice and the
            // lock-type comparison read them later.
            Level = GameDataManager.Instance.userInfoData.GetAccLev();
            stage = StageManager.Instance.LastStageTableIdx;
            _CompareLevel = rule.compareLevel;
            _CompareStage = rule.compareStage;
            isLock = UIManager.Instance.IsContentLocked(contentsType);
        }
        if (isLock) ListenOpen();
        ApplyLock();
    }

    /// <summary>
    /// Type 2 keeps isLock as it stands. Other types lock in play if either value falls short:
    /// level 12 of 10 but stage 3 of 5 gives a locked button. The fields are compared as they are;
    /// no fresh progress is read.
    /// </summary>
    public void SetIsLock_type(int lockType)
    {
        iLockType = lockType;
        if (lockType != 2 && Application.isPlaying)
            isLock = Level < _CompareLevel || stage < _CompareStage;
        if (isLock) ListenOpen();
        ApplyLock();
    }

    void ApplyLock() => ShowLock(isLock);

    /// <summary>
    /// Changes only what is seen and whether the button answers; isLock is left to the callers.
    /// </summary>
    void ShowLock(bool shown)
    {
        if (lockImage is not null && lockImage)
        {
            lockImage.enabled = shown;
            // The padlock is drawn by the lock object's children; the skeleton itself may have nothing to draw.
            lockImage.gameObject.SetActive(shown);
        }
        mainButton?.SetIsCustomActivate(!shown);
    }

    void ListenOpen()
    {
        if (_listeningOpen) return;
        _onContentOpen ??= ContentOpen;
        UIManager.Instance.ContentOpenAction += _onContentOpen;
        _listeningOpen = true;
    }

    void StopListeningOpen()
    {
        if (!_listeningOpen) return;
        UIManager.Instance.ContentOpenAction -= _onContentOpen;
        _listeningOpen = false;
    }

    public void SetIsActivateAlram(bool newIsAlram, bool isRedDot)
    {
        isActivateAlram = newIsAlram;
        if (alramImage is null || !alramImage) return;
        alramImage.enabled = newIsAlram;
        // Image 1 is the red dot and image 0 the other look; a list too short for the index leaves
        // the sprite unchanged.
        int look = isRedDot ? 1 : 0;
        if (look < RedDotImages.Count) alramImage.sprite = RedDotImages[look];
    }

    public void SetCompare_LevelStage(int InCompareLevel, int InCompareStage)
    {
        _CompareLevel = InCompareLevel;
        _CompareStage = InCompareStage;
    }

    /// <summary>The notice for a tap on the locked button: what opens it, or that it is not ready yet.</summary>
    public string LockNoticeText()
    {
        var loc = MetaLanguageFactory.Instance;
        if (_CompareLevel > NotInReadyLevel) return loc.getLocText("UI_NOT_IN_READY");
        // Only conditions above zero are named: level 10 with stage 0 gives the level sentence
        // followed directly by the closing text.
        var text = "";
        if (_CompareLevel > 0)
            text += string.Format(loc.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_LEVEL_CONDITION"), _CompareLevel);
        if (_CompareStage > 0)
            text += string.Format(loc.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_STAGE_CONDITION"), loc.getLocText("NAME_STAGE_" + _CompareStage));
        return text + loc.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT");
    }

    public void DisplayContentsLockNotice()
    {
        var text = LockNoticeText();
        if (_CompareLevel > NotInReadyLevel || Level < _CompareLevel || stage <= _CompareStage)
        {
            UIManager.Instance.ShowAlarmPopup(text, 1f, true);
            return;
        }
        ShowLock(false);
    }

    public void ContentOpen(int ContentsNum)
    {
        if (ContentsNum != (int)contentsType || lockImage is null || !lockImage) return;
        SoundManager.Instance.PlayUIFxSoundName(ContentLockOpenSound);
        var entry = SkeletonPlay.Play(lockImage, switchAnimation, false);
        // With no animation entry there is no Complete event to wait for, so the lock is settled
        // at once.
        if (entry is null)
        {
            StopListeningOpen();
            SetIsLock(false);
            return;
        }
        entry.Complete += _ =>
        {
            // Unsubscribing comes first because SetIsLock subscribes again if the content is still
            // locked; in the other order the button would stay locked and hear no later event.
            StopListeningOpen();
            SetIsLock(false);
        };
    }
}
