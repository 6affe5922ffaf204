namespace Client;

/// <summary>The common part of every monster on the field: normal ones, elites and bosses.</summary>
public class MonsterBase : Unit
{
    /// <summary>The monster's kind, copied from its row.</summary>
    public MonsterType _monsterType = MonsterType.BOSS;

    /// <summary>A hero's body touched the monster: it strikes the hero. Monsters strike once their attack exists.</summary>
    public virtual void HandleCollision(Hero? hero) { }

    /// <summary>Dies without kill credit; only an active monster dies.</summary>
    public virtual void DeadEventWithoutKillCount()
    {
        if (!gameObject.activeSelf)
            return;
        IsAlive = false;
        Dead();
    }

    /// <summary>Ends the self-destruct of a suicide blast's caster once the blast's budget is spent.</summary>
    public virtual void EndPlaySuicideAnim() { }
}
