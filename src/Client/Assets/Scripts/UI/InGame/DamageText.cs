/*
 * Runs one pooled text from its start to its return. DamagePanel hands out the object with its
 * world point set; an Init method then fills it: BeginText empties what the last use left, the
 * kind decides scale, colour and words, and EndStart restarts the timers and shows it. From then
 * on Update picks a step by damageType, which first scales through Pop, then moves worldPosition
 * and alpha through RiseAndFade. DestroyObject ends the run, called by a step at opacity 0 or by
 * Update when remainLifeTime runs out.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// One floating text of the damage panel: a damage number, the miss label, a critical label over its number, or
/// a buff, heal or deal text. It follows a fixed world point, pops in by scaling, then rises and fades, and goes
/// back to its pool after its life time.
/// </summary>
public class DamageText : Behaviour
{
    /// <summary>The kind of one text; a damage number's critical count is its kind.</summary>
    public enum DamageType
    {
        /// <summary>
        /// The numbers matter: InitDmgText casts its critical count straight to this type, and its
        /// range check relies on Buff being the lowest value and Critical5 the highest.
        /// </summary>
        Buff = -3,
        Heal = -2,
        Miss = -1,
        Normal = 0,
        Critical = 1,
        Critical2 = 2,
        Critical3 = 3,
        Critical4 = 4,
        Critical5 = 5,
    }

    public const string MissKey = "UI_INGAME_MISS_TEXT";
    public const string CriticalKey = "UI_INGAME_CRITICAL_TEXT";

    private static readonly Color BuffColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color HealColor = new(0f, 1f, 0f, 1f);
    private static readonly Color CriticalLabelColor = new(1f, 0f, 0f, 1f);

    public float buffMoveSpeed = 8f;
    public float moveSpeed = 2f;
    public float alphaSpeed = 2f;
    public Color alpha = Color.White;
    [NonSerialized] public Unit? _target;
    public Text? text;
    public Text? BuffText;
    public BaseSimplePrefab? simplePrefab;
    public float normalScale = 1f;
    public float normalFinalScale = 1.2f;
    public float _noramlScaleDuration = 0.3f;
    public float criScale = 6f;
    public float criFinalScale = 2f;
    public float _criScaleDuration = 0.3f;
    public float _destroyTxtTime = 1.2f;
    public Image? criticalImage;
    public Color criticalTextColor = new(1f, 0.85f, 0.2f, 1f);
    public float missScale = 1f;
    public float missFinalScale = 1.2f;
    public float missScaleDuration = 0.3f;
    public Image? missImage;
    public Vector3 _initialScale = Vector3.One;
    public float scaleTimer;
    public DamageType damageType;
    /// <summary>
    /// The point followed on screen. It is not tied to _target, so the text stays where the hit was
    /// when the unit moves on; RiseAndFade raises its Y.
    /// </summary>
    public Vector3 worldPosition;

    // The scheduled return, counted in engine time; below 0 nothing is pending.
    [NonSerialized] private float remainLifeTime = -1f;
    [NonSerialized] private bool labelPlaceKnown;
    [NonSerialized] private Vector3 labelPlace;

    // The critical label of each count in the current language, made again when the language's text changes.
    private static readonly string[] CriticalLabels = new string[6];
    /// <summary>
    /// The localised text CriticalLabels was built from. Both are static, so the texts share one
    /// set of labels.
    /// </summary>
    private static string? criticalLabelSource;

    /// <summary>Seconds until the scheduled return; negative when none is pending.</summary>
    public float RemainLifeTime => remainLifeTime;

    protected override void Awake() => KeepLabelPlace();

    /// <summary>Starts a damage number; the critical count is the kind (−1 a miss, 0 a plain hit, 1 to 5 criticals).</summary>
    public virtual void InitDmgText(float dmg, Unit target, int iCriticalCount)
    {
        // The order counts: the cases below read main.color, which InitDamageType has just set to
        // white for a plain hit or to criticalTextColor for a critical.
        BeginText(target);
        damageType = (DamageType)iCriticalCount;
        InitDamageType();
        // Without a text component there is nothing to write; the text still runs its life time.
        if (iCriticalCount is >= (int)DamageType.Buff and <= (int)DamageType.Critical5 && text is { } main)
        {
            int v = NumberStrings.Floor(dmg);
            switch (damageType)
            {
                case DamageType.Normal:
                    alpha = main.color.WithAlpha(1f);
                    main.text = NumberStrings.Get(v);
                    break;
                case DamageType.Buff:
                    alpha = BuffColor;
                    main.text = NumberStrings.Get(v);
                    break;
                case DamageType.Heal:
                    alpha = HealColor;
                    main.text = NumberStrings.Get(v);
                    break;
                // The word shows only through the pop; MissStep empties it afterwards and leaves
                // the fade to missImage.
                case DamageType.Miss:
                    main.text = MetaLanguageFactory.Instance.getLocText(MissKey);
                    break;
                // Only 1 to 5 get here, as the range check and the cases above take the rest; so
                // the count is a valid index into CriticalLabels.
                default:
                    if (BuffText is { } label)
                    {
                        label.text = GetCriticalLabel(iCriticalCount);
                        label.color = CriticalLabelColor;
                        // Counted from the stored place, not the current one, so reusing the text
                        // does not push the label up one more unit each time.
                        label.transform.localPosition = labelPlace + new Vector3(0f, 1f, 0f);
                    }
                    alpha = main.color.WithAlpha(1f);
                    main.text = NumberStrings.GetAfterLineBreak(v);
                    break;
            }
            if (damageType != DamageType.Miss)
                main.color = alpha;
        }
        EndStart();
    }

    /// <summary>Starts a buff text in the colour given; a value of 0 shows the message alone.</summary>
    public virtual void InitBuffText(float buffValue, Unit target, string typeMsg, Color InColor) =>
        StartBuffLine(buffValue, target, typeMsg, InColor, buffValue != 0f);

    /// <summary>Starts a heal or deal text in the colour given; its value shows even when it is 0.</summary>
    public virtual void InitHealDealText(float buffValue, Unit target, string typeMsg, Color InColor) =>
        StartBuffLine(buffValue, target, typeMsg, InColor, true);

    private void StartBuffLine(float value, Unit target, string typeMsg, Color color, bool withValue)
    {
        // Heal and deal lines run as Buff too, so they rise at buffMoveSpeed. The zero test of
        // InitBuffText is on the raw value: 0.4 still gets a number line.
        BeginText(target);
        if (BuffText is { } label)
        {
            damageType = DamageType.Buff;
            SetScale(normalScale);
            label.color = Color.White;
            alpha = color;
            label.text = withValue ? typeMsg + NumberStrings.GetAfterLineBreak(NumberStrings.Floor(value)) : typeMsg;
            // The caller's own opacity is dropped, so the fade starts from 1.
            alpha = alpha.WithAlpha(1f);
            label.color = alpha;
        }
        EndStart();
    }

    public void SetWorldPosition(Vector3 position) => worldPosition = position;

    public static Vector3 ScaleVector(Vector3 v, float f) => v * f;

    /// <summary>Back to the pool: lines emptied, target forgotten, scale 0; destroyed when no pool item owns it.</summary>
    public void DestroyObject()
    {
        // Cancels the pending return, so the countdown in Update cannot end the same run a second
        // time.
        remainLifeTime = -1f;
        if (text is { } main)
            main.text = "";
        if (BuffText is { } label)
        {
            label.text = "";
            if (labelPlaceKnown)
                label.transform.localPosition = labelPlace;
        }
        _target = null;
        transform.localScale = Vector3.Zero;
        if (simplePrefab is not null && simplePrefab)
            simplePrefab.SetVisible(false, true);
        else
            Destroy(gameObject);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (damageType)
        {
            case DamageType.Buff:
            case DamageType.Heal:
                BuffStep(dt);
                break;
            case DamageType.Miss:
                MissStep(dt);
                break;
            case >= DamageType.Critical and <= DamageType.Critical5:
                CriticalStep(dt);
                break;
            default:
                NormalStep(dt);
                break;
        }
        // The step may have just returned the text to its pool; a hidden text needs no place and
        // no countdown.
        if (!gameObject.activeSelf)
            return;
        // Comes after the step, so this frame's climb is already on screen. Projecting again every
        // frame keeps the text on its world point when the view moves.
        transform.position = HUDManager.Instance.Change3DTo2DPos(worldPosition);
        if (remainLifeTime >= 0f)
        {
            // The life time covers the pop too: with the defaults, 1.2 s less 0.3 s of pop leaves
            // about 0.9 s to rise and fade.
            remainLifeTime -= dt;
            if (remainLifeTime <= 0f)
                DestroyObject();
        }
    }

    private void BeginText(Unit target)
    {
        _target = target;
        KeepLabelPlace();
        // Without assigned components both fall back to the Text on this object, so text and
        // BuffText may be one and the same component.
        text ??= GetComponent<Text>();
        BuffText ??= GetComponent<Text>();
        if (text is { } main)
            main.text = "";
        if (BuffText is { } label)
            label.text = "";
        // The last use may have been another kind: both images go off here, and InitDamageType
        // turns on the one it needs.
        if (criticalImage is not null && criticalImage)
            criticalImage.gameObject.SetActive(false);
        if (missImage is not null && missImage)
            missImage.gameObject.SetActive(false);
    }

    private void EndStart()
    {
        // A timer left at the duration would make Pop skip the scaling.
        scaleTimer = 0f;
        gameObject.SetActive(true);
        // Restarting a running text gives it a fresh life time.
        remainLifeTime = _destroyTxtTime;
    }

    private void InitDamageType()
    {
        // Sets the scale the pop starts from, so the text has it when first shown: by default 1
        // for a hit, and 6 for a critical, which then shrinks to 2.
        switch (damageType)
        {
            case DamageType.Normal:
                SetScale(normalScale);
                if (text is { } main)
                    main.color = Color.White;
                break;
            case >= DamageType.Critical and <= DamageType.Critical5:
                SetScale(criScale);
                if (criticalImage is not null && criticalImage)
                {
                    criticalImage.gameObject.SetActive(true);
                    criticalImage.color = criticalImage.color.WithAlpha(1f);
                }
                if (text is { } critical)
                    critical.color = criticalTextColor;
                break;
            case DamageType.Buff:
            case DamageType.Heal:
                SetScale(normalScale);
                if (BuffText is { } label)
                    label.color = Color.White;
                break;
            case DamageType.Miss:
                SetScale(missScale);
                if (missImage is not null && missImage)
                {
                    missImage.gameObject.SetActive(true);
                    missImage.color = missImage.color.WithAlpha(1f);
                    if (text is { } miss)
                        miss.color = missImage.color.WithAlpha(1f);
                }
                break;
            default:
                SetScale(normalScale);
                break;
        }
    }

    private void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    // The pop phase: true while it runs, and nothing else happens in that frame.
    private bool Pop(float dt, float start, float end, float duration)
    {
        // The frame that passes the end still returns true, with t held at 1, so the final scale
        // is reached exactly. Example: 0.15 s into a 0.3 s pop from 1 to 1.2, t is 0.5 and the
        // scale 1.1.
        if (scaleTimer >= duration)
            return false;
        scaleTimer += dt;
        float t = Math.Clamp(duration > 0f ? scaleTimer / duration : 1f, 0f, 1f);
        transform.localScale = Vector3.Lerp(ScaleVector(_initialScale, start), ScaleVector(_initialScale, end), t);
        return true;
    }

    // Rise and fade: the followed point climbs and the opacity moves towards 0; returns the new opacity.
    private float RiseAndFade(float dt, float speed)
    {
        worldPosition.Y += speed * dt;
        float a = alpha.A;
        // Takes a share of what is left, so the fade slows down: at alphaSpeed 2 and frames of 0.1
        // s, 1 goes to 0.8, then 0.64. A single frame reaches 0 only when dt * alphaSpeed is 1 or
        // more, so normally the life time ends the text, not the opacity.
        a += (0f - a) * Math.Clamp(dt * alphaSpeed, 0f, 1f);
        alpha = alpha.WithAlpha(a);
        return a;
    }

    private void BuffStep(float dt)
    {
        if (Pop(dt, normalScale, normalFinalScale, _noramlScaleDuration))
            return;
        float a = RiseAndFade(dt, buffMoveSpeed);
        if (BuffText is { } label)
            label.color = alpha;
        if (a <= 0f)
            DestroyObject();
    }

    private void NormalStep(float dt)
    {
        if (Pop(dt, normalScale, normalFinalScale, _noramlScaleDuration))
            return;
        float a = RiseAndFade(dt, moveSpeed);
        if (text is { } main)
            main.color = alpha;
        if (a <= 0f)
            DestroyObject();
    }

    private void MissStep(float dt)
    {
        if (Pop(dt, missScale, missFinalScale, missScaleDuration))
            return;
        float a = RiseAndFade(dt, moveSpeed);
        if (text is { } main)
            main.text = "";
        // Without the image there is nothing to fade, and the life time alone ends the text.
        if (missImage is not null && missImage)
        {
            missImage.color = missImage.color.WithAlpha(a);
            if (a <= 0f)
            {
                missImage.gameObject.SetActive(false);
                DestroyObject();
            }
        }
    }

    private void CriticalStep(float dt)
    {
        if (Pop(dt, criScale, criFinalScale, _criScaleDuration))
            return;
        float a = RiseAndFade(dt, moveSpeed);
        if (text is { } main)
            main.color = criticalTextColor.WithAlpha(a);
        // After the pop the label takes the image's colour, so its own red lasts only that long;
        // without an image the label keeps its red until the life time ends.
        if (criticalImage is not null && criticalImage)
        {
            criticalImage.color = criticalImage.color.WithAlpha(a);
            if (a <= 0f)
            {
                criticalImage.gameObject.SetActive(false);
                DestroyObject();
                return;
            }
            if (BuffText is { } label)
                label.color = criticalImage.color.WithAlpha(a);
        }
    }

    private void KeepLabelPlace()
    {
        // Read once only: a later read could catch the label while a critical has it one unit up.
        if (labelPlaceKnown || BuffText is null)
            return;
        labelPlace = BuffText.transform.localPosition;
        labelPlaceKnown = true;
    }

    private static string GetCriticalLabel(int count)
    {
        var label = MetaLanguageFactory.Instance.getLocText(CriticalKey);
        // Comparing the text itself notices a language switch at the next critical, without any
        // signal. Count 3 gives this text followed by " x3", built once and then reused.
        if (label != criticalLabelSource)
        {
            Array.Clear(CriticalLabels);
            criticalLabelSource = label;
        }
        return CriticalLabels[count] ??= label + " x" + count;
    }
}
