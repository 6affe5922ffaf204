namespace Client;

/// <summary>The detail of one combat-power ranker; published only on success.</summary>
public sealed class DetailCombatPowerRank : GameRestProtocol<RestPacket.RestRES_DetailCombatPowerRank>
{
    protected override bool PublishesFailures => false;
}
