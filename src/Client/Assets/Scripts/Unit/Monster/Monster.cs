namespace Client;

/// <summary>A normal monster that chases the party by its behaviour tree.</summary>
public class Monster : MonsterBase
{
}
