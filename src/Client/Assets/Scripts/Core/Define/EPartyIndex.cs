namespace Client;

/// <summary>The parties of a battle: the player's, the PvP opponent and the treasure mode's two allies.</summary>
public enum EPartyIndex
{
    EPI_None = 0,
    EPI_PartyZero = 1,
    EPI_PartyOne = 2,
    EPI_PartyZero_1 = 3,
    EPI_PartyZero_2 = 4,
    EPI_MAX = 5,
}
