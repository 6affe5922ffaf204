namespace Client;

/// <summary>A pick-up on the battle ground; so far only its kind.</summary>
public class FieldItem : Unit
{
    public FieldItemType type;

    public override EActorType GetActorType() => EActorType.EAT_FieldItem;
}
