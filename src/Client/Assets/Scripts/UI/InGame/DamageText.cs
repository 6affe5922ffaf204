namespace Client;

/// <summary>
/// One floating text of the damage panel. The panel's widgets draw it; here only the three ways a unit starts
/// one, which the widgets override.
/// </summary>
public class DamageText : Behaviour
{
    /// <summary>A damage number; a critical count of −1 marks a miss.</summary>
    public virtual void InitDmgText(float damage, Unit target, int criticalCount) { }

    public virtual void InitBuffText(float value, Unit target, string message, Color color) { }

    public virtual void InitHealDealText(float value, Unit target, string message, Color color) { }
}
