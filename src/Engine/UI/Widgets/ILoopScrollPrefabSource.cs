using Engine.Objects;

namespace Engine.UI;

/// <summary>Hands a recycling list its cells and takes them back when they scroll out of view.</summary>
public interface ILoopScrollPrefabSource
{
    GameObject GetObject(int index);
    void ReturnObject(Transform trans);
}
