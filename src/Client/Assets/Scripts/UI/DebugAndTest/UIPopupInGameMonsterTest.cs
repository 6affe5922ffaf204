/*
 * Fills a boss list and a monster list from the monster table, then spawns whatever index stands
 * in the input field. A click on an entry only copies its index into the field;
 * MosnterSpawnProcess reads the field, looks the monster up and chooses the spawn call by its
 * type.
 */
using System.Globalization;

namespace Client;

/// <summary>Spawns any monster or boss by index, picked from the two lists or typed. The battle is paused while it is open.</summary>
public class UIPopupInGameMonsterTest : UIPopup
{
    public const int EntryFontSize = 45;
    public const int BossType = 3;

    public Button? monsterSpawnButton;
    public InputField? monsterIdxField;
    public Transform? _bossScrollViewContent;
    public Transform? _monsterScrollViewContent;
    public string? textFont;
    [NonSerialized] public bool _isBossSpawn;

    public override bool IsUseInGame() => true;

    public override void Init()
    {
        // Set ahead of base.Init, so the flag is in place when the base set-up runs.
        _pausePopup = true;
        FillLists();
        base.Init();
    }

    private void FillLists()
    {
        var loc = MetaLanguageFactory.Instance;
        foreach (var row in MetaMonsterFactory.Instance.GetMonsterList())
        {
            // Types 1 and 2 go to the monster list and 3 to the boss list. Other types are not
            // listed, yet their index can still be typed.
            var list = row.monsterType switch
            {
                BossType => _bossScrollViewContent,
                1 or 2 => _monsterScrollViewContent,
                _ => null,
            };
            // The name:index form is what OnTextClicked takes apart, so change both together.
            if (list is not null)
                DebugTextEntries.Add(list, loc.getLocText(row.recordCd) + ":" + row.monsterIdx.ToString(CultureInfo.InvariantCulture), textFont, EntryFontSize, OnTextClicked);
        }
    }

    public void Exit()
    {
        if (!_isBossSpawn)
            ClosePopup();
    }

    public void OnTextClicked(string text)
    {
        // An entry reading Slime:1001 splits into two parts, and 1001 goes into the field.
        string[] parts = text.Split(':');
        if (parts.Length < 2)
        {
            Log.Info("Colon not found in text: " + text);
            return;
        }
        if (monsterIdxField is not null)
            monsterIdxField.text = parts[1].Trim();
    }

    public void MosnterSpawnProcess()
    {
        SoundManager.Instance.PlayUIFxSoundName(UIPopupInGameSkillTest.InputSound);
        string typed = monsterIdxField?.text ?? "";
        int index = 0;
        // An empty field skips the parse and keeps index 0, which goes on to the table lookup;
        // text such as 12a is logged and refused.
        if (typed.Length > 0 && !int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
        {
            Log.Error("UIPopupInGameMonsterTest :: not a monster index: \"" + typed + "\"");
            return;
        }
        // An index without a table row ends here with no message.
        if (MetaMonsterFactory.Instance.GetMonster(index) is not { } monster)
            return;
        if (monster.monsterType == BossType)
            MonsterSpawnManager.StartSpawnBoss(index);
        else
            MonsterSpawnManager.Instance.SpawnMonster(index, 1, MonsterSpawnManager.MonsterSpawnType.NormalChase, false);
    }
}
