namespace Client;

/// <summary>
/// Keys for the developer entry points nothing else calls: F8 the stat panel and the menu button, F6 the party's
/// skills on and off, F7 the whole party's revival. It sits in the battle view's developer frame, which is shown
/// only with the developer tools on, and checks the setting itself as well.
/// </summary>
public class BattleDebugKeys : Behaviour
{
    protected override void Update()
    {
        if (ServerConfig.appVersion?._isInGameTest != true)
            return;
        if (Input.GetKeyDown(Key.F8))
            UIManager.Instance.GetUI<UIViewStageGame>()?.Cheat_ShowTestButton();
        if (Input.GetKeyDown(Key.F6))
            CheatManager.Instance.RotateActivateAllPlayerSkill();
        if (Input.GetKeyDown(Key.F7))
            _ = ProjectUtilLibrary.TestAllHeroDeath();
    }
}
