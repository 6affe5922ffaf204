namespace Client;

/// <summary>A marker that older language layouts carry; it has no fields or behaviour.</summary>
public class SelectLang : Behaviour
{
}
