namespace Client;

public static class UIUtil
{
    /// <summary>
    /// Recursive: the first <typeparamref name="T"/> on the object or below it (inactive ones too) whose object is
    /// named <paramref name="name"/>, or the first at all when no name is given. Not recursive: only the direct
    /// children, in order.
    /// </summary>
    public static T? FindChild<T>(GameObject? gameObject, string? name = null, bool recursive = false) where T : Component
    {
        if (gameObject == null)
            return null;

        if (recursive)
        {
            foreach (var component in gameObject.GetComponentsInChildren<T>(true))
                if (string.IsNullOrEmpty(name) || component.gameObject.name == name)
                    return component;
            return null;
        }

        foreach (var child in gameObject.transform)
        {
            if (!string.IsNullOrEmpty(name) && child.gameObject.name != name)
                continue;
            var component = child.GetComponent<T>();
            if (component != null)
                return component;
        }
        return null;
    }

    public static GameObject? FindChild(GameObject? gameObject, string? name = null, bool recursive = false) =>
        FindChild<Transform>(gameObject, name, recursive)?.gameObject;

    public static T GetOrAddComponent<T>(GameObject go) where T : Component =>
        go.GetComponent<T>() ?? go.AddComponent<T>();
}
