/*
 * Looks for bound calls in the shipped prefabs that name a method their target lacks. The main
 * test loads the prefab files under the default resource root, and for each component Signals uses
 * reflection to find the signal fields, with RaisedType telling what value each one raises. Every
 * persistent call is then asked whether it binds to that type, and the failures are reported
 * together. A second test builds a small prefab with one dead and one live call, to show that the
 * check can tell them apart.
 */
using System.Reflection;
using Engine.Assets;
using Engine.UI;

namespace Client.Tests.Presentation;

public sealed class BoundCallTests : IDisposable
{
    readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    // A call whose method is gone logs an error only when pressed, so a dead button passes every screen test
    // that never presses it.
    [Fact]
    public void Every_call_a_shipped_layout_binds_names_a_method_its_target_has()
    {
        var root = Resources.DefaultRoot;
        var dead = new List<string>();
        int prefabs = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*" + PrefabLoader.FileEnding, SearchOption.AllDirectories).Order())
        {
            // Turns a file path into the key Resources.Load takes: relative to the root, without
            // the ending, with forward slashes. On Windows, UI\Bag plus the ending becomes UI/Bag.
            var prefab = Path.GetRelativePath(root, file)[..^PrefabLoader.FileEnding.Length].Replace('\\', '/');
            var template = Resources.Load<GameObject>(prefab);
            Assert.True(template is not null, prefab);
            prefabs++;
            // The true argument takes in inactive children too, so buttons on panels that start
            // hidden are checked as well.
            foreach (var component in template!.GetComponentsInChildren<Component>(true))
                foreach (var (field, calls, raised) in Signals(component))
                    foreach (var call in calls.Where(c => !c.Binds(raised)))
                        dead.Add($"{prefab}: {PathOf(component.transform)} {component.GetType().Name}.{field} -> {call.Target?.GetType().Name}.{call.Method}");
        }
        // Without a floor on the count, a wrong or nearly empty root would leave the dead list
        // empty and let the test pass.
        Assert.True(prefabs > 100, $"only {prefabs} prefabs found under {root}");
        Assert.True(dead.Count == 0, "dead bound calls:\n" + string.Join("\n", dead));
    }

    [Fact]
    public void The_check_finds_a_method_missing_from_its_target()
    {
        var template = PrefabLoader.Build("""
            name: Probe
            components:
              - Button:
                  onClick:
                    PersistentCalls:
                      - { Target: { ref: ., type: Client.UIPopupBag }, Method: OnClickNowhere }
                      - { Target: { ref: ., type: Client.UIPopupBag }, Method: OnClickClose }
              - Client.UIPopupBag
            """, "probe", "Probe");
        var calls = template.GetComponent<Button>()!.onClick.PersistentCalls;

        // Null is what Signals yields for a signal that raises no value. The calls keep the order
        // of the template, so index 0 is the missing method.
        Assert.False(calls[0].Binds(null));
        Assert.True(calls[1].Binds(null));
    }

    static IEnumerable<(string Field, List<PersistentCall> Calls, Type? Raised)> Signals(Component component)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection on a derived type does not return the private fields of its base classes, so
        // each level is asked for its own fields in turn. DeclaredOnly keeps an inherited field
        // from being reported twice.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                // Skips fields that are null as well as those that hold no signal. The value's
                // runtime type is examined, not the field's declared type.
                if (field.GetValue(component) is not { } value || RaisedType(value.GetType()) is not { } raised) continue;
                var calls = (List<PersistentCall>)value.GetType().GetField(nameof(Signal.PersistentCalls))!.GetValue(value)!;
                yield return (field.Name, calls, raised == typeof(void) ? null : raised);
            }
    }

    // void for a signal that raises nothing, the first carried type for the others, null for no signal.
    static Type? RaisedType(Type type)
    {
        // Climbs the base types so that a class derived from a signal counts as one. A Signal<int,
        // string> gives int.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(Signal)) return typeof(void);
            if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(Signal<>) || t.GetGenericTypeDefinition() == typeof(Signal<,>)))
                return t.GetGenericArguments()[0];
        }
        return null;
    }

    static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
