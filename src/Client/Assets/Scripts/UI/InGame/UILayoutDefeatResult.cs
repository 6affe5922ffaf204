namespace Client;

/// <summary>The defeat panel of the battle view.</summary>
public class UILayoutDefeatResult : Behaviour
{
    public Button? btnExit;

    /// <summary>Fills the panel from the adventure end reply, or from nothing in the other modes.</summary>
    public void SetUI(RestPacket.RestRES_StageGameEnd? reply) { }

    public Button? GetButton() => btnExit;
}
