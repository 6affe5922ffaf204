namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class UIPopupCharList : UIPopupStandIn
{
    /// <summary>Carries one integer between hero rows, cards, party slots and the detail popup: a list position or a step of +1 or -1.</summary>
    [Serializable]
    public class CharacterCardEvent : Signal<int> { }
}
