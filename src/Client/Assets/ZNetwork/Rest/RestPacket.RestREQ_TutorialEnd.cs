namespace Client;

public partial class RestPacket
{
    /// <summary>The tutorial step the player reached.</summary>
    public class RestREQ_TutorialEnd : RESTRequestBase
    {
        public int completeTutorial;
    }
}
