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
        PlayerController.Instance.Release();
        UnitManager.Instance.Release();
        StageManager.Instance.Release();
        ReleaseMadeAhead();
    }
}
