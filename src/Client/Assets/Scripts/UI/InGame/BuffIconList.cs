namespace Client;

/// <summary>
/// The strip of the party leader's buff and debuff icons: one row per page, the pages rotating with a fade when
/// they do not fit.
/// </summary>
public class BuffIconList : BasePrefabList
{
    /// <summary>The sprites of one buff type, for a gain and for a loss.</summary>
    [Serializable]
    public record struct BuffIconInfo
    {
        public EBuffType buffType;
        public Sprite? plusBuffImage;
        public Sprite? minusBuffImage;

        public readonly Sprite? GetSprite(float buffValue) => buffValue > 0f ? plusBuffImage : minusBuffImage;

        public readonly bool IsValidSprite(float buffValue) => GetSprite(buffValue) is not null;
    }

    public enum BuffUpdateType
    {
        None = 0,
        Rotate = 1,
        BlendIn = 2,
        BlendOut = 3,
    }

    public List<BuffIconInfo> iconList = new();
    [NonSerialized] private Dictionary<EBuffType, BuffIconInfo>? buffIconMap;
    [NonSerialized] public Dictionary<EBuffType, List<int>> buffCheckMap = new();
    [NonSerialized] public List<BuffSimpleState> buffList = new();
    [NonSerialized] public List<BuffSimpleState> debuffList = new();
    public int count;
    public float widthSize = 60f;
    public float spacing = 10f;
    public int maxWidthCount = 1;
    [NonSerialized] public Dictionary<BuffUpdateType, float> initTimeMap = new();
    public BuffUpdateType nowUpdateType;
    public float nowInitTime;
    public float remainUpdateTime;
    public int rotateIndex;

    protected override void Start()
    {
        base.Start();
        HUDManager.Instance.SetBuffIconList(this);
        if (transform is RectTransform rect)
            maxWidthCount = (int)MathF.Floor((rect.rect.width + spacing) / (spacing + widthSize));
        var table = MetaBaseFactory.Instance;
        initTimeMap[BuffUpdateType.Rotate] = table.GetMetaBaseValue((int)MetaBaseType.ROTATE_DISPLAY_BUFF_TIME);
        initTimeMap[BuffUpdateType.BlendIn] = table.GetMetaBaseValue((int)MetaBaseType.ROTATE_DISPLAY_BUFF_FADE_IN_TIME);
        initTimeMap[BuffUpdateType.BlendOut] = table.GetMetaBaseValue((int)MetaBaseType.ROTATE_DISPLAY_BUFF_FADE_OUT_TIME);
        DisableChildObject();
        HUDManager.Instance.InitToBuffIconListSkill();
    }

    /// <summary>The battle's loading makes the strip's item list, icon map and step times' room, so its start in play makes none.</summary>
    public void Prepare()
    {
        InitThis();
        IconMap();
        initTimeMap.EnsureCapacity(StepKinds);
    }

    private const int StepKinds = (int)BuffUpdateType.BlendOut + 1;

    protected override void Update()
    {
        if (remainUpdateTime <= 0f)
            return;
        remainUpdateTime -= Time.deltaTime;
        float share = nowInitTime <= 0f ? 0f : MathF.Max(remainUpdateTime, 0f) / nowInitTime;
        if (nowUpdateType == BuffUpdateType.BlendOut)
            SetAlpha(share);
        else if (nowUpdateType == BuffUpdateType.BlendIn)
            SetAlpha(nowInitTime <= 0f ? 1f : 1f - share);
        if (remainUpdateTime > 0f)
            return;
        switch (nowUpdateType)
        {
            case BuffUpdateType.Rotate:
                SetUpdateType(BuffUpdateType.BlendOut);
                break;
            case BuffUpdateType.BlendOut:
                SetAlpha(0f);
                rotateIndex = rotateIndex >= GetMaxRotateCount() ? 0 : rotateIndex + 1;
                RefreshBuffList();
                SetUpdateType(BuffUpdateType.BlendIn);
                break;
            case BuffUpdateType.BlendIn:
                SetAlpha(1f);
                SetUpdateType(BuffUpdateType.Rotate);
                break;
        }
    }

    /// <summary>Enters a rotation step with its full duration.</summary>
    public void SetUpdateType(BuffUpdateType type)
    {
        nowUpdateType = type;
        nowInitTime = GetInitTime(type);
        remainUpdateTime = nowInitTime;
    }

    /// <summary>A step's duration; 0 for a step without one, which leaves the rotation standing in it.</summary>
    public float GetInitTime(BuffUpdateType type) => initTimeMap.GetValueOrDefault(type);

    /// <summary>Rebuilds the strip from the leader's whole buff list.</summary>
    public virtual void SetBuffTypeList(List<BuffSimpleState> list)
    {
        ClearBuffType();
        foreach (var state in list)
        {
            if (state.Value == 0f || !IsValidSprite(state.BuffType, state.Value))
                continue;
            (state.Value > 0f ? buffList : debuffList).Add(state);
            if (!buffCheckMap.TryGetValue(state.BuffType, out var keys))
                buffCheckMap[state.BuffType] = keys = TakeKeys();
            keys.Add(state.KeyIndex);
        }
        InitRotate();
        RefreshBuffList();
    }

    // The leader's buffs change on many hits and each change rebuilds the strip: the key lists are used again.
    [NonSerialized] private readonly Stack<List<int>> spareKeys = new();

    private List<int> TakeKeys() => spareKeys.Count > 0 ? spareKeys.Pop() : new List<int>();

    private void GiveBack(List<int> keys)
    {
        keys.Clear();
        spareKeys.Push(keys);
    }

    /// <summary>Brings one buff type in line with its current states.</summary>
    public virtual void SetBuffType(EBuffType buffType, List<BuffSimpleState>? list)
    {
        if (list is null)
            return;
        bool tracked = buffCheckMap.TryGetValue(buffType, out var keys);
        keys ??= TakeKeys();
        bool changed = false;
        if (tracked && list.Count == 0)
        {
            changed = keys.Count > 0;
            changed |= RemoveType(buffList, buffType);
            changed |= RemoveType(debuffList, buffType);
            keys.Clear();
        }
        else if (tracked)
        {
            for (int i = keys.Count - 1; i >= 0; i--)
            {
                int key = keys[i];
                if (HasKey(list, key))
                    continue;
                keys.RemoveAt(i);
                RemoveKey(buffList, key);
                RemoveKey(debuffList, key);
                changed = true;
            }
        }
        foreach (var state in list)
        {
            if (state.Value == 0f || keys.Contains(state.KeyIndex) || !IsValidSprite(buffType, state.Value))
                continue;
            keys.Add(state.KeyIndex);
            (state.Value > 0f ? buffList : debuffList).Add(state);
            changed = true;
        }
        if (!changed)
        {
            if (!tracked)
                GiveBack(keys);
            return;
        }
        if (keys.Count > 0)
            buffCheckMap[buffType] = keys;
        else
        {
            buffCheckMap.Remove(buffType);
            GiveBack(keys);
        }
        InitRotate();
        RefreshBuffList();
    }

    // Plain loops in the order a removal by predicate keeps: a lambda over the key made a closure per call.
    private static bool HasKey(List<BuffSimpleState> list, int key)
    {
        foreach (var state in list)
            if (state.KeyIndex == key)
                return true;
        return false;
    }

    private static bool RemoveType(List<BuffSimpleState> list, EBuffType type)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].BuffType != type)
                list[kept++] = list[i];
        bool removed = kept < list.Count;
        list.RemoveRange(kept, list.Count - kept);
        return removed;
    }

    private static void RemoveKey(List<BuffSimpleState> list, int key)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].KeyIndex != key)
                list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Hides every icon and forgets every buff.</summary>
    public void ClearBuffType()
    {
        DisableChildObject();
        count = 0;
        // Emptied in place rather than made anew at each change of the leader's buffs.
        foreach (var keys in buffCheckMap.Values)
            GiveBack(keys);
        buffCheckMap.Clear();
        buffList.Clear();
        debuffList.Clear();
    }

    private Dictionary<EBuffType, BuffIconInfo> IconMap()
    {
        if (buffIconMap is null)
        {
            buffIconMap = new Dictionary<EBuffType, BuffIconInfo>();
            foreach (var info in iconList)
                buffIconMap.TryAdd(info.buffType, info);
        }
        return buffIconMap;
    }

    /// <summary>The gain sprite for a value above 0, else the loss sprite; none for a type without entry.</summary>
    public Sprite? GetSprite(EBuffType type, float value) => IconMap().TryGetValue(type, out var info) ? info.GetSprite(value) : null;

    public bool IsValidSprite(EBuffType type, float value) => GetSprite(type, value) is not null;

    private int ShownCount => buffList.Count + debuffList.Count;

    private BuffSimpleState Shown(int i) => i < buffList.Count ? buffList[i] : debuffList[i - buffList.Count];

    /// <summary>The last page's index; 0 with a single page or none.</summary>
    public int GetMaxRotateCount()
    {
        int n = ShownCount;
        return n > 0 && maxWidthCount > 0 ? (n - 1) / maxWidthCount : 0;
    }

    /// <summary>Shows the icons of the current page.</summary>
    public void RefreshBuffList()
    {
        DisableChildObject();
        count = 0;
        int n = ShownCount;
        int first = rotateIndex * maxWidthCount;
        for (int i = first; i < first + maxWidthCount && i < n; i++)
        {
            var state = Shown(i);
            if (GetSprite(state.BuffType, state.Value) is not { } sprite)
                continue;
            var item = GetIndexPrefab(count);
            if (item is null)
                break;
            item.SetVisible(true);
            if (item.GetBasePrefab<Image>() is { } image)
                image.sprite = sprite;
            count++;
        }
    }

    /// <summary>Back to the first page, fully shown; the pages rotate when there is more than one.</summary>
    public void InitRotate()
    {
        rotateIndex = 0;
        // Every item, not only the page's: icons shown next must not keep a fade that was cut short.
        SetAlpha(1f, GetCount());
        SetUpdateType(GetMaxRotateCount() > 0 ? BuffUpdateType.Rotate : BuffUpdateType.None);
    }

    /// <summary>The opacity of the icons on the page.</summary>
    public void SetAlpha(float alpha) => SetAlpha(alpha, count);

    private void SetAlpha(float alpha, int items)
    {
        for (int i = 0; i < items; i++)
        {
            if (GetIndexPrefab(i)?.GetBasePrefab<Image>() is not { } image)
                continue;
            image.color = image.color.WithAlpha(alpha);
        }
    }
}
