using Engine.Navigation;

namespace Client;

/// <summary>A marker on ground objects; it only holds a navigation agent reference.</summary>
public class GroundObj : Behaviour
{
    public NavMeshAgent? agent;
}
