namespace Client;

/// <summary>
/// Hides its target while the content it belongs to is locked for the player: the account level below the
/// content's level or the furthest opened stage before its stage. Checked each time it becomes active.
/// </summary>
public class ContentOpen : Behaviour
{
    public CONTENTS_TYPE ContentType;
    public GameObject? targetObject;
    public bool isLock;

    protected override void OnEnable() => Check();

    public void Check()
    {
        int level = GameDataManager.Instance.userInfoData.GetAccLev();
        int stage = StageManager.Instance.LastStageTableIdx;
        var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)ContentType);
        // Reaching the compare stage is enough: it need not be cleared.
        isLock = row.typeIdx > 0 && (level < row.compareLevel || stage < row.compareStage);
        if (targetObject is not null && targetObject)
            targetObject.SetActive(!isLock);
    }
}
