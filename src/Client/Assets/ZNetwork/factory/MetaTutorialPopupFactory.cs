namespace Client;

/// <summary>
/// The pages of the one-time explanation pop-ups, and which of them the player has seen: a device preference named
/// after each group, non-zero once seen.
/// </summary>
public class MetaTutorialPopupFactory : TableFactory<MetaTutorialPopupFactory>
{
    private readonly Dictionary<int, List<MetaTutorialPopupData>> _dictTutorialData = new();
    private readonly Dictionary<int, bool> _dictViewTutorialData = new();

    public override void Load()
    {
        _dictTutorialData.Clear();
        _dictViewTutorialData.Clear();
        var rows = ParseTable<MetaTutorialPopupData>(MetaTableType.TutorialPopupData);
        if (rows is not null)
        {
            foreach (var page in rows)
            {
                if (!_dictTutorialData.TryGetValue(page.tutorialGroupIdx, out var pages))
                    _dictTutorialData[page.tutorialGroupIdx] = pages = new List<MetaTutorialPopupData>();
                pages.Add(page);
            }
            Log.Info("TutorialPopupData Load");
        }
        foreach (var key in Enum.GetValues<PopupKey>())
            _dictViewTutorialData[(int)key] = Preferences.GetInt(key.ToString(), 0) != 0;
    }

    /// <summary>The group's pages in file order (the shared list), or null.</summary>
    public List<MetaTutorialPopupData>? GetTuTorialPopupData(int groupIdx) => _dictTutorialData.GetValueOrDefault(groupIdx);

    /// <summary>True only for a known group the player has seen.</summary>
    public bool ViewTutorialPopup(int groupIdx) =>
        VerificationTutorialPopupKey(groupIdx) && _dictViewTutorialData.GetValueOrDefault(groupIdx);

    public bool VerificationTutorialPopupKey(int groupIdx) => Enum.IsDefined(typeof(PopupKey), groupIdx);

    /// <summary>Reads a group's seen flag back from its preference, after the pop-up stored it.</summary>
    public void UpdateViewTutorialPopup(int groupIdx)
    {
        if (!VerificationTutorialPopupKey(groupIdx))
            return;
        _dictViewTutorialData[groupIdx] = Preferences.GetInt(((PopupKey)groupIdx).ToString(), 0) != 0;
    }
}
