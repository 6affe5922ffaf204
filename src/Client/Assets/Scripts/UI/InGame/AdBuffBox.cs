namespace Client;

/// <summary>The in-battle ad buff box.</summary>
public class AdBuffBox : Behaviour
{
    public bool AddAdBuff(int adBuffIdx) => false;

    public bool RunAdBuff() => false;
}
