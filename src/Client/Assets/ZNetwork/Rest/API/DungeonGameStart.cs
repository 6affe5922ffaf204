/*
 * Handles refused daily dungeon starts by error code: stage-state refusals reload the stages, a
 * ticket shortage refreshes the inventory from the reply, and the code is returned in every case.
 */
namespace Client;

/// <summary>The daily dungeon start; the adventure detail popup starts the battle on the success.</summary>
public sealed class DungeonGameStart : GameRestProtocol<RestPacket.RES_DungeonGameStart>
{
    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        switch ((ErrorType)parm.result)
        {
            case ErrorType.STAGE_INFORMATION_IS_MISSING or ErrorType.STAGE_IS_DISABLED or ErrorType.PREVIOUS_CHAPTER_NOT_COMPLETED
                or ErrorType.THIS_DUNGEON_DOES_NOT_HAVE_AN_OPENING_DATE:
                StageCalls.ReloadStages();
                break;
            case ErrorType.THERE_ARE_NO_EXPEDITION_TICKETS:
                // The item list is reachable only when the refusal arrives as the full start
                // reply; otherwise the inventory stays as it was.
                if (parm is RestPacket.RES_DungeonGameStart reply)
                    GameDataManager.Instance.Inven.UpdateItemList(reply.updateItemList, false);
                break;
        }
        return parm.result;
    }
}
