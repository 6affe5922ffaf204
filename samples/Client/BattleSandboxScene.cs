namespace Samples.Client;

/// <summary>
/// The "battle-sandbox" developer scene: the normal start-up signs in and loads the player's data, and instead of
/// the lobby the battle scene opens with the sample stage, the party and a few monsters (<see cref="BattleSandbox"/>).
/// </summary>
public static class BattleSandboxScene
{
    public const string Name = "battle-sandbox";

    public static void Register() => SceneManager.Register(Name, _ => new GameObject(Name).AddComponent<Starter>());

    /// <summary>Leads the post-login loading to the battle, then starts the client as usual.</summary>
    private sealed class Starter : Behaviour
    {
        protected override void Start()
        {
            ClientServices.Current.Screens.EnterAfterLoading = EnterStage;
            SceneManager.LoadScene(ClientScenes.StartUp);
        }
    }

    private static void EnterStage()
    {
        // The sandbox fights as an account past the first-run tutorial: its hints would hold the battle.
        if (TutorialManager.GetTutorialNumber() == 0)
            TutorialManager.SetNum(TutorialManager.LastStep + 1);
        var scenes = GameSceneManager.Instance;
        scenes.ChangeScene(SceneType.SceneStage);
        // Queued after the change, which drops what was queued for the scene before.
        scenes.AddLoadCompleteAction(() => BattleSandbox.SetUp());
    }
}
