namespace Client;

// Deciding the end of a battle and reporting it.
public partial class GameModeBase
{
    /// <summary>The battle's end has been decided; no further end check runs.</summary>
    public bool bEndPacket;

    public int GetTotalKill() => normalKill.Value + eliteKill.Value + bossKill.Value;

    /// <summary>Ends the battle with its result.</summary>
    public void EndGame(bool isNowWin) => bEndPacket = true;
}
