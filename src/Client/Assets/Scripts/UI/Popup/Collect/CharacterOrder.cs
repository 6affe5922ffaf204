namespace Client;

/// <summary>The position of a hero in a bond.</summary>
public enum CharacterOrder
{
    First = 1,
    Second = 2,
    Third = 3,
}
