namespace Client;

public partial class RestPacket
{
    /// <summary>The collection load; `isLogin` true when the post-login loading asks it.</summary>
    public class RestREQ_CollectionLoad : RESTRequestBase
    {
        public bool isLogin;
    }
}
