namespace Client;

/// <summary>Keeps the stage's tiles round the party leader.</summary>
public class LoopMapController : Behaviour
{
}
