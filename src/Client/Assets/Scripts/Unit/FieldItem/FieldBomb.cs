namespace Client;

/// <summary>A bomb lying on the field; the bomb item explodes the same way.</summary>
public class FieldBomb : FieldItem
{
    /// <summary>
    /// A fixed damage on every monster when the stage's bomb row has a value; otherwise normal monsters die and
    /// elites and bosses lose the rate row's share of their health.
    /// </summary>
    public static void Explode(Unit? instigator)
    {
        var drops = FieldDropFactory.Instance;
        drops.CheckDataValid();
        int value = drops.GetBombValue();
        if (value > 0)
            UnitManager.Instance.SendDMGAllMonster(true, value, instigator);
        else
            UnitManager.Instance.SendDMGAllMonster(false, drops.GetBombDamageRateValue(), instigator);
        PlayerController.Instance.BoomExplosionFlashEffect();
    }

    public override void GainProcess(Unit? instigator)
    {
        Explode(instigator);
        ReturnOrDestroy();
    }
}
