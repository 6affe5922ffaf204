namespace Client;

/// <summary>The common part of every monster on the field: normal ones, elites and bosses.</summary>
public class MonsterBase : Unit
{
}
