/*
 * Puts button handlers over the running battle, nearly all of them thin calls into shared managers
 * such as UIManager, HUDManager and UnitManager. Handlers that end the battle, or show the skill
 * selection or the alarm, first leave this popup through EraseThis; the skill and monster test
 * popups open without that step. The press counter _godMode is the one value carried from one
 * press to the next. HealParty serves two handlers, and the level-up preview borrows its method
 * and its rewards from UIPopupLobbyTest, so changing them there changes this menu too.
 */
namespace Client;

/// <summary>
/// The battle's developer menu: previews of the battle popups, mass field drops, a health boost, removing the
/// party's skills, ending the battle, and the skill, monster and level-up pick tests.
/// </summary>
public class UIPopupInGameTest : UIPopup
{
    public const int WildCardPasses = 501;
    public const float GodHp = 999999f;
    public const string GodSound = "KX_SFX_OBJECT_FIELDDROP_BOMB1";
    public const string FirstGodLabel = "흑우신";
    public const string SecondGodLabel = "파괴신";
    public const string AlarmText = "테스트 문구! 테스트 문구! 색상 확인!!";

    public Text? godStateText;
    [NonSerialized] public int _godMode;

    public override bool IsUseInGame() => true;

    public void EraseThis() => UIManager.Instance.GoBackUI(true);

    public void DisplayBossBoxDirection1() => DisplayBossBoxDirection(1);

    /// <summary>
    /// The second and third buttons send 3 and 5, not their own numbers.
    /// </summary>
    public void DisplayBossBoxDirection2() => DisplayBossBoxDirection(3);

    public void DisplayBossBoxDirection3() => DisplayBossBoxDirection(5);

    public static void DisplayBossBoxDirection(int value) =>
        HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.TreasureDirectionPopup, 1, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DisplaySkillSelectPopup()
    {
        EraseThis();
        HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.SkillSelectPopup, 1, "");
    }

    public void PopupSkillTest() => UIManager.Instance.ShowUI<UIPopupInGameSkillTest>(ResourcePath.Prefab_Popup_InGameTest, false);

    public void DisplayDirectionSkillSelection() => UIManager.Instance.ShowUI<UIPopupDirectSkillSelection>(ResourcePath.Prefab_Popup_InGameTest, false);

    public void PopupMonsterTest() => UIManager.Instance.ShowUI<UIPopupInGameMonsterTest>(ResourcePath.Prefab_Popup_InGameTest, false);

    /// <summary>Field items at the leader's feet: shards, and a boss box in the last pass; nothing without the stage's drop data.</summary>
    public void WildCard()
    {
        var leader = PlayerController.Instance.Leader;
        bool valid = FieldDropFactory.Instance.CheckDataValid();
        for (int i = 0; i < WildCardPasses; i++)
        {
            var picker = new RandomWeightUtil<FieldItemType>();
            // With a single entry the draw is certain: passes 0 to 499 give yellow shards and pass
            // 500 the boss box. Without drop data the picker stays empty and the pass is skipped.
            if (valid)
                picker.Add(i == WildCardPasses - 1 ? FieldItemType.BOSS_BOX : FieldItemType.YELLOW_SHARD, 100);
            if (picker.GetItemCount() == 0)
                continue;
            var type = picker.GetRandomItem();
            FieldItem? item = type == FieldItemType.BOSS_BOX
                ? UnitManager.Instance.SpawnFieldItem<BossBox>(type, null)
                : UnitManager.Instance.SpawnFieldItem<Cost>(type, null);
            if (item is null)
                continue;
            // Placed before it is switched on; without a leader the item stays where the spawn put
            // it.
            if (leader is not null)
                item.transform.position = leader.transform.position;
            item.gameObject.SetActive(true);
        }
    }

    /// <summary>Two labelled presses; only the first heals the party.</summary>
    public void IamaDemiGod()
    {
        _godMode++;
        // Press 1 labels, sounds and heals, press 2 labels and sounds, and later presses stop
        // here. Nothing in this class sets the counter back.
        if (_godMode > 2)
            return;
        if (godStateText is not null && godStateText)
            godStateText.text = _godMode == 1 ? FirstGodLabel : SecondGodLabel;
        SoundManager.Instance.PlayFxSoundName(GodSound, 0f, false, (int)UnitType.FIRLDITEM_BOMB);
        if (_godMode == 1)
            HealParty();
    }

    /// <summary>
    /// Sets the party's health like the first press of IamaDemiGod, but on each press and without
    /// label or sound.
    /// </summary>
    public void SkillCriTest() => HealParty();

    private static void HealParty()
    {
        foreach (var hero in PlayerController.Instance.minions)
            hero.SetHp(GodHp);
    }

    public void TestRemoveAllSkill() => CustomSkillManager.Instance.RemoveAllCustomSkills(EPartyIndex.EPI_PartyZero);

    public void TestStopLevelUpButton() => UIManager.Instance.GetUI<UIViewStageGame>()?.TestStopLevelUp();

    public void EndGameIsWin() => EndGame(1);

    public void EndGameIsLose() => EndGame(3);

    /// <summary>
    /// The win button passes 1 and the lose button 3; without a running game mode only the popup
    /// closes.
    /// </summary>
    public void EndGame(int value)
    {
        EraseThis();
        GameModeManager.Instance.GameMode?.EndPhase(value, 0);
    }

    public void DisplayPlayerLevelupPopup() =>
        UIPopupLobbyTest.ShowRewards(RewardManager.RewardPopupType.LevelUp, UIPopupLobbyTest.LevelUpRewards);

    public void DisplayAlarmPopup()
    {
        EraseThis();
        UIManager.Instance.ShowAlarmPopup(AlarmText, 10f, true);
    }

    public void FastLoopSpawn() { }
}
