namespace Client;

/// <summary>A story sequence; no table load fills it.</summary>
public class MetaSequenceInfo
{
    public int sequenceIndx;
    public int sequenceCode;
    public int sequenceDesc;
    public int firstSceneCode;
}
