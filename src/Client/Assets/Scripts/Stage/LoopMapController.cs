using System.Numerics;
using Engine.Navigation;

namespace Client;

/// <summary>
/// Keeps the stage's square tiles round the party leader: the row or column left behind is laid again in front,
/// so a few tiles make an endless field, and the walkable surfaces follow the tiles.
/// </summary>
public class LoopMapController : Behaviour
{
    public enum TileMove
    {
        RIGHT = 0,
        LEFT = 1,
        TOP = 2,
        BOTTOM = 3,
    }

    public int MapSizeX = 3;
    public int MapSizeZ = 3;
    public int MapScaler = 1;
    public float mapSizeOffset = 10f;
    /// <summary>Column by column: index = column × <see cref="MapSizeZ"/> + row, row 0 the farthest (largest Z).</summary>
    public List<GameObject> tileArray = new();
    public NavMeshSurface? heroNavMesh;
    public NavMeshSurface? enemyNavMesh;
    public Vector3 navMeshSize;
    /// <summary>(smallest X, 0, largest Z) and (largest X, 0, smallest Z); none until the map is laid.</summary>
    public Vector3[]? border;
    public NavMeshData? NavMeshData;
    public readonly List<NavMeshBuildSource> Sources = new();
    public Vector3 leaderMinTileRange;
    public Vector3 leaderMaxTileRange;

    /// <summary>Raised once the map is laid, so obstacles re-sort after moving with their tiles.</summary>
    public static event Action? UpdateZOrder;

    private NavMeshDataInstance _navMeshInstance;
    private readonly List<NavMeshBuildMarkup> _markups = new();
    private GameObject[] _moveBuffer = Array.Empty<GameObject>();

    public float MapSize => mapSizeOffset * MapScaler;

    public Vector3 NavMeshSize
    {
        get
        {
            if (navMeshSize == Vector3.Zero)
                navMeshSize = new Vector3(MapSize * MapSizeX, 1f, MapSize * MapSizeZ);
            return navMeshSize;
        }
    }

    public Vector3[]? Border => border;

    public void SetInfinityMap()
    {
        float p = MapSize;
        for (int i = 0; i < MapSizeX; i++)
        {
            for (int j = 0; j < MapSizeZ; j++)
            {
                var tile = GetTile(i * MapSizeZ + j);
                if (tile is null)
                    continue;
                float x = p * (i - MapSizeX / 2);
                float z = p * (MapSizeZ / 2 - j);
                if (MapSizeX % 2 == 0)
                    x += p / 2f;
                if (MapSizeZ % 2 == 0)
                    z -= p / 2f;
                tile.transform.localScale = new Vector3(MapScaler);
                tile.transform.position = new Vector3(x, 0f, z);
            }
        }
        for (int k = MapSizeX * MapSizeZ; k < tileArray.Count; k++)
            tileArray[k]?.SetActive(false);
        SetBorder();

        NavMeshData ??= new NavMeshData(heroNavMesh?.agentTypeID ?? 0);
        if (!_navMeshInstance.valid)
            _navMeshInstance = NavMesh.AddNavMeshData(NavMeshData);
        BuildNavMesh(false);
        UpdateEnemyNavMesh();
        ApplyRoom();
        UpdateZOrder?.Invoke();
    }

    private void SetBorder()
    {
        var size = NavMeshSize;
        border = new[] { new Vector3(-size.X / 2f, 0f, size.Z / 2f), new Vector3(size.X / 2f, 0f, -size.Z / 2f) };
    }

    public void UpdateMap(MapType type)
    {
        if (border is null)
        {
            SetBorder();
            return;
        }
        var leader = PlayerController.Instance.Leader;
        if (leader is null)
            return;
        var c = GetCenterLocation();
        float p = MapSize;
        float h = p / 2f;
        leaderMinTileRange = new Vector3(c.X - h, 0f, c.Z - h);
        leaderMaxTileRange = new Vector3(c.X + h, 0f, c.Z + h);
        if (type == MapType.RESTICT)
        {
            leaderMinTileRange = new Vector3((leaderMinTileRange.X + 1f) * MapSizeX, 0f, (leaderMinTileRange.Z + 1f) * MapSizeZ);
            leaderMaxTileRange = new Vector3((leaderMaxTileRange.X - 1f) * MapSizeX, 0f, (leaderMaxTileRange.Z - 1f) * MapSizeZ);
        }
        var at = leader.transform.position;
        if (type is MapType.INFINITY or MapType.HORIZONTAL)
        {
            if (at.X > c.X + h)
                ShiftBorderAndMove(new Vector3(p, 0f, 0f), TileMove.RIGHT);
            else if (at.X < c.X - h)
                ShiftBorderAndMove(new Vector3(-p, 0f, 0f), TileMove.LEFT);
        }
        if (type is MapType.INFINITY or MapType.VERTICAL)
        {
            if (at.Z > c.Z + h)
                ShiftBorderAndMove(new Vector3(0f, 0f, p), TileMove.TOP);
            else if (at.Z < c.Z - h)
                ShiftBorderAndMove(new Vector3(0f, 0f, -p), TileMove.BOTTOM);
        }
    }

    private void ShiftBorderAndMove(Vector3 shift, TileMove move)
    {
        border![0] += shift;
        border[1] += shift;
        MoveTile(move);
    }

    public void MoveTile(TileMove tileMove)
    {
        int n = MapSizeX * MapSizeZ;
        if (tileArray.Count < n)
            return;
        if (_moveBuffer.Length != n)
            _moveBuffer = new GameObject[n];
        for (int i = 0; i < n; i++)
            _moveBuffer[i] = tileArray[i];
        float p = MapSize;
        for (int i = 0; i < n; i++)
        {
            var tile = _moveBuffer[i];
            int to;
            Vector3 shift = Vector3.Zero;
            int r = i % MapSizeZ;
            switch (tileMove)
            {
                case TileMove.RIGHT:
                    if (i < MapSizeZ)
                    {
                        to = n + i - MapSizeZ;
                        shift = new Vector3(p * MapSizeX, 0f, 0f);
                    }
                    else to = i - MapSizeZ;
                    break;
                case TileMove.LEFT:
                    if (i + MapSizeZ < n) to = i + MapSizeZ;
                    else
                    {
                        to = i + MapSizeZ - n;
                        shift = new Vector3(-p * MapSizeX, 0f, 0f);
                    }
                    break;
                case TileMove.TOP:
                    if (r == MapSizeZ - 1)
                    {
                        to = i - r;
                        shift = new Vector3(0f, 0f, p * MapSizeZ);
                    }
                    else to = i + 1;
                    break;
                case TileMove.BOTTOM:
                    if (r == 0)
                    {
                        to = i + MapSizeZ - 1;
                        shift = new Vector3(0f, 0f, -p * MapSizeZ);
                    }
                    else to = i - 1;
                    break;
                default:
                    return;
            }
            tileArray[to] = tile;
            if (shift != Vector3.Zero && tile is not null)
                tile.transform.position += shift;
        }
        UpdateEnemyNavMesh();
        BuildNavMesh(true);
    }

    public Vector3 GetTileMoveVector(TileMove tileMove) => tileMove switch
    {
        TileMove.RIGHT or TileMove.LEFT => new Vector3(MapSize, 0f, 0f),
        TileMove.TOP or TileMove.BOTTOM => new Vector3(0f, 0f, MapSize),
        _ => Vector3.Zero,
    };

    public void BuildNavMesh(bool Async)
    {
        var surface = heroNavMesh;
        var leader = PlayerController.Instance.Leader;
        if (surface is null || leader is null || NavMeshData is null)
            return;
        surface.CollectMarkups(_markups);
        if (surface.collectObjects == CollectObjects.Children)
            NavMeshBuilder.CollectSources(surface.transform, surface.layerMask, surface.useGeometry, surface.defaultArea, _markups, Sources);
        else
            NavMeshBuilder.CollectSources(leader.transform.position, NavMeshSize, surface.layerMask, surface.useGeometry, surface.defaultArea,
                _markups, Sources);
        // Units never shape the ground they walk on.
        Sources.RemoveAll(s => s.component is Component c && c && c.GetComponent<NavMeshAgent>() is not null);
        var settings = surface.GetBuildSettings();
        if (Async)
            NavMeshBuilder.UpdateNavMeshDataAsync(NavMeshData, settings, Sources, GetCenterLocation(), NavMeshSize);
        else
            NavMeshBuilder.UpdateNavMeshData(NavMeshData, settings, Sources, GetCenterLocation(), NavMeshSize);
    }

    /// <summary>
    /// Room for the sources of a rebuild in play: they are collected from every solid collider, units included
    /// before they are dropped, so the arena's rebuilds grow no list. Kept for the surfaces' data, which the map
    /// makes after the battle's assets are read.
    /// </summary>
    public void ReserveSources(int colliders)
    {
        _sourceRoom = Math.Max(_sourceRoom, colliders);
        ApplyRoom();
    }

    /// <summary>
    /// Room for the surfaces' rebuilds once a boss raises its ring of <paramref name="walls"/> pieces and
    /// <paramref name="range"/>: each piece is one more source, and the monster surface's box, which follows its sources,
    /// may reach that far past the box of its last build on either side.
    /// </summary>
    public void ReserveArena(float range, int walls)
    {
        _arenaRoom = MathF.Max(_arenaRoom, range);
        // The ring's pieces are parented to the map as they rise, as many as the leader's barrier raises at most.
        int pieces = ArenaBarrier.RingCapacity(Math.Max(walls, ArenaBarrier.DefaultWallCount));
        if (pieces > _arenaPieces)
        {
            transform.ReserveChildren(pieces - _arenaPieces);
            _arenaPieces = pieces;
        }
        _arenaWalls = Math.Max(_arenaWalls, walls);
        ApplyRoom();
    }

    private int _sourceRoom;
    private float _arenaRoom;
    private int _arenaWalls;
    private int _arenaPieces;
    // Other blockers that may come and go in play besides the arena's pieces.
    private const int SourceMargin = 16;

    private void ApplyRoom()
    {
        Sources.EnsureCapacity(_sourceRoom);
        // The builds take the sources left once units are dropped: those of the map's own build and what the arena adds.
        int more = _arenaWalls + SourceMargin;
        NavMeshData?.ReserveSources(Sources.Count + more);
        // The monster surface collects and rebuilds from its own lists.
        if (enemyNavMesh is not null)
            enemyNavMesh.ReserveSources(enemyNavMesh.SourceCount + more);
        if (_arenaRoom > 0f && enemyNavMesh?.navMeshData is { } data)
        {
            var size = data.boundsSize;
            data.ReserveBounds(new Vector3(size.X + 2f * _arenaRoom, size.Y, size.Z + 2f * _arenaRoom), data.settings.cellSize);
        }
    }

    /// <summary>Refreshes the monster surface, then rebuilds the hero surface in the background; the arena walls call it.</summary>
    public void UpdateNavMesh()
    {
        UpdateEnemyNavMesh();
        BuildNavMesh(true);
    }

    private void UpdateEnemyNavMesh()
    {
        if (enemyNavMesh is null)
            return;
        if (enemyNavMesh.navMeshData is null)
            enemyNavMesh.BuildNavMesh();
        else
            enemyNavMesh.UpdateNavMesh(enemyNavMesh.navMeshData);
    }

    public Vector3 GetCenterLocation()
    {
        if (tileArray.Count == 0)
            return Vector3.Zero;
        var tile = tileArray[tileArray.Count / 2];
        return tile is null ? Vector3.Zero : tile.transform.position;
    }

    public void GetLeaderTile(out Vector3 min, out Vector3 max)
    {
        min = leaderMinTileRange;
        max = leaderMaxTileRange;
    }

    public GameObject? GetTile(int idx) => idx >= 0 && idx < tileArray.Count ? tileArray[idx] : null;

    public float GetTileScale() => tileArray.Count > 0 && tileArray[0] is { } t ? t.transform.localScale.X : 1f;

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        // Only this map's own walkable area goes: a retry in place lays the next map before this one is gone, and
        // taking every area with it left the new battle with none to spawn or walk on.
        _navMeshInstance.Remove();
        _navMeshInstance = default;
    }
}
