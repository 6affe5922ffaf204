namespace Client;

/// <summary>The report of the party's combat power, sent before a game mode starts.</summary>
public sealed class SaveCombatPower : GameRestProtocol<RestPacket.RestRES_SaveCombatPower>
{
    public SaveCombatPower() => defaultResult = new RestPacket.RestRES_SaveCombatPower();

    public static void Send_SaveCombatPower(int partyType, long combatPower) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.saveCombatPower,
            new RestPacket.REQ_SaveCombatPower { partyType = partyType, combatPower = combatPower }, 5);

    public override int SuccessCallback(RestPacket.RestRES_SaveCombatPower parm) => 1;

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // The server no longer holds the game the client is in: reload and go back to the lobby.
        if (parm.result == (int)ErrorType.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT)
            EconomyHooks.ReloadAfterRefusedGame();
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}
