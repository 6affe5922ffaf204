namespace Client;

/// <summary>A marker on the expedition templates' buttons; it has no behaviour of its own.</summary>
public class ExploreButton : Behaviour
{
}
