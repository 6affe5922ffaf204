namespace Client;

/// <summary>A hero chosen for a party slot, by inventory number. A record of the message bus, filled by its publisher.</summary>
public class UIEventSelectMountPartyHero
{
    public long invenIdx;
}
