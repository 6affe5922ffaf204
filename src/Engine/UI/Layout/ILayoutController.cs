namespace Engine.UI;

/// <summary>Something that sets rectangles during layout: its children's (a group) or its own (a fitter).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
