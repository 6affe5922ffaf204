namespace Client;

/// <summary>Common base of most table records; it carries nothing and changes nothing in loading.</summary>
public class MetaTableBase
{
}
