/*
 * Animates one message panel by coroutine, from filling it to removing it. SetUI resets position
 * and alpha, plays the sound and starts Move, which raises the panel a little each frame and has
 * three phases: fade in up to the rest height, hold, fade out up to the gone height. Move ends by
 * closing the popup and cancelling its own token, which it also disposes.
 */
using System.Collections;
using System.Numerics;

namespace Client;

/// <summary>
/// The short message that rises into place, holds, fades and closes itself. Every request is its own copy,
/// outside the list of open screens, so several can run at once.
/// </summary>
public class AlarmPopup : UIPopup
{
    public const string SuccessSound = "KX_UI_SFX_NOTICE_GLOBAL_NOTICE";
    public const string FailSound = "KX_SFX_PROCESS_FAIL";

    public enum Texts
    {
        AlamText = 0,
    }

    public RectTransform? _AlarmPanelRectTransform;
    public Image? _AlarmPanelImage;
    public Text? _AlarmPanelText;
    public float _DelayPanel = 1f;
    public float _PanelSpeed = 100f;
    public float _AlphaDuration = 0.75f;
    public Image? image;
    public float outGameAlphaValue = 0.34117648f;
    public float inGameAlphaValue;
    public Vector2 _OriginalTransform = new(0, -50);
    public float _OriginalAlpha;
    private CancellationTokenSource? _AlarmPopupMoveCancelToken;

    // The height at which the panel rests and the height at which it is gone.
    private const float RestHeight = 0f;
    private const float GoneHeight = 100f;

    public override void Init()
    {
        base.Init();
        Bind<Text>(typeof(Texts));
    }

    /// <summary>
    /// Fills and starts the toast. The message is already localised. The hold is the layout's own; callers'
    /// display times are not applied.
    /// </summary>
    public void SetUI(string message, float delay, bool isSuccess)
    {
        if (Get<Text>((int)Texts.AlamText) is { } text)
            text.text = string.Format("{0}", message);
        // The panel starts below its rest height and fully transparent, so a layout left visible
        // does not flash before Move begins.
        if (_AlarmPanelRectTransform is not null)
            _AlarmPanelRectTransform.anchoredPosition = _OriginalTransform;
        if (_AlarmPanelImage is not null)
            _AlarmPanelImage.color = new Color(1, 1, 1, 0);
        if (_AlarmPanelText is not null)
            _AlarmPanelText.color = new Color(1, 1, 1, 0);

        SoundManager.Instance.PlayUIFxSoundName(isSuccess ? SuccessSound : FailSound);

        if (image is not null)
            image.color = image.color.WithAlpha(UIManager.Instance.IsLobbyViewDisplayed() ? outGameAlphaValue : inGameAlphaValue);

        _AlarmPopupMoveCancelToken = new CancellationTokenSource();
        StartCoroutine(Move(_AlarmPopupMoveCancelToken));
    }

    public void SetPanelAlpha(float alpha)
    {
        if (_AlarmPanelImage is not null)
            _AlarmPanelImage.color = _AlarmPanelImage.color.WithAlpha(alpha);
        if (_AlarmPanelText is not null)
            _AlarmPanelText.color = _AlarmPanelText.color.WithAlpha(alpha);
    }

    /// <summary>
    /// Closes this very instance, not whichever screen is on top.
    /// </summary>
    public override void ClosePopup() => UIManager.Instance.CloseUI(this);

    public override void Localize() { }

    public override bool IsUseInGame() => true;

    private IEnumerator Move(CancellationTokenSource cancel)
    {
        yield return null;
        // isDisplay lets the hold happen only once, as the height stays above the rest level
        // afterwards; isAlpha turns the fade from in to out.
        bool isDisplay = false, isAlpha = false;
        float elapsed = 0;
        try
        {
            while (true)
            {
                // Checked at the top of every pass because the popup or its panel may have been
                // destroyed since the last frame. The cancel made after closing also ends the loop
                // here.
                if (cancel.IsCancellationRequested || !this || _AlarmPanelRectTransform is null || !_AlarmPanelRectTransform)
                    yield break;
                float dt = Time.deltaTime;
                var pos = _AlarmPanelRectTransform.anchoredPosition;
                _AlarmPanelRectTransform.anchoredPosition = new Vector2(pos.X, pos.Y + _PanelSpeed * dt);
                elapsed += dt;
                // With the default values the panel needs 0.5 s to climb from -50 to 0, so t
                // reaches about 0.67 of the 0.75 s fade; the alpha is then set to 1 at the rest
                // height.
                float t = Math.Clamp(elapsed / _AlphaDuration, 0f, 1f);
                SetPanelAlpha(isAlpha ? 1 - t : _OriginalAlpha + (1 - _OriginalAlpha) * t);
                yield return null;

                if (!_AlarmPanelRectTransform)
                    yield break;
                float height = _AlarmPanelRectTransform.anchoredPosition.Y;
                if (height >= RestHeight && !isDisplay)
                {
                    isDisplay = true;
                    isAlpha = true;
                    // Restarted so the fade out runs its full duration from the hold onwards.
                    elapsed = 0;
                    SetPanelAlpha(1);
                    // Only whole seconds of the hold count.
                    yield return new WaitForSeconds((int)_DelayPanel);
                    if (cancel.IsCancellationRequested)
                        yield break;
                }
                // At the default speed the remaining climb of 100 takes about 1 s, longer than the
                // fade, so the panel is already invisible when it closes.
                if (_AlarmPanelRectTransform.anchoredPosition.Y >= GoneHeight)
                {
                    SetPanelAlpha(0);
                    ClosePopup();
                    cancel.Cancel();
                }
            }
        }
        finally
        {
            cancel.Dispose();
            // Clears the field only if it still holds this run's token, since a later SetUI may
            // have stored a new one.
            if (ReferenceEquals(_AlarmPopupMoveCancelToken, cancel))
                _AlarmPopupMoveCancelToken = null;
        }
    }
}
