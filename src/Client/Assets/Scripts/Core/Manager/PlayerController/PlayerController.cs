using R3;

namespace Client;

/// <summary>The battle driver of the player's party; so far the party, its leader and the effect-reduction level.</summary>
public partial class PlayerController : SingletonTemplate<PlayerController>
{
    /// <summary>The player's party in spawn order.</summary>
    public List<Hero> minions = new();
    public readonly ReactiveProperty<int> _leaderNum = new(0);
    /// <summary>Above 0 optional effects (dust, damage numbers, status effects) are skipped; nothing in the battle changes it.</summary>
    public int ifpscheckValue;

    public Hero? Leader => _leaderNum.Value >= 0 && _leaderNum.Value < minions.Count ? minions[_leaderNum.Value] : null;

    public ReactiveProperty<int> LeaderNum => _leaderNum;

    /// <summary>The heroes of a party: the player's for <c>EPI_PartyZero</c>; none for a party without a list.</summary>
    public List<Hero>? GetMinions(EPartyIndex InPartyIndex) => InPartyIndex == EPartyIndex.EPI_PartyZero ? minions : null;

    private readonly Subject<bool> _boomEventSubject = new();

    /// <summary>Raised whenever a hero takes the lead.</summary>
    public event Action? LeaderChanged;

    /// <summary>The bomb flash; the battle view flashes the screen on it.</summary>
    public Observable<bool> OnBoomEvent => _boomEventSubject;

    /// <summary>Collectable drops lying on the field.</summary>
    public int CostCount;

    public void OnSetLeaderInvoke() => LeaderChanged?.Invoke();

    public void BoomExplosionFlashEffect() => _boomEventSubject.OnNext(true);

    /// <summary>Kills credited per party and kind; the party kill records come with the party driver.</summary>
    public readonly Dictionary<(EPartyIndex Party, MonsterType Type), int> killCounts = new();

    public void IncreaseKillCount(EPartyIndex InPartyIndex, int HeroItemIndex, MonsterType MobType)
    {
        var key = (InPartyIndex, MobType);
        killCounts[key] = killCounts.GetValueOrDefault(key) + 1;
    }
}
