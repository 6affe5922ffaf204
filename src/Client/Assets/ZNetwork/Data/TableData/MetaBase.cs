namespace Client;

/// <summary>One row of the constant table: a raw value, two optional values and the power of ten they are read in.</summary>
public class MetaBase : MetaTableBase
{
    public int baseIdx;

    /// <summary>3 hundredths, 4 thousandths, 5 ten-thousandths; anything else reads the integer itself.</summary>
    public int dataUnit;

    public int value;
    public int optValue1;
    public int optValue2;

    /// <summary>A designer's note; the client never reads it.</summary>
    public string description = "";

    /// <summary>A raw value read in its data unit, computed in double precision and then rounded to float.</summary>
    public static float Scale(int raw, int dataUnit) => dataUnit switch
    {
        3 => (float)(raw * 0.01),
        4 => (float)(raw * 0.001),
        5 => (float)(raw * 0.0001),
        _ => raw,
    };
}
