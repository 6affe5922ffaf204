/*
 * Stores the party presets from the reply and redraws the lobby party when the first one is the
 * story party.
 */
namespace Client;

/// <summary>Saves the heroes of party presets.</summary>
public sealed class MountPartyChar : GameRestProtocol<RestPacket.RestRES_MountPartyChar>
{
    public override int SuccessCallback(RestPacket.RestRES_MountPartyChar parm)
    {
        GameDataManager.Instance.Inven.SetPartyCharPreSet(parm.partyCharDataList);
        // A null or empty list fails this pattern, so nothing is redrawn.
        if (parm.partyCharDataList is [{ partyIdx: (int)PartySetType.STORY_DUNGEON }, ..])
            EconomyHooks.RedrawLobbyParty();
        return parm.result;
    }
}
