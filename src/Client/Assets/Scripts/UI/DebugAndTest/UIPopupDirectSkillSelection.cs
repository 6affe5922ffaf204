/*
 * Lists the choices HUDManager holds and rebuilds the list after each pick. A click lets the
 * DebugSelectionButton apply its choice first; its clickEvent then reaches OnSelectSelection,
 * which fills the list anew.
 */
namespace Client;

/// <summary>The pending level-up choices as a list; a click applies one as if picked in the level-up popup.</summary>
public class UIPopupDirectSkillSelection : UIPopup
{
    public BasePrefabList? prefabList;

    public override bool IsUseInGame() => true;

    public override void Init()
    {
        base.Init();
        // Hooked once, and before the first fill, so that rows set up during that fill get their
        // click handlers.
        if (FirstInit() && prefabList is not null)
            prefabList.mOnInit.AddListener(OnInitDebugButton);
        InitSelectionList();
    }

    public void InitSelectionList()
    {
        if (prefabList is null || !prefabList)
            return;
        // Old rows are hidden first, as the new list may be shorter; SetSelection shows the used
        // ones again.
        prefabList.DisableChildObject();
        var choices = HUDManager.Instance.GetAllSkillSelection();
        for (int i = 0; i < choices.Count; i++)
            prefabList.GetBasePrefab<DebugSelectionButton>(i)?.SetSelection(choices[i]);
    }

    public void OnInitDebugButton(int index, BaseIndexPrefab item)
    {
        if (item.GetComponent<DebugButton>() is not { } button)
            return;
        button.BindEvent();
        (button.clickEvent ??= new DebugButtonEvent()).AddListener(OnSelectSelection);
    }

    public void OnSelectSelection(int index, DebugButton button, string text) => InitSelectionList();

    public void Exit() => ClosePopup();
}
