namespace Client;

/// <summary>One server notice for the notice ticker.</summary>
public class AlarmData
{
    // How key2 is read: 0-1 a localisation key, 2-4 an item index, otherwise the text itself.
    public int alarmType;
    public string? alarmMessage;
    public string? key1;
    public string? key2;
    public string? key3;
    public int lifeTime;
    public int viewType;
}
