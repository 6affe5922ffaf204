using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>
/// The ring of wall pieces a boss fight raises round the leader, a round of one piece per side every 0.05 s; the
/// pieces sink when the boss dies and are kept for the next boss of the battle.
/// </summary>
public class ArenaBarrier : Behaviour
{
    private const float RoundPeriod = 0.05f;

    public GameObject? wallMesh;
    public float meshScale = 1f;
    public GameObject? meshEffect;
    public float effectScale = 1f;
    public float effectDuration = 1f;
    public float range = 10f;
    public const int DefaultWallCount = 64;

    public int numberOfWalls = DefaultWallCount;

    public Queue<GameObject>? _wallInstancedList;
    public Queue<GameObject>? _wallInstancedListDisabled;
    public Queue<GameObject>? _effectInstancedList;
    public string _wallMeshName = "";
    public string _effectName = "";
    public Vector3 _centerLocation;
    public MapType _mapType;
    public Transform? LoopMapControllerTransform;

    private static readonly int[] AllSides = { 0, 1, 2, 3 };
    private static readonly int[] LeftRight = { 2, 3 };
    private static readonly int[] FarNear = { 0, 1 };

    public void SpawnWalls(Vector3 center)
    {
        if (wallMesh is not null && _wallMeshName.Length == 0 && IsTemplate(wallMesh))
            _wallMeshName = wallMesh.name;
        if (meshEffect is not null && _effectName.Length == 0 && IsTemplate(meshEffect))
            _effectName = meshEffect.name;
        if (_wallMeshName.Length == 0)
        {
            Log.Info("ArenaBarrier :: SpawnWalls :: no wall template on " + name);
            return;
        }
        // A ring's pieces go up a few a round: room for all of them now, so no round grows the queues.
        _wallInstancedList ??= new Queue<GameObject>(RingCapacity(numberOfWalls));
        _wallInstancedListDisabled ??= new Queue<GameObject>(RingCapacity(numberOfWalls));
        _effectInstancedList ??= new Queue<GameObject>();
        _centerLocation = center;
        var stage = StageManager.Instance.StageBaseData;
        var map = stage?.LoopMapController;
        _mapType = stage?.mapType ?? MapType.RESTICT;
        if (_mapType == MapType.RESTICT && map is not null)
        {
            map.GetLeaderTile(out var min, out var max);
            float h = range / 2f;
            _centerLocation.X = MathF.Min(MathF.Max(_centerLocation.X, min.X + h), max.X - h);
            _centerLocation.Z = MathF.Min(MathF.Max(_centerLocation.Z, min.Z + h), max.Z - h);
        }
        LoopMapControllerTransform = map?.transform;
        CancelInvoke(nameof(SpawnWalls));
        InvokeRepeating(nameof(SpawnWalls), RoundPeriod, RoundPeriod);
    }

    /// <summary>The room a ring of <paramref name="walls"/> pieces takes in each queue: the last round may pass the count.</summary>
    public static int RingCapacity(int walls) => walls + AllSides.Length;

    /// <summary>
    /// Takes queues made while the battle loads, for a barrier added to the leader in play; those it has already stay.
    /// Empty queues of any room are right: one too small grows as its own would.
    /// </summary>
    public void AdoptQueues(Queue<GameObject> raised, Queue<GameObject> sunk, Queue<GameObject> effects)
    {
        _wallInstancedList ??= raised;
        _wallInstancedListDisabled ??= sunk;
        _effectInstancedList ??= effects;
    }

    /// <summary>One round: a piece on each side the map type raises, then the surfaces are rebuilt.</summary>
    public void SpawnWalls()
    {
        if (_wallMeshName.Length == 0 || _wallInstancedList is null)
            return;
        float progress = (float)_wallInstancedList.Count / numberOfWalls;
        PlayerController.Instance.SetCreateWall(_centerLocation, range);
        int[] sides;
        switch (_mapType)
        {
            case MapType.HORIZONTAL:
                _centerLocation.Z = 0f;
                sides = LeftRight;
                break;
            case MapType.VERTICAL:
                _centerLocation.X = 0f;
                sides = FarNear;
                break;
            default:
                sides = AllSides;
                break;
        }
        foreach (int side in sides)
        {
            if (!SpawnWall(out var wall))
                continue;
            wall.transform.position = _centerLocation + MakeSquare(progress, side, range);
            wall.transform.localScale *= meshScale;
        }
        StageManager.Instance.StageBaseData?.LoopMapController?.UpdateNavMesh();
        if (_wallInstancedList.Count >= numberOfWalls)
            CancelInvoke(nameof(SpawnWalls));
    }

    public bool SpawnWall(out GameObject wall)
    {
        GameObject? piece = null;
        if (_wallInstancedListDisabled is { Count: > 0 })
            piece = _wallInstancedListDisabled.Dequeue();
        // The battle's loading copied a ring's worth into a pool; without one a piece is copied now.
        else if (ObjectPoolManager.Instance.GetPrefab(EPoolCategory.OBSTACLE, _wallMeshName, LoopMapControllerTransform) is { } pooled)
            piece = pooled;
        else if (ResourceManager.Instance.Load<GameObject>(ResourcePath.BossWall, _wallMeshName) is { } template)
            piece = Object.Instantiate(template, LoopMapControllerTransform);
        if (piece is null || !piece)
        {
            Log.Info("Wall Spawn Fail");
            wall = null!;
            return false;
        }
        piece.SetActive(true);
        _wallInstancedList!.Enqueue(piece);
        wall = piece;
        return true;
    }

    public static Vector3 MakeSquare(float progress, int side, float range) => side switch
    {
        0 => new Vector3(2f * range * progress - range, 0f, range),
        1 => new Vector3(range - 2f * range * progress, 0f, -range),
        2 => new Vector3(range, 0f, range - 2f * range * progress),
        3 => new Vector3(-range, 0f, 2f * range * progress - range),
        _ => Vector3.Zero,
    };

    public void DestroyWalls()
    {
        CancelInvoke(nameof(SpawnWalls));
        if (_wallInstancedList is not null)
        {
            _wallInstancedListDisabled ??= new Queue<GameObject>();
            while (_wallInstancedList.Count > 0)
            {
                var piece = _wallInstancedList.Dequeue();
                if (!piece)
                    continue;
                piece.SetActive(false);
                // Each rise scales a piece by meshScale; undone here so a reused piece does not grow per boss.
                piece.transform.localScale /= meshScale == 0f ? 1f : meshScale;
                _wallInstancedListDisabled.Enqueue(piece);
            }
        }
        StageManager.Instance.StageBaseData?.LoopMapController?.UpdateNavMesh();
        Invoke(nameof(DestroyEffect), effectDuration);
    }

    public void DestroyEffect()
    {
        if (_effectInstancedList is null)
            return;
        while (_effectInstancedList.Count > 0)
            ObjectPoolManager.Instance.ReturnPrefab(_effectInstancedList.Dequeue());
    }

    public void SpawnEffect(Vector3 location)
    {
        _effectInstancedList ??= new Queue<GameObject>();
        if (_effectInstancedList.Count > 0 && _effectInstancedList.Peek() is { } oldest && oldest
            && oldest.GetComponentInChildren<ParticleSystem>() is { isPlaying: false } finished)
        {
            _effectInstancedList.Dequeue();
            oldest.transform.position = location;
            finished.Play();
            _effectInstancedList.Enqueue(oldest);
            return;
        }
        if (_effectName.Length == 0)
            return;
        var pool = ObjectPoolManager.Instance;
        var effect = pool.GetPrefab(EPoolCategory.EFFECT, _effectName);
        if (effect is null && meshEffect is not null)
        {
            pool.AddObjectPool(EPoolCategory.EFFECT, _effectName, meshEffect, 1);
            effect = pool.GetPrefab(EPoolCategory.EFFECT, _effectName);
        }
        if (effect is null)
            return;
        _effectInstancedList.Enqueue(effect);
        effect.transform.position = location;
        effect.transform.localScale *= effectScale;
    }

    public Vector3 MakeCircle(float progress) =>
        new(range * MathF.Cos(2f * MathF.PI * progress), 0f, range * MathF.Sin(2f * MathF.PI * progress));

    public static bool IsOnNavMesh(Vector3 position, float maxDistance) =>
        Engine.Navigation.NavMesh.SamplePosition(position, out _, maxDistance, Engine.Navigation.NavMesh.AllAreas);

    public static Vector3 StepOnNavMesh(float stepSize, Vector3 direction, Vector3 location)
    {
        // Bounded, so a position that never leaves the surface cannot hang the caller.
        for (int i = 0; i < 10_000 && IsOnNavMesh(location, stepSize / 2f); i++)
            location += direction * stepSize;
        return location;
    }

    public bool IsValidWall() => _wallInstancedList is { Count: > 0 };

    public void CopyValue(ArenaBarrier? otherBarrier)
    {
        if (otherBarrier is null)
            return;
        wallMesh = otherBarrier.wallMesh;
        meshEffect = otherBarrier.meshEffect;
    }

    public float GetRange() => range;

    public void SetRange(float value) => range = value;

    /// <summary>A template is what the resources hold: never active in a scene's hierarchy.</summary>
    private static bool IsTemplate(GameObject go) => !go.activeInHierarchy;
}
