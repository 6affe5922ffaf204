namespace Client;

/// <summary>
/// One bar of the boss bar list: the boss's health split into segments of a fixed size (at most ten), the current
/// segment filled over the next lower one, with the count of full segments below it.
/// </summary>
public class BossHPBar : Behaviour
{
    public const float DefaultHealthPerSegment = 100000f;
    public const int MaxSegments = 10;

    public Image? stateImage;
    public Image? stateImage_BG;
    public Text? stateText;
    public Text? stateText2;
    [NonSerialized] public Boss? boss;
    public Color[] segmentColors =
    {
        new(0.9f, 0.1f, 0.1f), new(1.0f, 0.5f, 0.1f), new(0.95f, 0.75f, 0.1f), new(0.1f, 0.75f, 0.1f),
        new(0.1f, 0.6f, 0.75f), new(0.2f, 0.2f, 1.0f), new(0.7f, 0.2f, 0.9f), new(0.4f, 0.4f, 0.4f),
        new(0.2f, 0.2f, 0.2f), new(0.0f, 0.0f, 0.0f),
    };
    public int segmentCount = MaxSegments;
    public float min_BOSS_HP_BAR = DefaultHealthPerSegment;

    // The health text is made again only when one of its whole numbers changes.
    [NonSerialized] private long shownNow = -1, shownMax = -1;
    private static readonly string[] CountTexts = new string[MaxSegments + 1];

    /// <summary>Shows the boss on this bar, with the health per segment of the constant table.</summary>
    public void SetBoss(Boss newBoss)
    {
        gameObject.SetActive(true);
        boss = newBoss;
        min_BOSS_HP_BAR = MetaBaseFactory.Instance.GetTryMetaBaseValue((int)MetaBaseType.MIN_BOSS_HP_BAR, DefaultHealthPerSegment);
    }

    public bool IsSameBoss(Boss boss) => this.boss == boss;

    public void Refresh()
    {
        if (boss is not null && boss)
            SetHealthInfo(boss.CurrentHp, boss.MaxHp);
        else
            SetHealthInfo(0f, 0f);
    }

    public void SetHealthInfo(float nowHealth, float maxHealth)
    {
        if (stateImage is not null && stateImage)
        {
            float per = min_BOSS_HP_BAR;
            int c = maxHealth < per ? 1 : maxHealth / MaxSegments > per ? MaxSegments : (int)(maxHealth / per);
            segmentCount = c;
            float s = maxHealth / c;
            int k = 0;
            float fill = 0f;
            if (s > 0f)
            {
                k = (int)MathF.Floor(nowHealth / s);
                fill = Math.Clamp((nowHealth - s * k) / s, 0f, 1f);
            }
            int i = Math.Clamp(k, 0, Math.Max(0, segmentColors.Length - 1));
            stateImage.fillAmount = fill;
            if (segmentColors.Length > 0)
                stateImage.color = segmentColors[i];
            if (stateText2 is not null && stateText2)
                stateText2.text = i > 0 ? CountText(i) : "";
            if (stateImage_BG is not null && stateImage_BG)
            {
                stateImage_BG.enabled = i > 0;
                if (i > 0)
                {
                    stateImage_BG.fillAmount = 1f;
                    stateImage_BG.color = segmentColors[i - 1];
                }
            }
        }
        if (stateText is not null && stateText)
        {
            long now = (long)Math.Ceiling(nowHealth), max = (long)Math.Ceiling(maxHealth);
            if (now != shownNow || max != shownMax)
            {
                shownNow = now;
                shownMax = max;
                stateText.text = string.Format("{0} / {1}", now, max);
            }
        }
    }

    private static string CountText(int i) =>
        i < CountTexts.Length ? CountTexts[i] ??= string.Format("X {0}", i) : string.Format("X {0}", i);

    protected override void Update() => Refresh();

    protected override void OnDisable()
    {
        boss = null;
        SetHealthInfo(0f, 0f);
    }
}
