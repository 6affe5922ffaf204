/*
 * Places a burst of monsters round the party leader, in a shape picked by spawn type.
 * MakeSpawnEventMap ties each type to a pattern method, which works out flat points and directions
 * from the leader, the border or tile range and distances drawn through the activation. A point
 * then has to pass the spawn limit and the nav mesh before PlaceMonster takes a monster from the
 * pools. The random chase patterns add to totalSpawnCount after the burst, while the round, line
 * and rectangle patterns go through Spawn_BaseMonsterSpawn, which counts each monster at once. Two
 * scratch lists are shared between calls and refilled at the start of each use.
 */
using System.Numerics;
using Engine.Navigation;

namespace Client;

// Where and how a burst's monsters appear round the party leader.
public partial class MonsterSpawnManager
{
    /// <summary>
    /// At or below this length a difference of two points is not divided by its length, so
    /// coinciding points give no NaN direction.
    /// </summary>
    private const float MinDistance = 0.00001f;
    /// <summary>
    /// How far from the wanted point the nav mesh may lie; beyond it OnMesh refuses the point.
    /// </summary>
    private const float MeshReach = 1f;

    /// <summary>
    /// Points of the current round burst that lie within the border, including those where the
    /// spawn was refused. Emptied at the start of each burst.
    /// </summary>
    private readonly List<Vector3> roundPoints = new();

    // The spacing of a line of one: it stands on the leader's coordinate instead of dividing by zero.
    private const float OnLeaderLine = float.NaN;

    /// <summary>
    /// Each call builds a new map whose delegates are bound to this spawner, so it should be kept
    /// rather than rebuilt for each burst.
    /// </summary>
    public Dictionary<MonsterSpawnType, MonsterPositioningSpawnEvent> MakeSpawnEventMap() => new()
    {
        [MonsterSpawnType.NormalChase] = Spawn_NormalChase,
        [MonsterSpawnType.RoundSpawnChase] = Spawn_RoundSpawnChase,
        [MonsterSpawnType.RoundSpawn] = Spawn_RoundSpawn,
        [MonsterSpawnType.HorizontalDown] = Spawn_HorizontalDown,
        [MonsterSpawnType.HorizontalUp] = Spawn_HorizontalUp,
        [MonsterSpawnType.VerticalLeft] = Spawn_VerticalLeft,
        [MonsterSpawnType.VerticalRight] = Spawn_VerticalRight,
        [MonsterSpawnType.Horizontal] = Spawn_Horizontal,
        [MonsterSpawnType.Vertical] = Spawn_Vertical,
        [MonsterSpawnType.Rect] = Spawn_Rect,
    };

    // ---- shared steps ----

    public static Vector3 LeaderPoint() =>
        PlayerController.IsValidInstance() && PlayerController.Instance.Leader is { } leader && leader ? leader.transform.position : Vector3.Zero;

    /// <summary>
    /// Without live stage data the type is RESTICT, so lines use the leader's tile range and both
    /// axes are clamped.
    /// </summary>
    public static MapType GetMapType() => StageManager.Instance.StageBaseData is { } stage && stage ? stage.mapType : MapType.RESTICT;

    /// <summary>The box of the map border's first two corners; all 0 without a border.</summary>
    public static void GetBorderToRange(out Vector3 min, out Vector3 max) =>
        BorderBox(StageManager.Instance.StageBaseData?.LoopMapController?.Border, out min, out max);

    /// <summary>
    /// The two corners may come in either order: (10, -5) and (-10, 5) in X and Z give min (-10,
    /// -5) and max (10, 5).
    /// </summary>
    private static void BorderBox(Vector3[]? border, out Vector3 min, out Vector3 max)
    {
        // Set first so that a missing border leaves a box of no size at the world's origin. Points
        // clamped into it land on the origin, and the round pattern skips points off it.
        min = max = Vector3.Zero;
        if (border is not { Length: >= 2 })
            return;
        min = new Vector3(MathF.Min(border[0].X, border[1].X), 0f, MathF.Min(border[0].Z, border[1].Z));
        max = new Vector3(MathF.Max(border[0].X, border[1].X), 0f, MathF.Max(border[0].Z, border[1].Z));
    }

    /// <summary>The box a random point of a border is drawn from: the whole border box, whatever the range.</summary>
    public static void GetRandomSpawnPositionRange(Vector3[]? border, Vector3 target, float range, out Vector3 min, out Vector3 max) =>
        BorderBox(border, out min, out max);

    /// <summary>A uniform point of the border box, pushed out to the range from the target, then kept inside the box.</summary>
    public static Vector3 GetRandomSpawnPosition(Vector3[]? border, Vector3 target, float range)
    {
        // The push away from the target may leave the box, so the clamp comes last and wins over
        // the range. In a box from 0 to 10, with the target at x 1 and range 5, a draw at x 0 on
        // the target's z is pushed to -4 and clamped back to 0, one unit away.
        GetRandomSpawnPositionRange(border, target, range, out var min, out var max);
        var p = GetRandomSpawnPosition(min, max, target, range);
        return new Vector3(Math.Clamp(p.X, min.X, max.X), 0f, Math.Clamp(p.Z, min.Z, max.Z));
    }

    public static void GetLeaderTileRange(out Vector3 min, out Vector3 max) => StageManager.Instance.GetLeaderTileRange(out min, out max);

    /// <summary>
    /// The range a line of monsters stands in and the spacing along it: the border and the row's pacing on an endless
    /// map, else the leader's tile range divided evenly (a line of one stands on the leader's line).
    /// </summary>
    public void GetRectRange(ActivateSpawnInfo activation, int count, bool alongX, out Vector3 min, out Vector3 max, out float spacing)
    {
        // On the endless map the spacing does not depend on the count, so the line's length grows
        // with the burst until AlongX or AlongZ clamps it.
        if (GetMapType() == MapType.INFINITY)
        {
            GetBorderToRange(out min, out max);
            spacing = activation.PacingBetweenMob;
            return;
        }
        GetLeaderTileRange(out min, out max);
        float extent = alongX ? max.X - min.X : max.Z - min.Z;
        // A line has one gap fewer than it has monsters: an extent of 20 with 5 monsters gives 20
        // / 4 = 5. A count of 1 would divide by zero, so it gets the NaN mark that AlongX and
        // AlongZ test for.
        spacing = count > 1 ? extent / (count - 1) : OnLeaderLine;
    }

    /// <summary>
    /// The edges count as inside, and the height is ignored.
    /// </summary>
    public static bool IsInRangePos(Vector3 pos, Vector3 min, Vector3 max) =>
        pos.X >= min.X && pos.X <= max.X && pos.Z >= min.Z && pos.Z <= max.Z;

    /// <summary>
    /// The angle is in degrees, from +X towards +Z: 0 gives the point at +X, 90 the one at +Z.
    /// </summary>
    public static Vector3 GetPosByAngle(Vector3 center, float angle, float range)
    {
        float a = angle * MathF.PI / 180f;
        return center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * range;
    }

    /// <summary>A uniform point of the box (x drawn first), pushed out to the avoidance range from the target.</summary>
    public static Vector3 GetRandomSpawnPosition(Vector3 min, Vector3 max, Vector3 target, float range)
    {
        var random = Rng;
        float x = min.X + (float)random.NextDouble() * (max.X - min.X);
        float z = min.Z + (float)random.NextDouble() * (max.Z - min.Z);
        return SetAvoidRangePosition(new Vector3(x, 0f, z), target, range);
    }

    /// <summary>
    /// A point nearer than the range slides out along its own line from the target: 3 units away
    /// with range 5 becomes 5 units away in the same direction. A point on the target has no
    /// direction, so the target itself is returned and the range is not kept.
    /// </summary>
    public static Vector3 SetAvoidRangePosition(Vector3 pos, Vector3 target, float range)
    {
        float distance = Vector3.Distance(pos, target);
        if (distance >= range)
            return pos;
        return distance > MinDistance ? target + (pos - target) / distance * range : target;
    }

    /// <summary>A coordinate outside the border is mirrored through the leader's, then both are clamped into it.</summary>
    public static Vector3 SetOutPosToReflection(Vector3 pos, Vector3 leader, Vector3 min, Vector3 max) =>
        new(SetOutPosToReflection(pos.X, leader.X, min.X, max.X), 0f, SetOutPosToReflection(pos.Z, leader.Z, min.Z, max.Z));

    /// <summary>
    /// With the leader at 8 and a range of -10 to 10, 13 mirrors to 3. A value far out can still
    /// miss after mirroring: 30 becomes -14, which the clamp brings to -10.
    /// </summary>
    public static float SetOutPosToReflection(float value, float leader, float min, float max)
    {
        if (value < min || value > max)
            value = 2f * leader - value;
        // Math.Clamp throws when its maximum is below its minimum; taking the larger of the two
        // prevents that.
        return Math.Clamp(value, min, MathF.Max(min, max));
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>
    /// On success meshPoint is the nearest point found on the mesh, on failure the point passed in.
    /// Spawn_BaseMonsterSpawn places the monster at the mesh point, while the random chase patterns
    /// only use the test and keep their own point.
    /// </summary>
    private static bool OnMesh(Vector3 p, out Vector3 meshPoint)
    {
        meshPoint = p;
        // A NaN or infinite coordinate is refused before the nav mesh is queried.
        if (!IsFinite(p) || !NavMesh.SamplePosition(p, out var hit, MeshReach, NavMesh.AllAreas))
            return false;
        meshPoint = hit.position;
        return true;
    }

    /// <summary>Whether one more monster may be placed under the stage's spawn limit; a refusal is remembered.</summary>
    public bool CheckSpawnLimit()
    {
        // A limit of zero or less means no limit.
        if (monsterSpawnLimit <= 0)
            return true;
        int kills = GameModeManager.Instance.gameMode?.GetTotalKill() ?? 0;
        // A spawn is refused only when both tallies reach the limit: the spawner's own count plus
        // kills, and the pool's active monsters plus kills. With a limit of 100, 60 kills, 40
        // counted and 35 active, the sums are 100 and 95, so one more is allowed.
        if (totalSpawnCount + kills < monsterSpawnLimit
            || ObjectPoolManager.Instance.GetPoolCategoryActiveCount(EPoolCategory.MONSTER) + kills < monsterSpawnLimit)
            return true;
        bMonsterSpawnLimit = true;
        return false;
    }

    /// <summary>
    /// Scratch list for PlaceMonster, overwritten by the next spawn.
    /// </summary>
    private readonly List<float> spawnStats = new();

    /// <summary>A monster of the row from the pools, set up for one life at the point.</summary>
    private Monster? PlaceMonster(float[] stats, ActivateSpawnInfo activation, MetaMonster row, Vector3 position, Vector3 direction)
    {
        // Returns null with nothing set up when no monster is to be had. The caller must add a
        // placed monster to totalSpawnCount, as this method does not.
        if (UnitManager.Instance.SpawnMonster(row.resourceCd) is not { } monster)
            return null;
        var none = EPartyIndex.EPI_None;
        monster.SetPartyIndex(ref none, ref none);
        // The monster copies the values it is given, so one list serves every spawn.
        spawnStats.Clear();
        spawnStats.AddRange(stats);
        monster.SetMyStat(spawnStats);
        monster.spawnType = activation.SpawnType;
        monster._eventDirection = direction;
        // The warp comes before the activation, so the monster already stands at its point when it
        // becomes active.
        monster.DoUnitWarp(position, Quaternion.Identity);
        monster.gameObject.SetActive(true);
        monster.SetLoopSpawn(row);
        monster.SetDropIndex(activation.dropIdx);
        monster.SetLifeTime(activation.LifeTime);
        return monster;
    }

    /// <summary>
    /// Returns null when the limit is reached, the point is off the mesh or no monster is to be
    /// had. A placed monster is counted at once, so the next call in the same burst sees it in the
    /// limit.
    /// </summary>
    public Monster? Spawn_BaseMonsterSpawn(float[] stats, ActivateSpawnInfo activation, MetaMonster row, bool isChase, Vector3 position,
        Vector3 direction)
    {
        if (!CheckSpawnLimit() || !OnMesh(position, out var meshPoint))
            return null;
        // Only X and Z of the mesh point are kept; monsters are placed at height 0.
        var monster = PlaceMonster(stats, activation, row, new Vector3(meshPoint.X, 0f, meshPoint.Z), direction);
        if (monster is not null)
            totalSpawnCount++;
        return monster;
    }

    /// <summary>
    /// Positions and directions are paired by index, and the longer list's surplus is ignored.
    /// </summary>
    public void Spawn_RectBase(float[] stats, ActivateSpawnInfo activation, MetaMonster row, List<Vector3> positions, List<Vector3> directions)
    {
        int n = Math.Min(positions.Count, directions.Count);
        for (int i = 0; i < n; i++)
            Spawn_BaseMonsterSpawn(stats, activation, row, false, positions[i], directions[i]);
    }

    // A random point round the leader from four distance draws, kept away from him, mirrored and clamped into the border.
    private Vector3 RandomChasePoint(ActivateSpawnInfo activation, Vector3 leader)
    {
        var random = Rng;
        // Each side of the box gets its own distance, so the leader need not be at its centre:
        // draws of 4, 6, 8 and 5 round (0, 0) span X from -4 to 8 and Z from -6 to 5.
        float d1 = activation.GetDist(random), d2 = activation.GetDist(random), d3 = activation.GetDist(random), d4 = activation.GetDist(random);
        var p = GetRandomSpawnPosition(new Vector3(leader.X - d1, 0f, leader.Z - d2), new Vector3(leader.X + d3, 0f, leader.Z + d4), leader,
            avoidanceRange);
        // Mirroring and clamping come after the push away from the leader, so near the border the
        // point may end up closer to him than the avoidance range.
        GetBorderToRange(out var min, out var max);
        return SetOutPosToReflection(p, leader, min, max);
    }

    // ---- the patterns ----

    public void Spawn_NormalChase(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        // For this spawn type a nonzero pacing is a direction in degrees, not a gap, and selects
        // the variant that spawns on one side of the leader.
        if (activation.PacingBetweenMob != 0)
        {
            Spawn_NormalRandomRect(stats, activation, row, count);
            return;
        }
        var leader = LeaderPoint();
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            // Tested before the point is drawn, so a refused turn uses up no random numbers.
            if (!CheckSpawnLimit())
                continue;
            var p = RandomChasePoint(activation, leader);
            if (OnMesh(p, out _) && PlaceMonster(stats, activation, row, p, Vector3.Zero) is not null)
                placed++;
        }
        // Counted after the burst: the limit inside one burst sees the count from before it.
        totalSpawnCount += placed;
    }

    public void Spawn_NormalRandomRect(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        var leader = LeaderPoint();
        var random = Rng;
        // Turns a bearing counted from +Z towards +X into the angle that Cos and Sin expect, 450
        // minus the pacing: 90 gives 360 degrees, which is +X, and 180 gives 270, which is -Z.
        float theta = (360f - (activation.PacingBetweenMob - 90f)) * MathF.PI / 180f;
        // These are half sizes: the box is twice SpawnLengthX along X and twice SpawnLengthY along
        // Z.
        var half = new Vector3(activation.SpawnLengthX, 0f, activation.SpawnLengthY);
        GetBorderToRange(out var min, out var max);
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            if (!CheckSpawnLimit())
                continue;
            float d1 = activation.GetDist(random), d2 = activation.GetDist(random);
            // X and Z use separate draws, so between the axes the centre may stray from the exact
            // bearing.
            var centre = new Vector3(leader.X + MathF.Cos(theta) * d1, 0f, leader.Z + MathF.Sin(theta) * d2);
            var p = SetOutPosToReflection(GetRandomSpawnPosition(centre - half, centre + half, leader, avoidanceRange), leader, min, max);
            if (OnMesh(p, out _) && PlaceMonster(stats, activation, row, p, Vector3.Zero) is not null)
                placed++;
        }
        // Counted after the burst, as in Spawn_NormalChase. With a limit of 100, 95 counted and no
        // kills, the limit test lets a whole burst of 20 through.
        totalSpawnCount += placed;
    }

    /// <summary>
    /// RoundSpawnChase and RoundSpawn run the same burst, so a change to Spawn_RoundSpawnNormal
    /// affects both types.
    /// </summary>
    public void Spawn_RoundSpawnChase(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_RoundSpawnNormal(stats, activation, row, count);

    public void Spawn_RoundSpawn(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_RoundSpawnNormal(stats, activation, row, count);

    public void Spawn_RoundSpawnNormal(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        var leader = LeaderPoint();
        GetBorderToRange(out var min, out var max);
        var random = Rng;
        roundPoints.Clear();
        int owed = count;
        for (int i = 0; i < count; i++)
        {
            // Drawn before the border tests, so a skipped point still uses up its distance.
            float d = activation.GetDist(random);
            // Monster i stands at i times the pacing in degrees, starting at +X: a pacing of 36
            // with 10 monsters closes the circle, a pacing of 0 puts them all on one ray.
            float a = i * activation.PacingBetweenMob * MathF.PI / 180f;
            float z = leader.Z + MathF.Sin(a) * d;
            // Points outside the border are dropped here, not mirrored; their monsters stay owed
            // for the second pass.
            if (z < min.Z || z > max.Z)
                continue;
            float x = leader.X + MathF.Cos(a) * d;
            if (x < min.X || x > max.X || !float.IsFinite(x) || !float.IsFinite(z))
                continue;
            var p = new Vector3(x, 0f, z);
            roundPoints.Add(p);
            if (Spawn_BaseMonsterSpawn(stats, activation, row, true, p, Facing(p, leader)) is not null)
                owed--;
        }
        // One more try for each monster still owed, at the remembered points in turn.
        for (int i = 0, tries = owed; i < tries && roundPoints.Count > 0; i++)
        {
            // The points are reused in a cycle: with 4 owed and 2 remembered, the tries go to
            // points 0, 1, 0, 1. A try that fails again is not repeated.
            var p = roundPoints[i % roundPoints.Count];
            Spawn_BaseMonsterSpawn(stats, activation, row, true, p, Facing(p, leader));
        }
    }

    /// <summary>
    /// A flat unit direction, or zero when both points share the same X and Z.
    /// </summary>
    private static Vector3 Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        float length = d.Length();
        return length > MinDistance ? d / length : Vector3.Zero;
    }

    public void Spawn_HorizontalDown(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_HorizontalLine(stats, activation, row, count, -1);

    public void Spawn_HorizontalUp(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_HorizontalLine(stats, activation, row, count, 1);

    public void Spawn_VerticalLeft(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_VerticalLine(stats, activation, row, count, -1);

    public void Spawn_VerticalRight(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count) =>
        Spawn_VerticalLine(stats, activation, row, count, 1);

    /// <summary>One row below (side −1) or above (+1) the leader, walking towards him.</summary>
    public void Spawn_HorizontalLine(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count, int side)
    {
        var leader = LeaderPoint();
        GetRectRange(activation, count, true, out var min, out var max, out float s);
        float w = max.X - min.X;
        // One draw serves the whole line, so it stays straight.
        float d = activation.GetDist(Rng);
        float z = ClampZ(leader.Z + d * side, min, max);
        for (int i = 0; i < count; i++)
        {
            float x = AlongX(leader, w, s, i, false, min, max);
            // The direction is straight across the line, the same for each monster, not aimed at
            // the leader's position.
            Spawn_BaseMonsterSpawn(stats, activation, row, false, new Vector3(x, 0f, z), new Vector3(0f, 0f, -side));
        }
    }

    /// <summary>One column left (side −1) or right (+1) of the leader, walking towards him.</summary>
    public void Spawn_VerticalLine(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count, int side)
    {
        var leader = LeaderPoint();
        GetRectRange(activation, count, false, out var min, out var max, out float s);
        float h = max.Z - min.Z;
        float d = activation.GetDist(Rng);
        float x = ClampX(leader.X + d * side, min, max);
        for (int i = 0; i < count; i++)
        {
            float z = AlongZ(leader, h, s, i, false, min, max);
            Spawn_BaseMonsterSpawn(stats, activation, row, false, new Vector3(x, 0f, z), new Vector3(-side, 0f, 0f));
        }
    }

    public void Spawn_Horizontal(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        var leader = LeaderPoint();
        GetRectRange(activation, count, true, out var min, out var max, out float s);
        float w = max.X - min.X;
        float d = activation.GetDist(Rng);
        for (int i = 0; i < count; i++)
        {
            // Even monsters go below the leader and odd ones above. The index runs on across both
            // rows, so neighbours in one row are two steps apart, and the half step shifts the
            // lower row. For a range of -10 to 10, the leader at 0 and 5 monsters, the upper row
            // stands at -5 and 5, the lower at -7.5, 2.5 and 10, the last clamped from 12.5.
            int f = i % 2 == 0 ? -1 : 1;
            float z = ClampZ(leader.Z + d * f, min, max);
            float x = AlongX(leader, w, s, i, i % 2 == 0, min, max);
            Spawn_BaseMonsterSpawn(stats, activation, row, false, new Vector3(x, 0f, z), new Vector3(0f, 0f, -f));
        }
    }

    public void Spawn_Vertical(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        var leader = LeaderPoint();
        GetRectRange(activation, count, false, out var min, out var max, out float s);
        float h = max.Z - min.Z;
        float d = activation.GetDist(Rng);
        for (int i = 0; i < count; i++)
        {
            // Even monsters go to the left column, shifted by half a step, and odd ones to the
            // right.
            int f = i % 2 == 0 ? -1 : 1;
            float x = ClampX(leader.X + d * f, min, max);
            float z = AlongZ(leader, h, s, i, i % 2 == 0, min, max);
            Spawn_BaseMonsterSpawn(stats, activation, row, false, new Vector3(x, 0f, z), new Vector3(-f, 0f, 0f));
        }
    }

    public void Spawn_Rect(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count)
    {
        if (count < 2)
            return;
        // Each of the four sides gets half the count, so the burst is up to twice as large as
        // asked: a count of 10 gives 5 a side, 20 in all, and 7 gives 3 a side, 12 in all.
        int n = count / 2;
        var leader = LeaderPoint();
        bool infinity = GetMapType() == MapType.INFINITY;
        // Only the range is taken; the returned spacing is for a line of count monsters, while a
        // side here holds n.
        GetRectRange(activation, count, true, out var min, out var max, out _);
        float w = max.X - min.X, h = max.Z - min.Z;
        float sx = infinity ? activation.PacingBetweenMob : n > 1 ? w / (n - 1) : OnLeaderLine;
        float sz = infinity ? activation.PacingBetweenMob : n > 1 ? h / (n - 1) : OnLeaderLine;
        // One distance for all four sides; a side beyond the range is clamped to its edge.
        float d = activation.GetDist(Rng);
        float top = ClampZ(leader.Z + d, min, max), bottom = ClampZ(leader.Z - d, min, max);
        float left = ClampX(leader.X - d, min, max), right = ClampX(leader.X + d, min, max);
        var positions = new List<Vector3>(4 * n);
        var directions = new List<Vector3>(4 * n);
        for (int i = 0; i < n; i++)
        {
            float x = AlongX(leader, w, sx, i, false, min, max);
            // The bottom and right sides are shifted by half a step, so they do not mirror the top
            // and left ones.
            float xb = AlongX(leader, w, sx, i, true, min, max);
            float z = AlongZ(leader, h, sz, i, false, min, max);
            float zr = AlongZ(leader, h, sz, i, true, min, max);
            // The sides take turns within each step, so if the limit stops the burst midway they
            // are filled about evenly.
            positions.Add(new Vector3(x, 0f, top));
            directions.Add(new Vector3(0f, 0f, -1f));
            positions.Add(new Vector3(xb, 0f, bottom));
            directions.Add(new Vector3(0f, 0f, 1f));
            positions.Add(new Vector3(left, 0f, z));
            directions.Add(new Vector3(1f, 0f, 0f));
            positions.Add(new Vector3(right, 0f, zr));
            directions.Add(new Vector3(-1f, 0f, 0f));
        }
        Spawn_RectBase(stats, activation, row, positions, directions);
    }

    // The line's cross coordinate is kept in range unless the map runs on along that axis.
    private static float ClampZ(float z, Vector3 min, Vector3 max) =>
        GetMapType() is MapType.VERTICAL or MapType.INFINITY ? z : Math.Clamp(z, min.Z, MathF.Max(min.Z, max.Z));

    /// <summary>
    /// The counterpart of ClampZ: X stays free on a HORIZONTAL map, where Z is clamped.
    /// </summary>
    private static float ClampX(float x, Vector3 min, Vector3 max) =>
        GetMapType() is MapType.HORIZONTAL or MapType.INFINITY ? x : Math.Clamp(x, min.X, MathF.Max(min.X, max.X));

    // A coordinate along a line, staggered by half a step when asked, clamped into the range.
    private static float AlongX(Vector3 leader, float w, float s, int i, bool stagger, Vector3 min, Vector3 max) =>
        Math.Clamp(float.IsNaN(s) ? leader.X : leader.X - w / 2f + s * i + (stagger ? s / 2f : 0f), min.X, MathF.Max(min.X, max.X));

    /// <summary>
    /// The line is centred on the leader, not on the range, so monsters past the edge gather there.
    /// With a range of 0 to 20, the leader at 15 and a step of 5, five monsters get 5, 10, 15, 20
    /// and 25, and the last is clamped to 20. A NaN step gives the leader's own coordinate and
    /// ignores the stagger.
    /// </summary>
    private static float AlongZ(Vector3 leader, float h, float s, int i, bool stagger, Vector3 min, Vector3 max) =>
        Math.Clamp(float.IsNaN(s) ? leader.Z : leader.Z - h / 2f + s * i + (stagger ? s / 2f : 0f), min.Z, MathF.Max(min.Z, max.Z));
}
