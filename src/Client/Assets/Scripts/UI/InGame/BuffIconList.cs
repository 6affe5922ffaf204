namespace Client;

/// <summary>The strip of the party leader's buff and debuff icons, paged when they do not fit.</summary>
public class BuffIconList : BasePrefabList
{
    /// <summary>Rebuilds the strip from the leader's whole buff list.</summary>
    public virtual void SetBuffTypeList(List<BuffSimpleState> list) { }

    /// <summary>Brings one buff type in line with its current states.</summary>
    public virtual void SetBuffType(EBuffType buffType, List<BuffSimpleState>? list) { }
}
