using R3;

namespace Client;

/// <summary>The component that runs one battle: its phases and counters.</summary>
public abstract partial class GameModeBase : Behaviour
{
    public GameModeType modeType;
    public readonly ReactiveProperty<int> EXP = new(0);
    public readonly ReactiveProperty<int> Gold = new(0);
    public readonly Dictionary<int, int> RandomBoxDic = new();
    public readonly ReactiveProperty<int> RandomBoxCount = new(0);
    public readonly List<RandomBox> RandomBoxList = new();
    public readonly ReactiveProperty<int> normalKill = new(0);
    public readonly ReactiveProperty<int> eliteKill = new(0);
    public readonly ReactiveProperty<int> bossKill = new(0);
    public readonly ReactiveProperty<int> monsterKill = new(0);
    public readonly int[] ServerValue1 = new int[5];

    /// <summary>Counts a kill by the monster's kind.</summary>
    public virtual void OnDeadMonster(MetaMonster? monster)
    {
        switch (monster?.monsterType)
        {
            case (int)MonsterType.NORMAL:
                normalKill.Value++;
                break;
            case (int)MonsterType.ELITE:
                eliteKill.Value++;
                break;
            case (int)MonsterType.BOSS:
                bossKill.Value++;
                break;
        }
    }

    /// <summary>Counts every box still lying on the field at the end, last first.</summary>
    public void GetAllRemainRandomBox()
    {
        for (int i = RandomBoxList.Count - 1; i >= 0; i--)
        {
            var box = RandomBoxList[i];
            RandomBoxList.RemoveAt(i);
            if (box != null)
                box.GainRandomBox(false);
        }
    }

    /// <summary>The battle's phase; the party's input runs only while it is <see cref="GameModePhase.Progress"/>.</summary>
    public readonly ReactiveProperty<GameModePhase> Phase = new(GameModePhase.Initialize);

    /// <summary>The party's level in this battle.</summary>
    public readonly ReactiveProperty<int> CurLevel = new(0);

    /// <summary>Added to the level of the heroes' default card skills.</summary>
    public int AddDefaultCustomSkillLevel;

    /// <summary>Decides the end again and ends the game with it, while an end is pending; each mode gives its own rule.</summary>
    public virtual void ResendGameEnd() { }
}
