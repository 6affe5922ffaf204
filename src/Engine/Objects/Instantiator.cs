using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] are the markers game code already uses for "saved" and "not saved".
#pragma warning disable SYSLIB0050

namespace Engine.Objects;

/// <summary>
/// Deep copies of object trees. The copy is built without running any hook, its saved fields are copied with
/// references into the source tree re-pointed at the copies, and only then is it woken as a whole.
/// </summary>
internal static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    static readonly ConcurrentDictionary<Type, FieldCopies> s_copies = new();

    // The plain value fields of a type are copied by one compiled method: read and written through reflection they
    // would be boxed, and a compiled method per field kept a delegate and its IL builder alive for each of them.
    sealed record FieldCopies(Action<object, object>? Plain, FieldInfo[] Others);

    // One map per thread serves every copy; a copy woken at the end may make copies of its own, so it is let go first.
    [ThreadStatic] static Dictionary<Object, Object>? t_map;

    static Dictionary<Object, Object> RentMap()
    {
        var map = t_map ?? new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        t_map = null;
        return map;
    }

    static void ReturnMap(Dictionary<Object, Object> map)
    {
        map.Clear();
        t_map = map;
    }

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException("Cannot instantiate a destroyed object", nameof(original));
        var source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}", nameof(original)),
        };
        var host = EngineHost.Require;
        var map = RentMap();
        var copy = BuildTree(host, source, map);
        copy.name = source.name + "(Clone)";

        foreach (var (from, to) in map)
            if (from is Component fc) CopyFields(fc, (Component)to, map);
        var result = (T)map[original];
        ReturnMap(map);

        var t = copy._transform;
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                var (p, r, s) = (source._transform.position, source._transform.rotation, source._transform.lossyScale);
                parent.AttachChildRaw(t);
                t.localScale = SafeDivide(s, parent.lossyScale);
                t.rotation = r;
                t.position = p;
            }
            else parent.AttachChildLocal(t);
        }
        else host.Scenes.AddRoot(copy, host.Scenes.ActiveScene);

        if (placement is { } pl)
        {
            t.rotation = pl.rotation;
            t.position = pl.position;
        }

        var active = copy._activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        if (active) host.Objects.SetHierarchyActive(copy, true);
        return result;
    }

    /// <summary>
    /// A copy of <paramref name="source"/>'s tree to become part of another prefab template: outside every scene
    /// and the object registry, with no hook run, references inside the tree re-pointed.
    /// </summary>
    internal static GameObject CloneTemplate(GameObject source)
    {
        var host = EngineHost.Require;
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var copy = BuildTree(host, source, map);
        foreach (var (from, to) in map)
            if (from is Component fc) CopyFields(fc, (Component)to, map);
        foreach (var made in map.Values)
            if (made is GameObject g) host.Objects.Unregister(g);
        return copy;
    }

    static GameObject BuildTree(EngineHost host, GameObject src, Dictionary<Object, Object> map)
    {
        var go = new GameObject(host, src.name, src._transform.GetType())
        {
            tag = src.tag,
            layer = src.layer,
        };
        go._activeSelf = src._activeSelf;
        map[src] = go;
        go._transform.CopyLocalValuesFrom(src._transform);
        map[src._transform] = go._transform;
        for (int i = 1; i < src._components.Count; i++)
        {
            var c = src._components[i];
            if (c._destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour sb) ((Behaviour)nc)._enabled = sb._enabled;
            go.AttachCopied(nc);
            map[c] = nc;
        }
        foreach (var child in src._transform._children)
        {
            if (child._destroyed) continue;
            var cc = BuildTree(host, child.gameObject, map);
            go._transform.AttachChildRaw(cc._transform);
        }
        return go;
    }

    static void CopyFields(Component from, Component to, Dictionary<Object, Object> map)
    {
        var copies = CopiesOf(from.GetType());
        copies.Plain?.Invoke(from, to);
        foreach (var f in copies.Others)
        {
            var v = f.GetValue(from);
            // Unsaved containers (maps, sets) stay as the new component's constructor made them.
            if (v is IEnumerable and not string and not Array and not Object && !IsList(v.GetType())) continue;
            f.SetValue(to, CopyValue(v, map, 0));
        }
    }

    /// <summary>The fields that make up a component's saved state: public or marked, writable, not opted out.</summary>
    internal static FieldInfo[] SavedFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(Transform) && k != typeof(Object) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    static FieldCopies CopiesOf(Type type) => s_copies.GetOrAdd(type, static t =>
    {
        var fields = SavedFields(t);
        return new FieldCopies(Assignments(t, Array.FindAll(fields, f => IsPlainValue(f.FieldType))),
            Array.FindAll(fields, f => !IsPlainValue(f.FieldType)));
    });

    // A value type that is no container: reflection would copy it as it is, so an assignment does the same.
    static bool IsPlainValue(Type type) => type.IsValueType && !typeof(IEnumerable).IsAssignableFrom(type);

    static Action<object, object>? Assignments(Type owner, FieldInfo[] fields)
    {
        if (fields.Length == 0) return null;
        var from = Expression.Parameter(typeof(object));
        var to = Expression.Parameter(typeof(object));
        var source = Expression.Variable(owner);
        var target = Expression.Variable(owner);
        var body = new List<Expression>(fields.Length + 2)
        {
            Expression.Assign(source, Expression.Convert(from, owner)),
            Expression.Assign(target, Expression.Convert(to, owner)),
        };
        foreach (var f in fields)
            body.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        return Expression.Lambda<Action<object, object>>(Expression.Block([source, target], body), from, to).Compile();
    }

    static object? CopyValue(object? value, Dictionary<Object, Object> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case Object o: return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (depth > 16) return value;
        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            var copy = Array.CreateInstance(elem, array.Length);
            if (elem.IsValueType) Array.Copy(array, copy, array.Length);
            else for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (IsList(type))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // A plain data class held by value: each copy gets its own.
            var copy = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            }
            return copy;
        }
        // Anything else (assets, services) is shared by reference.
        return value;
    }

    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
