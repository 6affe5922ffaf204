namespace Client;

/// <summary>The base of the battle screens.</summary>
public class UIViewInGame : UIView
{
    public override void Init()
    {
    }

    public override void Localize()
    {
    }
}
