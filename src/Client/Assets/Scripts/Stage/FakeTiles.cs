/*
 * Lays TileCount × TileCount copies of one tile when it wakes, then puts them round the map's
 * middle tile again on each physics step. UpdateTile works out a place from the index and the
 * map's current centre and scale, so a tile keeps its slot and the whole square jumps when the
 * middle tile changes.
 */
using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>A larger square of decorative tiles one unit below the ground that follows the endless map's centre tile.</summary>
public class FakeTiles : Behaviour
{
    public GameObject? OriginTile;
    public Engine.UI.Sprite? OriginSprite;
    public int TileCount = 5;
    public LoopMapController? _loopMapController;
    public List<GameObject> Tiles = new();

    public float TileScale => _tileScale;
    public float _tileScale => _loopMapController is not null ? _loopMapController.GetTileScale() : 1f;
    public float _tileSize => _tileScale * 10f;
    public float _halfSize => _tileScale * 10f * TileCount * 0.5f;

    protected override void Awake()
    {
        _loopMapController ??= GetComponentInParent<LoopMapController>();
        if (OriginTile is null)
            return;
        for (int i = 0; i < TileCount * TileCount; i++)
        {
            var tile = Object.Instantiate(OriginTile, transform);
            tile.name = OriginTile.name + "_" + i;
            tile.SetActive(true);
            UpdateTile(tile, i);
            if (OriginSprite is not null && tile.GetComponentInChildren<SpriteRenderer>() is { } picture)
                picture.sprite = OriginSprite;
            Tiles.Add(tile);
        }
    }

    /// <summary>
    /// The index runs along X first, then Z. With TileCount 5, scale 1 and the centre at the
    /// origin, tile 7 is column 2, row 1 and lands at X 20 - 25 + 5 = 0, Z 10 - 25 + 5 = -10.
    /// </summary>
    public void UpdateTile(GameObject tile, int index)
    {
        float s = _tileSize;
        int n = TileCount;
        int column = index % n;
        int row = index / n;
        var c = _loopMapController is not null ? _loopMapController.GetCenterLocation() : Vector3.Zero;
        tile.transform.position = new Vector3(c.X + s * column - s * n / 2f + s / 2f, -1f, c.Z + s * row - s * n / 2f + s / 2f);
        tile.transform.localScale = new Vector3(_tileScale);
    }

    public void UpdateTiles()
    {
        for (int i = 0; i < Tiles.Count; i++)
            UpdateTile(Tiles[i], i);
    }

    protected override void FixedUpdate()
    {
        // Without an origin tile the list stays empty and nothing is moved.
        int n = TileCount * TileCount;
        if (n > 0 && Tiles.Count == n)
            UpdateTiles();
    }
}
