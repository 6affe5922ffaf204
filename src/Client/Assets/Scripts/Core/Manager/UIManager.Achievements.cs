namespace Client;

public partial class UIManager
{
    public const string AchievementsPopupName = "UIPopupAchievements";

    /// <summary>
    /// A challenge banner above every open screen; each call makes its own, outside the list of open screens, so two
    /// banners run side by side. Nothing in the game raises one yet.
    /// </summary>
    public UIPopupAchievements? ShowAchievementsPopup(string message, float delay)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Common, AchievementsPopupName);
        if (template is null)
        {
            Log.Error(string.Format("UIManager :: ShowAchievementsPopup :: Resource Load Error {0} / {1}", ResourcePath.Prefab_Popup_Common.m_Path, AchievementsPopupName));
            return null;
        }
        var go = Object.Instantiate(template, Root.transform);
        go.name = AchievementsPopupName;
        var popup = go.GetComponent<UIPopupAchievements>();
        if (popup is null)
            return null;
        popup.UIName = AchievementsPopupName;
        popup.SetUI(message, delay);
        if (go.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = _orderScale * (baseList.Count + 1);
        return popup;
    }
}
