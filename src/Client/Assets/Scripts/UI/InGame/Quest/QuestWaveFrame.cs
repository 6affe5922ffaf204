/*
 * Shows the wave list and the banners at a wave's start and end. Awake registers the two row
 * prefabs with the object pool, and WaveStart draws rows from it through SetWaveInfo and hangs the
 * wavePoint marker on the current one. ResetUI hides the banners and hands the rows back, and also
 * runs when the frame is disabled. SetWaveInfo only appends, so ResetUI has to come between two
 * calls.
 */
using System.Numerics;

namespace Client;

/// <summary>The quest wave frame: the stage's waves with the current one marked, and the wave start and end banners.</summary>
public class QuestWaveFrame : Behaviour
{
    public GameObject? waveStartFrame;
    public Text? waveStartText;
    public GameObject? normalPrefab;
    public GameObject? bossPrefab;
    public RectTransform? wavePoint;
    public Transform? waveLayout;
    public Transform? waveInfoLayout;
    public List<UIWaveInfo> waveList = new();
    public GameObject? waveEndFrame;
    public Text? waveEndText;
    public Text? timeText;
    public Text? shardText;
    public Text? scoreText;
    public UIScoreLayout? scoreLayout;

    protected override void Awake()
    {
        var pools = ObjectPoolManager.Instance;
        // Pooled under the prefab's name, the key SetWaveInfo asks for later.
        if (normalPrefab is not null)
            pools.AddObjectPool(EPoolCategory.WAVE, normalPrefab.name, normalPrefab, 1);
        if (bossPrefab is not null)
            pools.AddObjectPool(EPoolCategory.WAVE, bossPrefab.name, bossPrefab, 1);
    }

    public void WaveStart(int wave)
    {
        UIFill.SetText(waveStartText, UIFill.Loc("Ui_inGame_wave_start"));
        waveStartFrame?.SetActive(true);
        SetWaveInfo(wave);
    }

    /// <summary>Adds the stage's waves to the list and marks wave <paramref name="current"/> (from 1).</summary>
    public void SetWaveInfo(int current)
    {
        var pools = ObjectPoolManager.Instance;
        int i = 1;
        foreach (var row in MetaStageFactory.Instance.GetWaveList(StageManager.Instance.StageCode))
        {
            var template = row.isBoss ? bossPrefab : normalPrefab;
            if (template is not null && pools.GetPrefab(EPoolCategory.WAVE, template.name) is { } clone)
            {
                clone.transform.SetParent(waveLayout, false);
                // A row from the pool may carry the placement of its last use, so position and
                // scale are set afresh.
                clone.transform.localPosition = Vector3.Zero;
                clone.transform.localScale = Vector3.One;
                if (clone.transform is RectTransform rt)
                    rt.anchoredPosition = Vector2.Zero;
                if (clone.GetComponent<UIWaveInfo>() is { } info)
                {
                    // 0 is a past wave, 1 the current one and 2 one still to come: on wave 2 of 3
                    // the rows get 0, 1, 2.
                    info.SetUI(i == current ? 1 : i < current ? 0 : 2);
                    waveList.Add(info);
                }
            }
            // Counts a wave even if no row could be made for it, so the numbers stay in step with
            // the stage's table.
            i++;
        }
        if (waveList.Count == 0 || wavePoint is null)
            return;
        // Turns the wave number into a valid list index: with three rows, 0 gives 0, 2 gives 1 and
        // 5 gives 2.
        int at = current < 1 ? 0 : Math.Min(waveList.Count, current) - 1;
        wavePoint.SetParent(waveList[at].transform, false);
        wavePoint.anchoredPosition = new Vector2(0, -100);
        if (wavePoint.childCount > 0 && wavePoint.GetChild(0).GetComponent<Text>() is { } label)
            label.text = string.Format("{0}/{1}", current, waveList.Count);
    }

    public void WaveEnd()
    {
        waveEndFrame?.SetActive(true);
        UIFill.SetText(waveEndText, string.Format("{0}", UIFill.Loc("Ui_inGame_wave_end")));
        UIFill.SetText(timeText, UILayoutWinResult.PlayTimeText());
        var mode = GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameMode : null;
        // Without a running mode the score shows as 0.
        scoreLayout?.SetUI(mode?.TotalScore.Value ?? 0);
    }

    public void ResetUI()
    {
        waveStartFrame?.SetActive(false);
        waveEndFrame?.SetActive(false);
        // The marker hangs under one of the rows, so it moves back first; otherwise it would go to
        // the pool with that row.
        if (wavePoint is not null && waveInfoLayout is not null)
            wavePoint.SetParent(waveInfoLayout, false);
        // The frame can be disabled after the pool is gone, and rows already destroyed are
        // skipped.
        if (ObjectPoolManager.IsValidInstance())
            foreach (var info in waveList)
                if (info)
                    ObjectPoolManager.Instance.ReturnPrefab(info.gameObject);
        waveList.Clear();
    }

    protected override void OnDisable() => ResetUI();
}
