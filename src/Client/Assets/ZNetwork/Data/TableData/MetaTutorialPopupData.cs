namespace Client;

/// <summary>One page of an explanation pop-up; pages sort by their place.</summary>
public class MetaTutorialPopupData : IComparable<MetaTutorialPopupData>
{
    public int tutorialIdx;

    /// <summary>A <see cref="PopupKey"/> value.</summary>
    public int tutorialGroupIdx;

    public int tutorialOrder;
    public int isPoint;
    public string? speakerName;
    public string? tutorialScript;
    public float scriptLocX;
    public float scriptLocY;
    public float scriptPosX;
    public float scriptPosY;
    public float scriptWidth;
    public int defaultTextSize;
    public bool isDim;
    public string? scriptBgColor;
    public string? scriptOutlineColor;

    public int CompareTo(MetaTutorialPopupData? other) => other is null ? 1 : tutorialOrder.CompareTo(other.tutorialOrder);
}
