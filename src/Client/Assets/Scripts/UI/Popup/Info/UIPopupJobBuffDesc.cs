namespace Client;

/// <summary>For each job of the layout's list, the party buffs that two and three heroes of that job give.</summary>
public class UIPopupJobBuffDesc : UIPopup
{
    [Serializable]
    public class JobBuffSimpleInfo
    {
        public JobType job;
        public string jobLocalizeKey = "";
    }

    public BasePrefabList? prefabList;
    public List<JobBuffSimpleInfo> jobInfoList = new();

    public override void Init()
    {
        base.Init();
        if (prefabList is null || !prefabList)
            return;
        for (var i = 0; i < jobInfoList.Count; i++)
            prefabList.GetBasePrefab<BuffDescPanel>(i)?.SetBuffInfo(jobInfoList[i].job, jobInfoList[i].jobLocalizeKey);
    }
}
