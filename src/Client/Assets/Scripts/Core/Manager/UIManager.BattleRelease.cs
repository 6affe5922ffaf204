namespace Client;

// What a battle leaves behind, released when the lobby is shown.
public partial class UIManager
{
    private partial void ReleaseBattleState()
    {
        NewSkillManager.Instance.Reset();
        // The grid lives with the battle scene; a lobby that never saw a battle has none to empty.
        if (GridManager.IsValidInstance())
            GridManager.Instance.Initialize();
        CustomSkillManager.Instance.Reset();
        var party = PlayerController.Instance;
        party.Release();
        // The pads are the battle view's, destroyed with its scene: held here they would keep that view, and the
        // heroes its slots show, alive in the lobby. A repeat in the same scene keeps them.
        party._joyPad = null;
        party._attackPad = null;
        UnitManager.Instance.Release();
        StageManager.Instance.Release();
        ReleaseMadeAhead();
    }
}
