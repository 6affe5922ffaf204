/*
 * Moves the party leader once per physics step. InputHandler takes the move stick, then the
 * keyboard axes, and only without either lets automatic play pick a direction: boss first, then
 * item, then monster. These three walks share MoveTo as their target and set NextMoveTime or
 * AutoMoveTime to force a new choice or a short rest. Leader changes and skills are only
 * requested, through AutoAction. Any manual movement calls ResetAuto, so automatic play waits out
 * its delay again before it resumes.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The leader's movement each physics step: the movement and attack sticks, the keyboard axes, and automatic
/// play, which walks to bosses, items and monsters and asks the hero slots for changes and skills.
/// </summary>
public partial class PlayerController
{
    public const string TargetAutoKey = "TargetAuto";
    private const int AutoMoveDelayConstant = 1019;
    private const int AutoMoveDelayPvpConstant = 1020;
    private const float ItemSearchRadius = 15f;
    private const float ItemArrival = 0.5f;
    private const float TargetArrival = 2f;
    private const float MapEdgeMargin = 5f;
    private const float EdgeRetargetWait = 5f;
    private const float Sin45 = 0.70710677f;

    /// <summary>The item kinds automatic play walks to, the most wanted first.</summary>
    private static readonly FieldItemType[] ItemPriority =
    {
        FieldItemType.BOSS_BOX, FieldItemType.RANDOM_BOX, FieldItemType.DROP_BOX_GOLD, FieldItemType.MAGNET_ITEM,
        FieldItemType.HEAL_ITEM, FieldItemType.BOMB_ITEM, FieldItemType.RED_SHARD, FieldItemType.BLUE_SHARD,
        FieldItemType.YELLOW_SHARD, FieldItemType.PURPLE_SHARD, FieldItemType.BUFF_BOX,
    };

    /// <summary>
    /// One target shared by the boss, monster and item walks, so a value left by one can be read by
    /// the next.
    /// </summary>
    public Vector3 MoveTo;
    public float MoveToMagnitude = 7f;
    public float DefaultMoveToMagnitude = 7f;
    public float NextMoveTime;
    public float DefaultNextMoveTime = 1f;
    public float NextItemMoveTime;
    public bool bItemMoveTime;
    public float AutoMoveTime;
    public float DefaultAutoMoveTime = 3f;
    public float MoveRange = 5f;
    public float AutoSkillTime = 5f;
    public float DefaultAutoSkillTime = 1f;
    public float AutoChangeCharTime = 5f;
    public float DefaultAutoChangeCharTime = 1f;
    public float DefaultAutoChangeCharTimeMax = 5f;
    /// <summary>For the hero slots: 0 nothing, 1 fire the leader's active skill, 2 change to <see cref="AutoChangeCharitemidx"/>.</summary>
    public int AutoAction;
    public int AutoChangeCharitemidx;
    public int CheatChangeIndex;
    public float dustEffectLength;
    public bool _isMoveInputCheck;

    private partial void OnInputFixedUpdate() => InputHandler(Time.fixedDeltaTime);

    private static float CharacterSpeed() => TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);

    public void InputHandler(float stepTime)
    {
        float speed = CharacterSpeed();
        // A stopped character channel freezes input, animation and all automatic countdowns
        // together.
        if (speed <= 0f)
            return;
        var leader = Leader;
        if (leader is null)
            return;
        var moveStick = _joyPad is null ? Vector2.Zero : _joyPad.Direction;
        _isMoveInputCheck = moveStick != Vector2.Zero;
        // PvP is automatic whatever the player's setting says.
        bool auto = GameModeManager.Instance.GameModeType == GameModeType.PVP || Preferences.GetInt(TargetAutoKey, 0) == 1;

        if (!auto && _attackPad is not null && _attackPad.Direction is { } aim && aim != Vector2.Zero)
        {
            leader.SetAttackDirection(new Vector3(aim.X, 0f, aim.Y));
            PlayLeaderAnimation(leader, leader.runAnimationNameList, Unit.EUnitState.Move);
        }
        leader.SetAnimLeaderAttackDirection();

        // The stick wins over the keyboard axes, which count only while it is at rest.
        var input = _isMoveInputCheck ? moveStick : new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        var move = new Vector3(input.X, 0f, input.Y);

        if (auto && !_isMoveInputCheck && move == Vector3.Zero)
        {
            float step = stepTime * speed;
            AutoMoveTime -= step;
            // The countdown is not restarted here: once below zero it lets the leader walk on
            // every step, until an arrival sets it to half a second again.
            if (AutoMoveTime < 0f)
            {
                if (UnitManager.Instance.spawnBossMonsterList.Count > 0)
                    move = AutoMoveDirectionBoss(true);
                else if (AutoMoveDirectionItem(true, out var toItem))
                    move = toItem;
                else
                    move = AutoMoveDirectionMon(true);
            }
            AutoChangeCharTime -= step;
            if (AutoChangeCharTime <= 0f)
            {
                AutoChangeCharTime = DefaultAutoChangeCharTime;
                // Asks for a change when health is under half of ChangeHp, and only if ChangeHp is
                // above a quarter of the maximum. With MaxHp 1000 and ChangeHp 600, that is below
                // 300. A granted request waits five seconds before the next check, a refused one
                // is retried after one second.
                if (leader.ChangeHp > leader.MaxHp * 0.25f && leader.CurrentHp < leader.ChangeHp * 0.5f && SetAutoChangeChar())
                    AutoChangeCharTime = DefaultAutoChangeCharTimeMax;
            }
            AutoSkillTime -= step;
            if (AutoSkillTime <= 0f)
            {
                AutoSkillTime = DefaultAutoSkillTime;
                // Fills only an empty request, so a hero change set just above is not overwritten
                // by a skill.
                if (AutoAction == 0)
                    AutoAction = 1;
            }
        }
        else ResetAuto();

        if (move != Vector3.Zero)
            MoveLeader(move, stepTime);
        else
            PlayLeaderAnimation(leader, leader.idleAnimationNameList, Unit.EUnitState.Idle);
        leader.SetAttackDirection(leader.GetMovementDirection());
    }

    /// <summary>
    /// While the battle waits to end or has ended, its end goes again every <see cref="DefaultResendGameEndTime"/>
    /// seconds of character time. The end phase stops every channel, so once it has run the wait counts frame
    /// time instead; a player's pause before the end still holds it.
    /// </summary>
    public void ResendGameEndCheck(float stepTime)
    {
        // Nothing is sent again during play, without a game mode, or once the end has been
        // answered.
        if (InGameState == HUDManager.InGameState.Play || GameModeManager.Instance.gameMode is not { isEndAnswered: false } mode)
            return;
        float speed = CharacterSpeed();
        if (speed <= 0f)
        {
            if (mode.Phase.Value != GameModePhase.End)
                return;
            speed = 1f;
        }
        ResendGameEndTime -= stepTime * speed;
        if (ResendGameEndTime < 0f)
        {
            ResendGameEndTime = DefaultResendGameEndTime;
            mode.ResendGameEnd();
        }
    }

    private static void PlayLeaderAnimation(Hero leader, List<string>? names, Unit.EUnitState state)
    {
        if (names is { Count: > 0 })
            leader.SetCurrentAnimation(names, true, (int)leader._moveDirectionType, state);
    }

    /// <summary>
    /// Runs on every step with manual movement or with automatic play off, which keeps the delays
    /// full; they start to count only when input stops. Skills and hero changes begin after
    /// DefaultAutoMoveTime, longer than their usual one-second interval.
    /// </summary>
    private partial void ResetAuto()
    {
        MoveTo = Vector3.Zero;
        MoveToMagnitude = DefaultMoveToMagnitude;
        NextMoveTime = 0f;
        NextItemMoveTime = 0f;
        bItemMoveTime = false;
        bool pvp = GameModeManager.IsValidInstance() && GameModeManager.Instance.GameModeType == GameModeType.PVP;
        float delay = MetaBaseFactory.Instance.GetMetaBaseValue(pvp ? AutoMoveDelayPvpConstant : AutoMoveDelayConstant);
        // A delay of zero or less in the table falls back to the default.
        AutoMoveTime = delay > 0f ? delay : DefaultAutoMoveTime;
        AutoSkillTime = DefaultAutoMoveTime;
        AutoAction = 0;
        AutoChangeCharTime = DefaultAutoMoveTime;
    }

    private Vector3 LeaderLocation() => Leader?.LatestLocation ?? Vector3.Zero;

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        // Two points that practically coincide give no direction, which avoids dividing by zero.
        return length <= 0.00001f ? Vector3.Zero : d / length;
    }

    /// <summary>Whether the leader is within the edge margin of the endless map's tile range round it.</summary>
    private static bool NearMapEdge(Vector3 at)
    {
        StageManager.Instance.GetLeaderTileRange(out var min, out var max);
        // With a range from 0 to 100 and a margin of 5, an X of 4 or 96 counts as near the edge,
        // and 50 does not.
        return at.X < min.X + MapEdgeMargin || at.Z < min.Z + MapEdgeMargin || at.X > max.X - MapEdgeMargin || at.Z > max.Z - MapEdgeMargin;
    }

    /// <summary>
    /// Heads for a point beside the first boss in the list, not for the boss itself, and chooses it
    /// anew about once a second. Passing false for TimeCheck forces a new choice at once.
    /// </summary>
    public Vector3 AutoMoveDirectionBoss(bool TimeCheck)
    {
        var bosses = UnitManager.Instance.spawnBossMonsterList;
        if (bosses.Count == 0)
            return Vector3.Zero;
        NextMoveTime -= Time.fixedDeltaTime * CharacterSpeed();
        var at = LeaderLocation();
        if (NextMoveTime <= 0f || !TimeCheck)
        {
            NextMoveTime = DefaultNextMoveTime;
            var centre = bosses[0].transform.position;
            var stage = StageManager.Instance.StageBaseData;
            if (stage?.LoopMapController is { } map)
            {
                // The barrier stays on the leader between bosses; only standing walls make an arena.
                if (MonsterSpawnManager.IsValidInstance() && MonsterSpawnManager.Instance.barrier is { } barrier && barrier
                    && barrier.IsValidWall())
                {
                    // Inside standing walls, a leader closer to one than half of WallRange turns
                    // to the arena's centre. With walls at -10 and 10 and a range of 6, that
                    // starts beyond 7 or -7. The longer wait keeps the next choice from pulling it
                    // straight back to the wall.
                    float half = WallRange / 2f;
                    if (at.Z > WallMax.Z - half || at.X > WallMax.X - half || at.X < WallMin.X + half || at.Z < WallMin.Z + half)
                    {
                        centre = WallCenter;
                        NextMoveTime = EdgeRetargetWait;
                    }
                }
                else if (stage.mapType == MapType.RESTICT && NearMapEdge(at))
                {
                    centre = map.GetCenterLocation();
                    NextMoveTime = EdgeRetargetWait;
                }
            }
            var d = Direction(at, centre);
            // Turns the approach direction by 45 degrees on the ground and steps back by
            // MoveRange, so repeated choices lead the leader round the boss. From the origin to a
            // boss at (10, 0, 0) with range 5, the target is about (6.46, 0, -3.54).
            MoveTo = new Vector3(centre.X - (d.X - d.Z) * Sin45 * MoveRange, centre.Y - d.Y * MoveRange,
                centre.Z - (d.X + d.Z) * Sin45 * MoveRange);
        }
        if (Vector3.Distance(at, MoveTo) <= TargetArrival)
        {
            // On arrival the next call chooses a new target, after half a second of standing
            // still.
            NextMoveTime = 0f;
            AutoMoveTime = 0.5f;
            return Vector3.Zero;
        }
        return Direction(at, MoveTo);
    }

    public Vector3 AutoMoveDirectionMon(bool TimeCheck)
    {
        NextMoveTime -= Time.fixedDeltaTime * CharacterSpeed();
        var at = LeaderLocation();
        if (NextMoveTime <= 0f || !TimeCheck)
        {
            NextMoveTime = DefaultNextMoveTime;
            var stage = StageManager.Instance.StageBaseData;
            if (stage?.LoopMapController is { } map && stage.mapType == MapType.RESTICT && NearMapEdge(at))
            {
                MoveTo = map.GetCenterLocation();
                NextMoveTime = EdgeRetargetWait;
            }
            else
            {
                var found = GridManager.GetNearest(at, 1, EActorType.EAT_Monster | EActorType.EAT_Boss);
                // With no monster found the target becomes the world origin, which is a real place
                // to walk to and not a sign for standing still.
                MoveTo = found is { Count: > 0 } ? found[0].GetLocation() : Vector3.Zero;
                GridManager.ReturnList(found);
            }
        }
        // Unlike the boss walk, an arrival here still returns the remaining direction for this
        // step; the rest begins with the next one.
        if (Vector3.Distance(at, MoveTo) <= TargetArrival)
        {
            NextMoveTime = 0f;
            AutoMoveTime = 0.5f;
        }
        return Direction(at, MoveTo);
    }

    public bool AutoMoveDirectionItem(bool TimeCheck, out Vector3 outVector)
    {
        outVector = Vector3.Zero;
        var leader = Leader;
        if (leader is null)
            return false;
        // The item search has its own timer, so it does not disturb the retargeting of the other
        // walks.
        NextItemMoveTime -= Time.fixedDeltaTime * CharacterSpeed();
        if (NextItemMoveTime <= 0f || !TimeCheck)
        {
            NextItemMoveTime = DefaultNextMoveTime;
            bItemMoveTime = false;
            foreach (var type in ItemPriority)
            {
                // The first kind with an item in reach wins, even if an item of a less wanted kind
                // lies nearer.
                if (GetFieldItemMoveDirection(type, ItemSearchRadius, out var position, out _, out _))
                {
                    MoveTo = position;
                    bItemMoveTime = true;
                    break;
                }
            }
            if (!bItemMoveTime)
                return false;
        }
        else if (!bItemMoveTime)
            return false;
        var at = leader.LatestLocation;
        if (Vector3.Distance(at, MoveTo) > ItemArrival)
        {
            outVector = Direction(at, MoveTo);
            return true;
        }
        // The item is reached: the next step searches again without a rest. MoveTo is put on the
        // leader because the monster walk runs right after this false result; if that walk keeps
        // the shared target, it counts as arrived and soon picks its own.
        NextItemMoveTime = 0f;
        AutoMoveTime = 0f;
        MoveToMagnitude = DefaultMoveToMagnitude;
        MoveTo = leader.transform.position;
        return false;
    }

    /// <summary>The nearest item of a kind closer than <paramref name="Inmagnitude"/>: its position, distance and the item.</summary>
    public bool GetFieldItemMoveDirection(FieldItemType itemType, float Inmagnitude, out Vector3 dir, out float magnitude, out FieldItem? outTarget)
    {
        dir = Vector3.Zero;
        // Starts as the search radius and shrinks to each nearer item. An item exactly at the
        // radius is left out, and of two equally near the first is kept. Without a find it still
        // holds the radius.
        magnitude = Inmagnitude;
        outTarget = null;
        var at = LeaderLocation();
        foreach (var item in UnitManager.Instance.GetFieldItemList(itemType))
        {
            // The second test skips Unity objects that are destroyed but still in the list.
            if (item is null || !item)
                continue;
            var position = item.transform.position;
            float distance = Vector3.Distance(position, at);
            if (distance < magnitude)
            {
                dir = position;
                magnitude = distance;
                outTarget = item;
            }
        }
        return outTarget is not null;
    }

    /// <summary>
    /// Looks for the next hero able to take over and only records the request; the hero slots carry
    /// it out. False leaves AutoAction untouched.
    /// </summary>
    public bool SetAutoChangeChar()
    {
        int count = minions.Count;
        var leader = Leader;
        for (int i = 0; i < count; i++)
        {
            // Goes round from where the last search stopped, so heroes take turns: with three
            // heroes and index 0 it tries 1, 2, then 0. An empty party never enters the loop, so
            // there is no division by zero.
            CheatChangeIndex = (CheatChangeIndex + 1) % count;
            var hero = minions[CheatChangeIndex];
            if (hero is null || !hero || hero == leader || !hero.IsAlive || !hero.IsPossibleChangeHero())
                continue;
            AutoAction = 2;
            AutoChangeCharitemidx = hero._itemidx;
            return true;
        }
        return false;
    }

    public void MoveLeader(Vector3 unitDirection) => MoveLeader(unitDirection, Time.fixedDeltaTime);

    private void MoveLeader(Vector3 unitDirection, float stepTime)
    {
        var leader = Leader;
        // A leader that is dead or held in place neither moves nor adds to the dust distance.
        if (leader is null || !leader.IsAlive || !leader.canMove)
            return;
        float length = GetPartyMoveSpeed() * stepTime * CharacterSpeed();
        dustEffectLength += length;
        // Dust depends on the distance walked, not on time. At speed 4 and a step of 0.02 seconds
        // each step covers 0.08, so the seventh, at 0.56, makes the dust.
        if (dustEffectLength >= 0.5f)
        {
            dustEffectLength = 0f;
            leader.CreateDustEffect(unitDirection.X >= 0f);
        }
        leader.DoUnitMoveDirection(unitDirection, unitDirection, length);
        PlayLeaderAnimation(leader, leader.runAnimationNameList, Unit.EUnitState.Move);
    }

    public float GetPartyMoveSpeed()
    {
        var leader = Leader;
        // Clamped at zero, so a negative speed cannot move the leader backwards.
        return leader is null ? 0f : MathF.Max(0f, leader.GetMoveSpeed());
    }
}
