namespace Client;

/// <summary>A pick-up that lies on the battle ground.</summary>
public class FieldItem : Unit
{
}
