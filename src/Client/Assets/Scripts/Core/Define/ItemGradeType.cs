namespace Client;

/// <summary>The grades 1 to 6 of items and heroes, shown as "N", "R", "SR", "SSR", "UR", "LR".</summary>
public enum ItemGradeType
{
    NONE = 0,
    GREY = 1,
    GREEN = 2,
    BLUE = 3,
    PURPLE = 4,
    YELLOW = 5,
    RED = 6,
}
