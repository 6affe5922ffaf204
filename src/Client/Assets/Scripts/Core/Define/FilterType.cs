namespace Client;

/// <summary>What a filter popup filters; the number is also how many toggle groups it builds.</summary>
public enum FilterType
{
    EQUIPMENT = 2,
    CHAR = 3,
}
