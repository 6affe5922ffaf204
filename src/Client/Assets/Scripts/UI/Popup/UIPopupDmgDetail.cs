namespace Client;

/// <summary>The damage breakdown of the battle so far: one row per party hero, one bar per owned card skill.</summary>
public class UIPopupDmgDetail : UIPopup
{
    public BasePrefabList? characterList;
    public BasePrefabList? weaponList;

    public override bool IsUseInGame() => true;

    // A snapshot of the moment it opens; later damage does not move it.
    protected override void Awake()
    {
        const EPartyIndex party = EPartyIndex.EPI_PartyZero;
        if (characterList)
        {
            characterList!.DisableChildObject();
            var heroes = PlayerController.Instance.minions;
            for (int i = 0; i < heroes.Count; i++)
                characterList.GetBasePrefab<CharacterDmgPanel>(i)?.SetCharacter(heroes[i]);
        }
        double total = CharacterDmgPanel.PartyTotal(party);
        if (!weaponList)
            return;
        weaponList!.DisableChildObject();
        var custom = CustomSkillManager.Instance;
        var owned = custom.GetAllOwnedSkillIdxList(party);
        if (owned is null)
            return;
        var rows = MetaCustomSkillFactory.Instance;
        int box = 0;
        foreach (int skill in owned)
        {
            // Gold and the like are no weapons: they get no bar and leave no gap.
            if (rows.GetCustomSkillData(skill)?.SkillType is 4 or 5)
                continue;
            var bar = weaponList.GetBasePrefab<SkillBox>(box++);
            if (bar is null)
                continue;
            bar.SetCustomSkillBox(skill);
            bar.SetFillProgress(custom.GetAccumulatedDamage(party, skill), total);
        }
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();
}
