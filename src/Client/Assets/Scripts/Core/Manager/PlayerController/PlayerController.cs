using System.Numerics;
using R3;

namespace Client;

/// <summary>The battle driver of the player's party; so far the party, its leader, the effect-reduction level and the battle life cycle the input needs.</summary>
public partial class PlayerController : SingletonTemplate<PlayerController>
{
    /// <summary>The player's party in spawn order.</summary>
    public List<Hero> minions = new();
    public readonly ReactiveProperty<int> _leaderNum = new(0);
    /// <summary>Above 0 optional effects (dust, damage numbers, status effects) are skipped; nothing in the battle changes it.</summary>
    public int ifpscheckValue;

    /// <summary>The battle view's movement and attack sticks.</summary>
    public Joystick? _joyPad;
    public Joystick? _attackPad;
    public HUDManager.InGameState InGameState;
    public float DefaultResendGameEndTime = 10f;
    public float ResendGameEndTime = 10f;
    /// <summary>The subscriptions of the current battle.</summary>
    public readonly CompositeDisposable disposables = new();

    public Hero? Leader => _leaderNum.Value >= 0 && _leaderNum.Value < minions.Count ? minions[_leaderNum.Value] : null;

    public ReactiveProperty<int> LeaderNum => _leaderNum;

    /// <summary>The heroes of a party: the player's for <c>EPI_PartyZero</c>; none for a party without a list.</summary>
    public List<Hero>? GetMinions(EPartyIndex InPartyIndex) => InPartyIndex == EPartyIndex.EPI_PartyZero ? minions : null;

    /// <summary>Per-battle reset, before the party is spawned.</summary>
    public void init()
    {
        InGameState = HUDManager.InGameState.Play;
        ResendGameEndTime = DefaultResendGameEndTime;
        ResetAuto();
    }

    /// <summary>After the party is spawned: the first member leads, and the input handler runs each physics step.</summary>
    public void SetData()
    {
        _leaderNum.Value = 0;
        Leader?.gameObject.SetActive(true);
        disposables.Add(SubscribeInputHandler());
    }

    /// <summary>The walled square of a raised arena barrier: centre ± range.</summary>
    public void SetCreateWall(Vector3 center, float InRange)
    {
        WallCenter = center;
        WallMin = center - Vector3.One * InRange;
        WallMax = center + Vector3.One * InRange;
        WallRange = InRange;
    }
}
