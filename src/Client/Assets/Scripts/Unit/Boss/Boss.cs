namespace Client;

/// <summary>A boss that runs its task pattern with warning areas.</summary>
public class Boss : MonsterBase
{
}
