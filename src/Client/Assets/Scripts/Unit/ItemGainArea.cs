namespace Client;

/// <summary>The pick-up area that follows a hero; field items entering it are collected for that hero.</summary>
public class ItemGainArea : Behaviour
{
    /// <summary>The hero the area belongs to.</summary>
    public Hero? hero;
}
