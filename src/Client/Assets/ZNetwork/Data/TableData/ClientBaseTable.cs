namespace Client;

/// <summary>One client option of the packed option table: its key and its value.</summary>
public class ClientBaseTable : MetaTableBase
{
    public string? rowValue;
    public string? value;
}
