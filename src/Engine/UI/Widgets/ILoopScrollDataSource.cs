using Engine.Objects;

namespace Engine.UI;

/// <summary>Fills a recycling list's cell with the entry at an index.</summary>
public interface ILoopScrollDataSource
{
    void ProvideData(Transform transform, int idx);
}
