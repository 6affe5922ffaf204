namespace Client;

/// <summary>
/// One six-term operation: a custom buff state's own term, or the running total of a kind. Against a stat s it
/// gives Add − Subtract + (Multiply + (1 − D) / D + ScaleUp − ScaleDown) × s, with D = Divide (1 when 0).
/// </summary>
public class CustomBuffOperation
{
    public ECustomBuffType CustomBuffType;
    public float Add;
    public float Subtract;
    public float Multiply;
    public float Divide;
    public float ScaleUp;
    public float ScaleDown;

    public CustomBuffOperation() { }

    public CustomBuffOperation(CustomBuffOperation other) => AddCustomBuffOperation(other);

    /// <summary>Back to no kind and all terms 0, as a new one.</summary>
    public void Reset()
    {
        CustomBuffType = default;
        Add = Subtract = Multiply = Divide = ScaleUp = ScaleDown = 0f;
    }

    public void AddCustomBuffOperation(CustomBuffOperation other)
    {
        CustomBuffType = other.CustomBuffType;
        Add += other.Add;
        Subtract += other.Subtract;
        Multiply += other.Multiply;
        Divide += other.Divide;
        ScaleUp += other.ScaleUp;
        ScaleDown += other.ScaleDown;
    }

    public void SubCustomBuffOperation(CustomBuffOperation other)
    {
        CustomBuffType = other.CustomBuffType;
        Add -= other.Add;
        Subtract -= other.Subtract;
        Multiply -= other.Multiply;
        Divide -= other.Divide;
        ScaleUp -= other.ScaleUp;
        ScaleDown -= other.ScaleDown;
    }

    public float GetCustomBuffValue(float statValue)
    {
        float d = Divide == 0f ? 1f : Divide;
        return Add - Subtract + (Multiply + (1f - d) / d + ScaleUp - ScaleDown) * statValue;
    }

    /// <summary>Puts the value into the term of the calculation type (<c>None</c> counts as <c>Add</c>); another type sets no term.</summary>
    public void SetCustomBuffData(ECustomBuffType kind, ECostomSkillEnhanceCalType calType, float value)
    {
        CustomBuffType = kind;
        switch (calType)
        {
            case ECostomSkillEnhanceCalType.None:
            case ECostomSkillEnhanceCalType.Add: Add = value; break;
            case ECostomSkillEnhanceCalType.Subtract: Subtract = value; break;
            case ECostomSkillEnhanceCalType.Multiply: Multiply = value; break;
            case ECostomSkillEnhanceCalType.Divide: Divide = value; break;
            case ECostomSkillEnhanceCalType.ScaleUp: ScaleUp = value; break;
            case ECostomSkillEnhanceCalType.ScaleDown: ScaleDown = value; break;
        }
    }

    public void SetCustomBuffData(CustomBuffData row) => SetCustomBuffData((ECustomBuffType)row.buffType, row.calType, row.buffValue);

    public float GetTerm(ECostomSkillEnhanceCalType calType) => calType switch
    {
        ECostomSkillEnhanceCalType.Add => Add,
        ECostomSkillEnhanceCalType.Subtract => Subtract,
        ECostomSkillEnhanceCalType.Multiply => Multiply,
        ECostomSkillEnhanceCalType.Divide => Divide,
        ECostomSkillEnhanceCalType.ScaleUp => ScaleUp,
        ECostomSkillEnhanceCalType.ScaleDown => ScaleDown,
        _ => 0f,
    };

    public void InvertSign()
    {
        Add = -Add;
        Subtract = -Subtract;
        Multiply = -Multiply;
        Divide = -Divide;
        ScaleUp = -ScaleUp;
        ScaleDown = -ScaleDown;
    }
}
