namespace Client;

/// <summary>An early prototype damage text kept on its test template; its hooks do nothing.</summary>
public class DamgeText : Behaviour
{
    public void InitDamage(int damage) { }
}
