namespace Client;

/// <summary>One job's row of the job-buff popup: its icon, and the party buffs of two and of three heroes of the job.</summary>
public class BuffDescPanel : Behaviour
{
    public Image? jobImage;
    public Text? buffCountTwoDesc;
    public Text? buffCountThreeDesc;

    public void SetBuffInfo(JobType job, string jobLocalizeKey)
    {
        if (jobImage is not null && jobImage && ProjectUtilLibrary.GetJobIcon(job) is { } sprite)
            jobImage.sprite = sprite;
        SetBuffInfo(buffCountTwoDesc, (int)job, 2);
        SetBuffInfo(buffCountThreeDesc, (int)job, 3);
    }

    /// <summary>The job's buffs for that many heroes, or empty when it has none for that count.</summary>
    public void SetBuffInfo(Text? textField, int jobIndex, int count)
    {
        if (textField is null || !textField)
            return;
        var buffs = MetaNewSkillFactory.Instance.GetJobBuffData(jobIndex, count);
        textField.text = buffs is { Count: > 0 } ? ProjectUtilLibrary.GetJobBuffString(buffs) : "";
    }
}
