namespace Client;

/// <summary>The root of a stage object; so far only its stage camera.</summary>
public class StageBase : Behaviour
{
    public StageCamera? stageCamera;

    public StageCamera? StageCamera => stageCamera;
}
