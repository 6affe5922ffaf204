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

/// <summary>Something that sets rectangles during layout: its children's (a group) or its own (a fitter).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

public interface ILayoutGroup : ILayoutController { }

public interface ILayoutSelfController : ILayoutController { }

public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
