namespace Client;

public partial class RestPacket
{
    /// <summary>The tower floor to start.</summary>
    public class RestREQ_TowerDungeonStart : RESTRequestBase
    {
        public int currentFloor;
    }
}
