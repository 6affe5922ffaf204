namespace Client;

/// <summary>One step of the guided tutorial.</summary>
public class MetaTutorialData
{
    public int tutIdx;
    public string? recordCd;

    /// <summary>The last step of its position.</summary>
    public bool tutEnd;

    /// <summary>A <see cref="TutorialPos"/>.</summary>
    public int tutPos;

    public int tutorialNum;
}
