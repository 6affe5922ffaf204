/*
 * Writes one pending level-up choice as a line of text and applies it on a click. The pick goes to
 * HUDManager before the base method raises clickEvent, so listeners run after it.
 */
using System.Globalization;

namespace Client;

/// <summary>An entry of the direct level-up pick: one pending choice, applied when clicked.</summary>
public class DebugSelectionButton : DebugButton
{
    public HUDManager.SkillSelection? skillSelection;

    public void SetSelection(HUDManager.SkillSelection choice)
    {
        skillSelection = choice;
        var loc = MetaLanguageFactory.Instance;
        // Index 12 at level 3 reads as 12[name] : (level label)3 - [description]; an index without
        // a common attack row shows as the bare number.
        string text = MetaNewSkillFactory.Instance.GetCommonAttack(choice.Index) is { } row
            ? string.Format(CultureInfo.InvariantCulture, "{0}[{1}] : {2}{3} - [{4}]", choice.Index, loc.getLocText(row.NameLocID),
                loc.getLocText("UI_TEXT_LV"), choice.Level, loc.getLocText(row.DescLocID))
            : choice.Index.ToString(CultureInfo.InvariantCulture);
        SetText(text);
    }

    public override void OnClickThis()
    {
        if (skillSelection is { } choice)
            HUDManager.Instance.SelectSkillSelection(choice);
        base.OnClickThis();
    }
}
