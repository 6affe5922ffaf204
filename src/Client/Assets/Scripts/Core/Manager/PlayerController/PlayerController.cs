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

    /// <summary>A party's leader: the player's for <c>EPI_PartyZero</c>; none for a party without one.</summary>
    public Hero? GetLeader(EPartyIndex InPartyIndex) => InPartyIndex == EPartyIndex.EPI_PartyZero ? Leader : null;

    /// <summary>The heroes of a party: the player's for <c>EPI_PartyZero</c>; none for a party without a list.</summary>
    public List<Hero>? GetMinions(EPartyIndex InPartyIndex) => InPartyIndex == EPartyIndex.EPI_PartyZero ? minions : null;
}
