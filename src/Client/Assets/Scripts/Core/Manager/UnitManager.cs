namespace Client;

/// <summary>What is spawned in the current battle, taken from the object pools by template name.</summary>
public class UnitManager : SingletonTemplate<UnitManager>
{
}
