namespace Client;

/// <summary>The leader's skill cut-in of the battle screen.</summary>
public class SkillAnim : Behaviour
{
    public Image? charIcon;
    public Text? charDialogue;

    public void PlaySkillAnim(string icon, string dialogue)
    {
        UIFill.Set(charIcon, ResourcePath.UI_Icon, icon);
        if (charDialogue)
            charDialogue!.text = MetaLanguageFactory.Instance.getLocText(dialogue);
    }
}
