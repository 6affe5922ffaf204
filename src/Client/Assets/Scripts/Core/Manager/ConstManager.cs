/*
 * Keeps the caps and delays of the timed boosts as plain fields, filled once when the component is
 * constructed.
 */
namespace Client;

/// <summary>Delays and caps of the old timed gold, health, defence and damage boosts, read from the constant table.</summary>
public class ConstManager : Behaviour
{
    public int MAX_MINUTE_GOLD;
    public int GOLD_DELAY_TIME;
    public float MAX_HEALTH;
    public int HEALTH_DELAY_TIME;
    public int HEALTH_UNDER_DELAY_TIME;
    public float MAX_DEFENCE;
    public int DEFENCE_DELAY_TIME;
    public float MAX_DAMAGE;
    public int DAMAGE_DELAY_TIME;

    /// <summary>
    /// Kept in the current services' store, not a static field, so the component seen depends on
    /// ClientServices.Current.
    /// </summary>
    public static ConstManager? instance
    {
        get => ClientServices.Current.Store.Get<ConstManager>();
        set => ClientServices.Current.Store.Set(value);
    }

    public static ConstManager Instance
    {
        // Tries the store, then the scene, and only then creates an object; storing the result
        // spares later calls the search.
        get
        {
            // A destroyed component compares equal to null.
            if (instance == null)
                instance = FindObjectOfType<ConstManager>()
                    ?? new GameObject(nameof(ConstManager)).AddComponent<ConstManager>();
            return instance!;
        }
    }

    public ConstManager()
    {
        // The delays are literals; only the four caps below come from the table, so later table
        // changes miss an existing component.
        GOLD_DELAY_TIME = 3000;
        DEFENCE_DELAY_TIME = 5000;
        HEALTH_DELAY_TIME = 9000;
        HEALTH_UNDER_DELAY_TIME = 7000;
        DAMAGE_DELAY_TIME = 11000;
        var constants = MetaBaseFactory.Instance;
        MAX_MINUTE_GOLD = constants.GetMetaBaseValue1(1504);
        MAX_HEALTH = constants.GetMetaBaseValue(1503);
        MAX_DEFENCE = constants.GetMetaBaseValue(1502);
        MAX_DAMAGE = constants.GetMetaBaseValue(1501);
    }
}
