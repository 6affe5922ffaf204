namespace Client;

/// <summary>A story scene; no table load fills it.</summary>
public class MetaSceenInfo
{
    public int sceneIndx;
    public string stepCode = "";
    public string sceneCode = "";
    public string sceneDesc = "";
    public string firstStepCode = "";
    public string mainBgm = "";
    public string mainImg = "";
}
