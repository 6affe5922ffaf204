/*
 * Plays two consecutive stages with one added skill and collects the texts shown on the way, to
 * find text keys that were never translated. PlayWithWhirlwind does the playing and scanning and
 * fills two sets shared by both stages; the test asserts on them only after the second win. The
 * lobby has to be back before the second stage can be started from its button.
 */
using System.Text.RegularExpressions;
using Engine.UI;

namespace Client.Tests.Battle;

/// <summary>What the battlefield and its popups write, read as the player reads it.</summary>
public sealed class BattleTextTests
{
    // A text key shown as it stands: "CUSTOM_BUFF_DESC_9112", "UI_TEXT_LV".
    private static readonly Regex RawKey = new(@"^[A-Z][A-Z0-9]*(?:_[A-Z0-9]+)+$", RegexOptions.Multiline);

    [Fact]
    public void Stages_1_1_and_1_2_played_with_whirlwind_show_its_frozen_monsters_and_no_raw_key_on_the_field_or_its_popups()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        var raw = new HashSet<string>();
        var seen = new HashSet<string>();

        PlayWithWhirlwind(battle, raw, seen);
        battle.Exit();
        game.StepUntil(() => !game.InBattle && UIManager.Instance.GetUI<UIViewLobbyButton>() is not null, 60);
        // Winning stage 101 must have moved the lobby's quick start on to 102.
        Assert.Equal(102, UIViewLobbyButton.QuickStartStage().Stage);
        UIManager.Instance.GetUI<UIViewLobbyButton>()!.GameStart(102);
        game.StepUntil(() => game.InBattle, 60);
        PlayWithWhirlwind(battle, raw, seen);

        Assert.Contains(seen, t => t.StartsWith(MetaLanguageFactory.Instance.getLocText("CUSTOM_BUFF_DESC_9112"), StringComparison.Ordinal));
        Assert.Empty(raw);
    }

    private static void PlayWithWhirlwind(BattleDriver battle, HashSet<string> raw, HashSet<string> seen)
    {
        CustomSkillManager.Instance.AddCustomSkill(EPartyIndex.EPI_PartyZero, 6005, PlayerController.Instance.Leader, false, true);
        int scans = 0;
        battle.PlayUntil(() =>
        {
            // Searching all text objects is costly, so only calls 0, 5, 10 and so on scan; a text
            // shown between two scans can be missed.
            if (scans++ % 5 == 0)
                foreach (var text in Engine.Objects.Object.FindObjectsOfType<Text>())
                {
                    if (!text.gameObject.activeInHierarchy || string.IsNullOrEmpty(text.text))
                        continue;
                    seen.Add(text.text);
                    // Lines are matched one by one: a line reading just "UI_TEXT_LV" is reported,
                    // while "Lv 3" is not, having lower case and no underscore.
                    foreach (Match key in RawKey.Matches(text.text))
                        raw.Add($"{text.gameObject.name}: {key.Value}");
                }
            // Stopping on defeat as well lets the assertion below fail at once instead of playing
            // on.
            return battle.WinShown || battle.DefeatShown;
        });
        Assert.True(battle.WinShown);
    }
}
