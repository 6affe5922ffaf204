using System.Numerics;

namespace Client;

/// <summary>Where the client's own scenes place their elements: canvas units from the top-left corner.</summary>
public static class SceneLayout
{
    public static RectTransform Element(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = size;
        rt.anchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rt;
    }
}
