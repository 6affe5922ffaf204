namespace Client;

/// <summary>Server visibility of one battle-pass category.</summary>
public class BallteCategoryData
{
    public int passIdx;
    public bool showActive;
}
