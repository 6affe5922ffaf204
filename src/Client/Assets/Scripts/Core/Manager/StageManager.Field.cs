using System.Collections;
using System.Numerics;

namespace Client;

// The loaded stage object and what lives on its map: buff boxes on a timer, the first mana stones, map queries.
public partial class StageManager
{
    public const int BuffSpawnTimeBaseIdx = 117;
    public const int FirstManaStoneBaseIdx = 100;
    public const int MaxActiveBuffBoxes = 5;
    private const int UniquePositionAttempts = 100;

    /// <summary>The loaded stage object, or none before a stage is loaded.</summary>
    public StageBase? StageBaseData { get; private set; }

    /// <summary>Seconds until the next buff box; 0 or less runs no timer.</summary>
    public float spawnBuffItemTime;

    /// <summary>The buff boxes this manager spawned and that are not opened yet, in spawn order.</summary>
    public readonly List<BuffBox> buffBoxList = new();

    public float _inOffset;
    public float _outOffset = 7.5f;

    /// <summary>Positions already taken by first mana stones during one drop.</summary>
    public readonly HashSet<Vector3> usedManaStoneFirstPositions = new();

    /// <summary>The stage object registers itself when it is created.</summary>
    public void SetStageBase(StageBase? stage) => StageBaseData = stage;

    /// <summary>Waits for the current stage, creates its stage object, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator LoadStagePrefab(Action? onComplete)
    {
        while (Stage is null)
            yield return null;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Test_Stage, Stage.fieldResourceCd);
        if (template is null)
            Log.Error("No stage object " + ResourcePath.Test_Stage.m_Path + Stage.fieldResourceCd);
        else
            Object.Instantiate(template);
        onComplete?.Invoke();
    }

    /// <summary>Forgets the boxes (they are not destroyed here), destroys the stage and stops the manager's routines.</summary>
    public void Release()
    {
        buffBoxList.Clear();
        DestroyStage();
        StopAllCoroutines();
    }

    public void DestroyStage()
    {
        if (StageBaseData is not null && StageBaseData)
            Object.Destroy(StageBaseData.gameObject);
        StageBaseData = null;
    }

    /// <summary>Arms the buff-box timer when the stage has field-drop rows.</summary>
    public void DoSpawnBuffBox()
    {
        if (FieldDropFactory.Instance.CheckDataValid())
            spawnBuffItemTime = GetBuffSpawnTime();
    }

    public float GetBuffSpawnTime() => MetaBaseFactory.Instance.GetMetaBaseValue1(BuffSpawnTimeBaseIdx);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        TickBuffBox(Time.deltaTime);
    }

    /// <summary>The buff-box timer; it runs on the battle clock, so a pause holds it.</summary>
    public void TickBuffBox(float deltaTime)
    {
        if (StageBaseData is null || spawnBuffItemTime <= 0f)
            return;
        spawnBuffItemTime -= deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play);
        if (spawnBuffItemTime > 0f)
            return;
        spawnBuffItemTime = GetBuffSpawnTime();
        SpawnBuffBox();
    }

    /// <summary>Places a buff box just outside the view round the leader, kept on the map; at most five stand at once.</summary>
    public void SpawnBuffBox()
    {
        var units = UnitManager.Instance;
        int active = 0;
        foreach (var item in units.GetFieldItemList(FieldItemType.BUFF_BOX))
        {
            if (item is not null && item && item.gameObject.activeSelf)
                active++;
        }
        if (active >= MaxActiveBuffBoxes)
            return;

        var leader = PlayerController.Instance.Leader;
        var centre = leader is not null && leader ? leader.transform.position : Vector3.Zero;
        var camera = StageBaseData?.StageCamera;
        float w = camera?._cameraWidth ?? 0f, h = camera?._cameraHeight ?? 0f;
        var random = GameRandom.Source;
        float dx = Draw(random, w / 2f - _inOffset, w / 2f + _outOffset);
        float dz = Draw(random, h / 2f - _inOffset, h / 2f + _outOffset);
        if (random.Next(0, 2) == 0)
            dx = -dx;
        if (random.Next(0, 2) == 0)
            dz = -dz;
        float x = centre.X + dx, z = centre.Z + dz;

        if (StageBaseData is { } stage)
        {
            if (stage.mapType != MapType.RESTICT)
            {
                if (GetMapBorder() is { Length: >= 2 } border)
                {
                    x = Clamp(x, border[0].X + 1f, border[1].X - 1f);
                    z = Clamp(z, border[1].Z + 1f, border[0].Z - 1f);
                }
            }
            else
            {
                GetLeaderTileRange(out var min, out var max);
                x = Clamp(x, min.X + 5f, max.X - 5f);
                z = Clamp(z, min.Z + 5f, max.Z - 5f);
            }
        }

        var box = units.SpawnFieldItem_BuffBox(FieldItemType.BUFF_BOX);
        if (box is null)
            return;
        box.transform.position = new Vector3(x, 0f, z);
        box.InitBuffBox();
        box.gameObject.SetActive(true);
        buffBoxList.Add(box);
    }

    private static float Draw(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    // The lower bound is tested first, so an inverted range gives its lower bound.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>A box broken by a hit leaves the list.</summary>
    public void OnAttackedBuffBox(BuffBox box) => buffBoxList.Remove(box);

    public List<BuffBox> GetBuffBoxList() => buffBoxList;

    /// <summary>Clears the field's boxes; their content drops without notice.</summary>
    public virtual void DestroyAllBuffBox()
    {
        for (int i = buffBoxList.Count - 1; i >= 0; i--)
        {
            if (buffBoxList[i] is not null && buffBoxList[i])
                buffBoxList[i].DestroyThis();
            buffBoxList.RemoveAt(i);
        }
    }

    /// <summary>The stage's first mana stones round the world origin, when the stage drops them and the tutorial has begun.</summary>
    public void LoadFirstManStone()
    {
        if (Stage is not { isFirstMagicStoneDrop: true } || TutorialManager.GetTutorialNumber() == 0)
            return;
        var constants = MetaBaseFactory.Instance;
        int amount = (int)constants.GetMetaBaseValue(FirstManaStoneBaseIdx);
        int count = constants.GetMetaBaseOptValue1(FirstManaStoneBaseIdx);
        float range = constants.GetMetaBaseOptValue2(FirstManaStoneBaseIdx);
        var units = UnitManager.Instance;
        for (int i = 0; i < count; i++)
        {
            var stone = units.SpawnFieldItem_Cost(amount);
            if (stone is null)
                continue;
            stone.transform.position = GenerateUniquePosition(range);
            stone.gameObject.SetActive(true);
        }
        Log.Info(string.Format("Mana stones in total {0}", count));
        usedManaStoneFirstPositions.Clear();
    }

    /// <summary>A position not yet used in this drop, at least 2 from the origin on each axis; the origin after 100 repeats.</summary>
    public Vector3 GenerateUniquePosition(float range)
    {
        var random = GameRandom.Source;
        for (int attempt = 0; attempt < UniquePositionAttempts; attempt++)
        {
            float x = AwayFromZero((float)random.NextDouble() * 2f * range - range);
            float z = AwayFromZero((float)random.NextDouble() * 2f * range - range);
            var position = new Vector3(x, 0f, z);
            if (usedManaStoneFirstPositions.Add(position))
                return position;
            Log.Info(string.Format("A mana stone spawned at the same position {0}", position));
        }
        Log.Error("Failed to generate a unique position after 100 attempts.");
        return Vector3.Zero;
    }

    private static float AwayFromZero(float v) => v > 0f ? v + 2f : v - 2f;

    /// <summary>The map's border corners, or none without a stage or map.</summary>
    public Vector3[]? GetMapBorder() => StageBaseData?.LoopMapController?.Border;

    public float GetMapSize() => StageBaseData?.LoopMapController?.MapSize ?? 0f;

    /// <summary>The endless map's tile range round the leader; zero vectors without a map.</summary>
    public void GetLeaderTileRange(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        StageBaseData?.LoopMapController?.GetLeaderTile(out min, out max);
    }
}
