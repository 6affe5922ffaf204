namespace Client;

// What a battle leaves behind, released when the lobby is shown.
public partial class UIManager
{
    private partial void ReleaseBattleState()
    {
        NewSkillManager.Instance.Reset();
        // The grid's maps are static: emptied, and their room for a crowd given back, whether or not the battle
        // scene's manager still stands.
        GridManager.ReleaseRoom();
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
