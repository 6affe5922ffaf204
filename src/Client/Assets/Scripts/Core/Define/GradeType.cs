namespace Client;

/// <summary>The awakening steps of the filter lists; their count is where the grade toggles begin.</summary>
public enum GradeType
{
    NONE = 0,
    ONE = 1,
    TWO = 2,
    THREE = 3,
    FOUR = 4,
    FIVE = 5,
}
