namespace Client;

/// <summary>A row of the banned-word table; no factory loads that table.</summary>
public class MetaBanword
{
    public int wordIdx;
    public string? wordString;
}
