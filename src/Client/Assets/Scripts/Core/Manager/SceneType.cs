namespace Client;

/// <summary>Keys of the scene states; each state loads the engine scene named like its member.</summary>
public enum SceneType
{
    None = 0,
    Intro = 1,
    SceneLogin = 2,
    SceneLobby = 3,
    SceneInfinityTower = 4,
    SceneStage = 5,
    SceenSkillTest = 6,
    SceneLoading = 7,
    SceneNewLoading = 8,
}
