/*
 * Shows one row of the stat panel, refilled from outside through SetHero, SetBuff or SetSkill.
 * Each of them records what the row shows and writes the title, but gathers the numbers only while
 * isOpen is set. A click merely flips that flag, so the text of a newly opened row appears with
 * the next refill. SetHero and SetSkill build their text in the shared _lines, which must be
 * cleared first.
 */
using System.Globalization;
using System.Text;

namespace Client;

/// <summary>One item of the developer stat panel: a title, and while open the numbers of a hero, a buff machine or a skill.</summary>
public class DebugCategory : DebugButton
{
    public const string LineFormat = "{0} : [{1}] -> [{2}]";

    public Text? debugText;
    public bool isOpen;
    public TotalDebugType debugType;
    public Hero? hero;
    public bool isLeader;
    public BuffMachine? buff;
    public bool isHeroBuff;
    public NewSkillData? skill;

    private readonly StringBuilder _lines = new();

    /// <summary>
    /// Closing hides the text at once, since a closed row's refill returns before touching it. The
    /// base method is not called, so clickEvent is not raised.
    /// </summary>
    public override void OnClickThis()
    {
        isOpen = !isOpen;
        if (!isOpen)
            debugText?.gameObject.SetActive(false);
    }

    public void SetHero(Hero target, bool leader, MetaCharacter row)
    {
        debugType = TotalDebugType.Hero;
        hero = target;
        isLeader = leader;
        string title = Loc(row.recordCd ?? "");
        // Written even when closed; SetText also reactivates the row, which brings back one that
        // the panel hid earlier.
        SetText(leader ? title + " (리더)" : title);
        if (!isOpen)
            return;
        BeginLines();
        for (int i = 0; i < (int)StatType.MaxCharacterStatType; i++)
        {
            var type = (StatType)i;
            float stat = target.GetStat(type), buffed = target.GetBuffStat(type);
            // A stat is left out only when both its plain and its buffed value are zero.
            if (stat != 0f || buffed != 0f)
                AddLine(Loc(ProjectUtilLibrary.GetStatLocalizeKey(type)), stat, buffed);
        }
        SetDebugStr(_lines.ToString());
    }

    public void SetBuff(BuffMachine machine, bool heroBuff)
    {
        debugType = TotalDebugType.Buff;
        buff = machine;
        isHeroBuff = heroBuff;
        SetText(heroBuff ? "리더 버프" : "전체 버프");
        if (isOpen)
            SetDebugStr(machine.GetDebugLog());
    }

    public void SetSkill(NewSkillData target)
    {
        debugType = TotalDebugType.Skill;
        skill = target;
        SetText(Loc(target.NameLocID) + " " + Loc("UI_TEXT_LV") + target.GetLevel().ToString(CultureInfo.InvariantCulture));
        if (!isOpen)
            return;
        BeginLines();
        var current = target.GetStatList();
        var leveling = target.GetLevelingStatList();
        // The shorter list sets the bound, so a length mismatch drops the surplus values. Labels
        // are shifted by one: entry 0 takes the ESkillLvType of value 1.
        for (int i = 0; i < Math.Min(current.Count, leveling.Count); i++)
        {
            if (current[i] != 0f || leveling[i] != 0f)
                AddLine(((ESkillLvType)(i + 1)).ToString(), current[i], leveling[i]);
        }
        SetDebugStr(_lines.ToString());
    }

    public void SetDebugStr(string text)
    {
        if (debugText is null || !debugText)
            return;
        debugText.gameObject.SetActive(true);
        debugText.text = text;
    }

    private void BeginLines() => _lines.Clear();

    private void AddLine(string name, float value, float other)
    {
        // The break goes before each line but the first, so the text never ends in an empty line.
        if (_lines.Length > 0)
            _lines.Append('\n');
        _lines.Append(string.Format(CultureInfo.InvariantCulture, LineFormat, name, value, other));
    }

    private static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);
}
