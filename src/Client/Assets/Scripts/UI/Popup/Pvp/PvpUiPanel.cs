/*
 * Drives the panel shown during a PvP battle, mostly by events. Initialize fills both sides,
 * zeroes the points and subscribes to the controller's kill event and the spawner's timer event.
 * OnSpawnTimer turns elapsed seconds into seconds left, sounds the alarm once and sets the spinner
 * going, which Update then turns each frame; OnKillUpdate refreshes the points. The last shown
 * values are kept so that a text is written only when its number changes. Unsubscribe undoes both
 * subscriptions, on a new Initialize and on destruction.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The PvP battle panel: both players, the clock of seconds left with its spinner and alarm, and each side's
/// points. It follows the spawner's clock and the kill count from <see cref="Initialize"/> until it is destroyed.
/// </summary>
public class PvpUiPanel : Behaviour
{
    public const string AlarmSound = "KX_SFX_EVENT_CLOCK_TIMER_1";
    public const int AlarmBaseIdx = 123;

    public PvpSideBlock player = new();
    public PvpSideBlock enemy = new();
    public Text? playerScoreText;
    public Text? enemyScoreText;
    public Text? timerText;
    public GameObject? rotatingImage;
    public int initTimer = 120;
    public float rotationSpeed = 36f;

    [NonSerialized] public int updateTimer;
    [NonSerialized] public float currentAngle;
    [NonSerialized] public bool updateStart;
    [NonSerialized] public float playAlertSoundTime;
    [NonSerialized] public bool bPlayAlertSoundTime;
    [NonSerialized] public PlayerController? playerController;
    [NonSerialized] public RankData myRankInfo = new();
    [NonSerialized] public RankData enemyCurrentData = new();
    [NonSerialized] public MetaPVPTierInfo? metaInfo;

    /// <summary>
    /// The delegates are kept so that the same instances are added and removed, without a new one
    /// for each subscription.
    /// </summary>
    [NonSerialized] Action? _onKill;
    [NonSerialized] Action<int>? _onTimer;
    [NonSerialized] MonsterSpawnManager? _spawner;
    /// <summary>
    /// No clock value can equal this, so the first tick always writes the text.
    /// </summary>
    [NonSerialized] int _shownSeconds = int.MinValue;
    [NonSerialized] int _shownPlayer = int.MinValue, _shownEnemy = int.MinValue;

    // Plain integers up to the clock's length and the usual points, made once so ticks and kills allocate nothing.
    static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Values from 0 to 999 come from the table; a negative one or one of 1000 and above is
    /// formatted anew.
    /// </summary>
    static string Number(int value) => value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Initialize()
    {
        metaInfo = PvpSideBlock.FillSides(player, enemy, out myRankInfo, out enemyCurrentData);
        UIFill.SetText(playerScoreText, "0");
        UIFill.SetText(enemyScoreText, "0");
        // Matches the "0" just written, so the first kill update skips a side that still has no
        // points.
        _shownPlayer = _shownEnemy = 0;
        // Drops earlier subscriptions first; otherwise a second Initialize would handle each event
        // twice.
        Unsubscribe();
        playerController = PlayerController.Instance;
        playerController.killUpdateAction += _onKill ??= OnKillUpdate;
        _spawner = MonsterSpawnManager.Instance;
        _spawner.ChangeTimerAction += _onTimer ??= OnSpawnTimer;
        playAlertSoundTime = MetaBaseFactory.Instance.GetMetaBaseValue(AlarmBaseIdx);
        bPlayAlertSoundTime = false;
    }

    /// <summary>
    /// Takes seconds elapsed, not seconds left: with initTimer at 120, a value of 100 shows 20, and
    /// anything past 120 shows 0.
    /// </summary>
    public void OnSpawnTimer(int elapsedSeconds)
    {
        var left = initTimer - elapsedSeconds;
        updateTimer = Math.Max(0, left);
        // Sounds on the first tick strictly below the threshold and not at zero. With a threshold
        // of 10, ten seconds left is silent and nine plays; the flag then keeps later ticks quiet
        // until Initialize clears it.
        if (left > 0 && !bPlayAlertSoundTime && playAlertSoundTime > updateTimer)
        {
            bPlayAlertSoundTime = true;
            SoundManager.Instance.PlayFxSoundName(AlarmSound);
        }
        if (timerText is not null && updateTimer != _shownSeconds)
        {
            _shownSeconds = updateTimer;
            timerText.text = Number(updateTimer);
        }
        // The spinner stands still until the first tick arrives.
        updateStart = true;
    }

    protected override void Update()
    {
        if (!updateStart || rotatingImage is null)
            return;
        currentAngle -= rotationSpeed * Time.deltaTime;
        // Adding a full turn keeps the angle small without a visible jump: -362 becomes -2, the
        // same direction. At 36 degrees a second one turn takes ten seconds.
        if (currentAngle < -360f)
            currentAngle += 360f;
        rotatingImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, currentAngle * MathF.PI / 180f);
    }

    public void OnKillUpdate()
    {
        var controller = playerController ?? PlayerController.Instance;
        var mine = controller.GetTotalPoint(EPartyIndex.EPI_PartyZero);
        var theirs = controller.GetTotalPoint(EPartyIndex.EPI_PartyOne);
        // The assignment inside the call stores the new value as shown and passes it on for the
        // text.
        if (playerScoreText is not null && mine != _shownPlayer)
            playerScoreText.text = Number(_shownPlayer = mine);
        if (enemyScoreText is not null && theirs != _shownEnemy)
            enemyScoreText.text = Number(_shownEnemy = theirs);
    }

    void Unsubscribe()
    {
        if (playerController is not null && _onKill is not null)
            playerController.killUpdateAction -= _onKill;
        if (_spawner is not null && _onTimer is not null)
            _spawner.ChangeTimerAction -= _onTimer;
        playerController = null;
        _spawner = null;
    }

    /// <summary>
    /// The controller and the spawner would otherwise keep calling, and holding on to, a destroyed
    /// panel.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();
}
