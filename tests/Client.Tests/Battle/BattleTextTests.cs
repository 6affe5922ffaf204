using System.Text.RegularExpressions;
using Engine.UI;

namespace Client.Tests.Battle;

/// <summary>What the battlefield and its popups write, read as the player reads it.</summary>
public sealed class BattleTextTests
{
    // A text key shown as it stands: "CUSTOM_BUFF_DESC_9112", "UI_TEXT_LV".
    private static readonly Regex RawKey = new(@"^[A-Z][A-Z0-9]*(?:_[A-Z0-9]+)+$", RegexOptions.Multiline);

    [Fact]
    public void A_stage_played_with_whirlwind_shows_its_frozen_monsters_and_no_raw_key_on_the_field_or_its_popups()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        CustomSkillManager.Instance.AddCustomSkill(EPartyIndex.EPI_PartyZero, 6005, PlayerController.Instance.Leader, false, true);
        var raw = new HashSet<string>();
        var seen = new HashSet<string>();
        int scans = 0;

        battle.PlayUntil(() =>
        {
            if (scans++ % 5 == 0)
                foreach (var text in Engine.Objects.Object.FindObjectsOfType<Text>())
                {
                    if (!text.gameObject.activeInHierarchy || string.IsNullOrEmpty(text.text))
                        continue;
                    seen.Add(text.text);
                    foreach (Match key in RawKey.Matches(text.text))
                        raw.Add($"{text.gameObject.name}: {key.Value}");
                }
            return battle.WinShown || battle.DefeatShown;
        });

        Assert.True(battle.WinShown);
        Assert.Contains(seen, t => t.StartsWith(MetaLanguageFactory.Instance.getLocText("CUSTOM_BUFF_DESC_9112"), StringComparison.Ordinal));
        Assert.Empty(raw);
    }
}
