/*
 * Builds the replay list once, in Start: it takes the rows from the scenario tables, clones the
 * template under the given parent for each and hands the clone's panel its row and a locked flag.
 * The flag is worked out only there, so a story seen later does not open a panel that already
 * exists.
 */
namespace Client;

/// <summary>The stories of the replay table, each locked until the player has seen it.</summary>
public class UIPopupReplay : UIPopup
{
    public GameObject? replayTemplate;
    public Transform? createReplayObjectTransform;
    public Button? closeButton;
    [NonSerialized] public List<MetaScenarioReplayData> replayList = new();
    public readonly List<ScenarioListPanel> Panels = new();

    protected override void Start()
    {
        base.Start();
        if (closeButton is not null && closeButton) closeButton.onClick.AddListener(OnClickCloseButton);
        replayList = MetaScenarioFactory.Instance.GetReplayScenarioDataToList();
        if (replayTemplate is null || !replayTemplate || createReplayObjectTransform is null || !createReplayObjectTransform)
            return;
        int seen = GameDataManager.Instance.lastScenarioGroupIdx;
        foreach (var row in replayList)
        {
            var entry = Instantiate(replayTemplate, createReplayObjectTransform);
            entry.SetActive(true);
            if (entry.GetComponent<ScenarioListPanel>() is not { } panel)
                continue;
            // Locked while nothing has been seen (0) or the row's group lies above the last seen
            // one: with 3 seen, group 3 is open and group 4 locked.
            panel.InitReplayPanel(row, seen == 0 || seen < row.scenarioGroup);
            Panels.Add(panel);
        }
    }

    public void OnClickCloseButton() => UIManager.Instance.GoBackUI(true);
}
