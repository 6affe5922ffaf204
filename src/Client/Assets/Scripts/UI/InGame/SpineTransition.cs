namespace Client;

/// <summary>A named pair of animations: the first played once, the second looped after it.</summary>
[Serializable]
public class SpineTransition
{
    public string animantionSetName = "";
    public string prevAnimaion = "";
    public string nextAnimaion = "";
    public string skinName = "";
}
