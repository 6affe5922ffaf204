namespace Client;

/// <summary>A card of the level-up choice was clicked.</summary>
[Serializable]
public class SkillSelectionEvent : Signal<CustomSkillSelectCardData> { }
