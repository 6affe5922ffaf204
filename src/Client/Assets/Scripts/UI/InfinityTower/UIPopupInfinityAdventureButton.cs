namespace Client;

/// <summary>A marker on the older tower template's start button; it has no behaviour of its own.</summary>
public class UIPopupInfinityAdventureButton : Behaviour
{
}
