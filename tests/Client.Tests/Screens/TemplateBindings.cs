namespace Client.Tests.Screens;

/// <summary>What a screen binds by the names of its enumerations and its shipped template does not hold.</summary>
public static class TemplateBindings
{
    /// <summary>
    /// "Enum.Member" for each bound name that is not found exactly once in <paramref name="template"/>, or whose object
    /// lacks the component <paramref name="componentOf"/> gives for its enumeration (GameObject or Transform: any object).
    /// </summary>
    public static List<string> Missing(Type screen, GameObject template, Func<string, Type> componentOf, params string[] notBound)
    {
        var all = template.GetComponentsInChildren<Transform>(true);
        var missing = new List<string>();
        foreach (var bound in screen.GetNestedTypes().Where(t => t.IsEnum && !notBound.Contains(t.Name)))
        {
            var kind = componentOf(bound.Name);
            foreach (var member in Enum.GetNames(bound))
            {
                var hits = all.Where(t => t.gameObject.name == member).ToList();
                if (hits.Count != 1 || kind != typeof(GameObject) && kind != typeof(Transform) && hits[0].GetComponent(kind) is null)
                    missing.Add(bound.Name + "." + member);
            }
        }
        return missing;
    }
}
