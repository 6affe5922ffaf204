namespace Engine.UI;

/// <summary>Something that has a minimum, preferred and flexible size for layout groups and fitters.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    /// <summary>Share of spare room it takes; negative means not set.</summary>
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among several elements on one object, the highest priority's values win.</summary>
    int layoutPriority { get; }
}
