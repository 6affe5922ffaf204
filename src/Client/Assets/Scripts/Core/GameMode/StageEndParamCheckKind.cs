namespace Client;

/// <summary>How an end check compares its value with the threshold; any other kind is never met.</summary>
public enum StageEndParamCheckKind
{
    None = 0,
    More = 1,
    Less = 2,
}
