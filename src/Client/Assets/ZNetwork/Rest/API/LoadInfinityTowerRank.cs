namespace Client;

/// <summary>A page of the tower ranking; nothing is kept.</summary>
public sealed class LoadInfinityTowerRank : GameRestProtocol<RestPacket.RestRES_LoadInfinityTowerRank>
{
    public LoadInfinityTowerRank() => defaultResult = new RestPacket.RestRES_LoadInfinityTowerRank();

    public override void ErrorCallback() => PublishDefault();
}
