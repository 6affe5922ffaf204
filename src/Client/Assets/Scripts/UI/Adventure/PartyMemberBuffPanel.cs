/*
 * Shows which job buff a party earns, with ProjectUtilLibrary.GetJobBuff supplying the buffs, the
 * job and its count in one call. UIPopupAdventureDetail calls ApplyPartyMember on each redraw of
 * its slots, so both branches write the same labels and no text stays from the previous party.
 */
namespace Client;

/// <summary>The party's job buff: the job held by most members, its count and the buffs it gives.</summary>
public class PartyMemberBuffPanel : Behaviour
{
    public Image? jobImage;
    public Text? jobName;
    public Text? title;
    public Text? buffDesc;

    public void ApplyPartyMember(List<CharInfoData> party)
    {
        var buffs = ProjectUtilLibrary.GetJobBuff(party, out int job, out int count);
        var language = MetaLanguageFactory.Instance;
        // Null and an empty list both count as no buff, which hides the icon and puts a fixed text
        // in the title.
        if (buffs is { Count: > 0 })
        {
            if (jobImage is not null && jobImage)
            {
                jobImage.gameObject.SetActive(true);
                // A job without an icon keeps the sprite already shown.
                if (ProjectUtilLibrary.GetJobIcon((JobType)job) is { } icon) jobImage.sprite = icon;
            }
            if (jobName is not null && jobName) jobName.text = PartyMember.JobName(job);
            if (title is not null && title) title.text = string.Format("X{0}", count);
            if (buffDesc is not null && buffDesc) buffDesc.text = ProjectUtilLibrary.GetJobBuffString(buffs);
        }
        else
        {
            if (jobImage is not null && jobImage) jobImage.gameObject.SetActive(false);
            if (jobName is not null && jobName) jobName.text = "";
            if (title is not null && title) title.text = language.getLocText("UI_JOBBUFF_DESC_9");
            if (buffDesc is not null && buffDesc) buffDesc.text = "";
        }
    }

    public void DisplayJobBuffDesc() =>
        UIManager.Instance.ShowUI<UIPopupJobBuffDesc>(ResourcePath.Prefab_Popup_Common_Info, new object[] { false });
}
