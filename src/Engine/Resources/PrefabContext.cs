/*
 * Builds a tree of GameObjects from YAML nodes in two passes. BuildObject creates objects and
 * components recursively and queues each target with its mapping of values in pending; SetMembers
 * then walks that queue, with Convert turning each node into a value of the member's declared
 * type. The outermost BuildObject call must return before SetMembers runs, because a reference is
 * looked up by path from root and may name an object built later than its holder. An instance
 * holds the state of one build: root keeps the first object created and is never reset. Problems
 * found in the YAML are reported through Fail, which adds the file, line and column.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Objects;
using Object = Engine.Objects.Object;
using Engine.Platform;
using Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.Assets;

/// <summary>One prefab being built: objects first, then every member value, so references can point anywhere.</summary>
internal sealed class PrefabContext
{
    /// <summary>
    /// Shared by all contexts and keyed by the exact type and the member name. A null value records
    /// that the lookup found nothing, so a failed lookup is not repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    /// <summary>
    /// BuildObject refuses a key that is not in this set, so support for a new key needs an entry
    /// here as well as code that reads it.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["name", "tag", "layer", "active", "transform", "components", "children", "prefab", "overrides"];

    private readonly string file;
    private readonly ResourceLibrary? library;
    private readonly EngineHost host = EngineHost.Require;
    /// <summary>
    /// Kept in build order: an object's transform values, its components, its overrides, then its
    /// children. SetMembers writes in this order, so the later of two values for one member wins.
    /// </summary>
    private readonly List<(Object Target, YamlMappingNode Values)> pending = new();
    /// <summary>
    /// Starting point of every ref path, set by the outermost BuildObject call.
    /// </summary>
    private GameObject? root;

    public PrefabContext(string file, ResourceLibrary? library)
    {
        this.file = file;
        this.library = library;
    }

    /// <summary>
    /// The returned object has its components, tag, layer and active state, but its member values
    /// stay queued until SetMembers. A null parent marks the outermost object.
    /// </summary>
    public GameObject BuildObject(YamlNode node, string defaultName, GameObject? parent)
    {
        var map = node as YamlMappingNode ?? throw Fail(node, "an object must be a mapping of name, transform, components and children");
        foreach (var key in map.Children.Keys)
            if (!ObjectKeys.Contains(Text(key)))
                throw Fail(key, $"unknown object key '{Text(key)}' (known: {string.Join(", ", ObjectKeys)})");

        // The transform kind is settled first because the GameObject constructor takes it as an
        // argument.
        var transformNode = Get(map, "transform");
        var transformType = typeof(Transform);
        YamlMappingNode? placement = null;
        if (transformNode is not null)
        {
            placement = transformNode as YamlMappingNode ?? throw Fail(transformNode, "transform must be a mapping");
            if (Get(placement, "type") is { } typeNode)
            {
                // Only the type key is refused beside prefab; position and the other placement
                // values are still queued and applied to the clone.
                if (Get(map, "prefab") is not null) throw Fail(typeNode, "an object made from a prefab keeps that prefab's transform kind");
                transformType = FindComponentType(typeNode);
                if (!typeof(Transform).IsAssignableFrom(transformType))
                    throw Fail(typeNode, $"'{Text(typeNode)}' is not a transform type");
            }
        }

        GameObject go;
        if (Get(map, "prefab") is { } prefabNode)
        {
            go = Instantiator.CloneTemplate(NestedTemplate(prefabNode));
            // A written name wins. Without one, the outermost object takes defaultName, while a
            // nested one keeps the name it was cloned with.
            if (Get(map, "name") is { } given) go.name = Text(given);
            else if (parent is null) go.name = defaultName;
        }
        else
        {
            if (Get(map, "overrides") is { } stray) throw Fail(stray, "overrides belong to an object made from a prefab");
            go = new GameObject(host, Get(map, "name") is { } n ? Text(n) : defaultName, transformType);
            // Templates are assets, not world objects: no find, scene load or shut-down may see or destroy them.
            host.Objects.Unregister(go);
        }
        // A parent is created before its children are visited, so the outermost object arrives
        // here first and the recursive calls leave root alone.
        root ??= go;
        if (Get(map, "tag") is { } tag) go.tag = Text(tag);
        // The value goes through Convert, so an empty or non-numeric layer fails with its place in
        // the file.
        if (Get(map, "layer") is { } layer) go.layer = (int)Convert(layer, typeof(int))!;
        if (Get(map, "active") is { } active) go._activeSelf = (bool)Convert(active, typeof(bool))!;
        // A copy built on its own keeps its anchored position under the parent it joins.
        if (parent is not null) parent._transform.AttachChildLocal(go._transform);
        if (placement is not null) pending.Add((go._transform, placement));

        if (Get(map, "components") is { } components)
        {
            var list = components as YamlSequenceNode ?? throw Fail(components, "components must be a list");
            // An entry is either a bare type name or a mapping with one key, the type name, whose
            // value holds the members.
            foreach (var entry in list)
            {
                YamlNode typeNode;
                YamlNode? values = null;
                switch (entry)
                {
                    case YamlScalarNode s:
                        typeNode = s;
                        break;
                    case YamlMappingNode m when m.Children.Count == 1:
                        (typeNode, values) = (m.Children.First().Key, m.Children.First().Value);
                        break;
                    default:
                        throw Fail(entry, "a component is a type name, or one type name with a mapping of its members");
                }
                var type = FindComponentType(typeNode);
                if (typeof(Transform).IsAssignableFrom(type))
                    throw Fail(typeNode, "a transform kind goes under transform: type");
                Component component;
                try
                {
                    component = go.AddComponent(type);
                }
                catch (Exception e) when (e is not PrefabException)
                {
                    // A TargetInvocationException says only that an invoked member threw, so the
                    // message is taken from the exception inside it.
                    var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                    throw Fail(typeNode, $"adding {type.Name} failed: {cause.Message}", cause);
                }
                // A type name followed by nothing is a null node: the component is added and no
                // values are queued for it.
                if (values is YamlMappingNode members) pending.Add((component, members));
                else if (values is not null && !IsNull(values)) throw Fail(values, $"the members of {type.Name} must be a mapping");
            }
        }

        // Runs after components and before children. An override can therefore reach a component
        // this entry has just added to the clone's root, but its paths cannot reach children
        // listed in the same entry, which are not attached yet.
        if (Get(map, "overrides") is { } overrides) AddOverrides(go, overrides);

        if (Get(map, "children") is { } children)
        {
            var list = children as YamlSequenceNode ?? throw Fail(children, "children must be a list");
            // The recursive call attaches the child to go itself, so its return value is not
            // needed here.
            foreach (var child in list) BuildObject(child, "GameObject", go);
        }
        return go;
    }

    private GameObject NestedTemplate(YamlNode node)
    {
        var path = Text(node);
        if (library is null) throw Fail(node, "a nested prefab needs a resource library");
        return library.Load<GameObject>(path) ?? throw Fail(node, $"no prefab at '{path}'");
    }

    // Member values for components the nested prefab already has, by path inside it ("." for its root).
    private void AddOverrides(GameObject go, YamlNode node)
    {
        var byPath = node as YamlMappingNode ?? throw Fail(node, "overrides must map paths inside the prefab to component entries");
        foreach (var (pathNode, entriesNode) in byPath.Children)
        {
            var path = Text(pathNode);
            var target = path is "." or "" ? go._transform : go._transform.Find(path);
            if (target is null) throw Fail(pathNode, $"the nested prefab has no object at '{path}'");
            var entries = entriesNode as YamlSequenceNode ?? throw Fail(entriesNode, "the overrides of an object must be a list of component entries");
            foreach (var entry in entries)
            {
                // Stricter than the components list: a bare type name or an empty value is
                // refused, since an override without members would change nothing.
                if (entry is not YamlMappingNode { Children.Count: 1 } one || one.Children.First().Value is not YamlMappingNode members)
                    throw Fail(entry, "an override is one type name with a mapping of its members");
                var typeNode = one.Children.First().Key;
                var type = FindComponentType(typeNode);
                var component = target.gameObject.GetComponent(type)
                    ?? throw Fail(typeNode, $"the object at '{path}' has no {type.Name} to override");
                // The component is looked up now but its values wait in the queue, because they
                // may refer to objects that are not built yet.
                pending.Add((component, members));
            }
        }
    }

    /// <summary>
    /// Second pass, run once the whole tree exists. The queue is cleared only after every value is
    /// written; an exception leaves it as it was, with the earlier values already set.
    /// </summary>
    public void SetMembers()
    {
        foreach (var (target, values) in pending)
        {
            foreach (var (keyNode, valueNode) in values.Children)
            {
                var key = Text(keyNode);
                // BuildObject has already used this key to choose the transform class, and it is
                // not a member to write.
                if (target is Transform && key == "type") continue;
                // The three placement words are tried before reflection; any other key on a
                // transform, such as a member of a derived kind, falls through to FindMember.
                if (target is Transform tr && SetPlacement(tr, key, valueNode)) continue;
                var member = FindMember(target.GetType(), key)
                    ?? throw Fail(keyNode, $"{target.GetType().Name} has no settable field or property '{key}'");
                var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                var value = Convert(valueNode, type);
                // Reflection wraps an exception thrown by a property setter, so the catch unwraps
                // it and reports the setter's own message at the value's position.
                try
                {
                    if (member is FieldInfo field) field.SetValue(target, value);
                    else ((PropertyInfo)member).SetValue(target, value);
                }
                catch (TargetInvocationException e) when (e.InnerException is { } inner)
                {
                    throw Fail(valueNode, $"setting {target.GetType().Name}.{key} failed: {inner.Message}", inner);
                }
            }
        }
        pending.Clear();
    }

    /// <summary>
    /// Writes the values relative to the parent, and returns false for a key it does not know so
    /// that the caller can look for a member of that name.
    /// </summary>
    private bool SetPlacement(Transform transform, string key, YamlNode value)
    {
        switch (key)
        {
            case "position":
                transform.localPosition = (Vector3)Convert(value, typeof(Vector3))!;
                return true;
            case "rotation":
                transform.localRotation = (Quaternion)Convert(value, typeof(Quaternion))!;
                return true;
            case "scale":
                transform.localScale = (Vector3)Convert(value, typeof(Vector3))!;
                return true;
            default:
                return false;
        }
    }

    private Type FindComponentType(YamlNode node)
    {
        var name = Text(node);
        // The non-null mark on problem relies on Find supplying a text whenever it returns null.
        return ComponentTypes.Find(name, out var problem) ?? throw Fail(node, problem!);
    }

    /// <summary>
    /// Searches one class at a time from the given type up to, but not including, object.
    /// Reflection does not return a base class's private fields through a derived type, so each
    /// level is asked for its own members, and a member that hides another is found first.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name) => Members.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            var field = k.GetField(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Readonly and const fields are refused, and a non-public field needs SerializeField.
            // A refused field does not end the search: a property of that name, then the base
            // classes, are still tried.
            if (field is not null && !field.IsInitOnly && !field.IsLiteral
                && (field.IsPublic || field.GetCustomAttribute<SerializeFieldAttribute>() is not null))
                return field;
            var property = k.GetProperty(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // GetProperty also matches when only the getter is public, so the setter is checked
            // separately. Indexers are left out because they cannot be set without an index.
            if (property is { CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0)
                return property;
        }
        return null;
    });

    // ---- values ----

    public object? Convert(YamlNode node, Type type)
    {
        // Null is accepted for reference types and nullable value types; a plain int or Vector3
        // fails here.
        if (IsNull(node))
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return null;
            throw Fail(node, $"{Describe(type)} cannot be null");
        }
        // From here int? is treated as int; a boxed int can be assigned to an int? member.
        type = Nullable.GetUnderlyingType(type) ?? type;

        // Tested before any type, so a mapping with a ref or asset key is read as a reference even
        // if the target is a data class with a member of that name.
        if (node is YamlMappingNode refMap && (Get(refMap, "ref") is not null || Get(refMap, "asset") is not null))
            return Reference(refMap, type);

        if (type == typeof(string)) return Scalar(node, type);
        if (type == typeof(bool))
        {
            var s = Scalar(node, type);
            if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
            throw Fail(node, $"'{s}' is not true or false");
        }
        if (type.IsEnum) return EnumValue(node, type);
        if (type == typeof(char))
        {
            var s = Scalar(node, type);
            // Length counts UTF-16 units, so a symbol that needs a surrogate pair has length 2 and
            // is refused.
            return s.Length == 1 ? s[0] : throw Fail(node, $"'{s}' is not one character");
        }
        // bool and char count as primitive types too, so their branches have to come before this
        // one.
        if (type.IsPrimitive || type == typeof(decimal)) return Number(node, type);
        if (type == typeof(Vector2))
        {
            var v = Floats(node, type, 2, 2);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = Floats(node, type, 2, 3);
            // The third number is optional: [1, 2] becomes (1, 2, 0).
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0);
        }
        if (type == typeof(Vector4))
        {
            var v = Floats(node, type, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Quaternion))
        {
            var v = Floats(node, type, 3, 4);
            // The count selects the meaning: three numbers are Euler angles, four are quaternion
            // components. Four are scaled to unit length, so [0, 0, 0, 2] becomes (0, 0, 0, 1).
            return v.Length == 3 ? Rotations.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Color))
        {
            if (node is YamlScalarNode)
            {
                var s = Scalar(node, type);
                return Color.TryParseHtml(s, out var c) ? c : throw Fail(node, $"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
            }
            var v = Floats(node, type, 3, 4);
            // Three numbers give an opaque colour, with alpha 1.
            return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }
        if (type == typeof(RectF))
        {
            var v = Floats(node, type, 4, 4);
            return new RectF(v[0], v[1], v[2], v[3]);
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Sequence(node, type);
            var array = Array.CreateInstance(element, items.Children.Count);
            for (var i = 0; i < array.Length; i++) array.SetValue(Convert(items.Children[i], element), i);
            return array;
        }
        // Must precede the interface check below, because a member declared as IReadOnlyList<T> or
        // a similar interface is filled with a List<T>.
        if (ListElement(type) is { } listElement)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement))!;
            foreach (var item in Sequence(node, type)) list.Add(Convert(item, listElement));
            return list;
        }
        if (IsMap(type))
            throw Fail(node, $"{Describe(type)} is not copied by Instantiate, so a prefab cannot fill it; use a list");
        // An engine object or interface that gets this far was written without ref or asset.
        // Refusing it keeps the branches below from creating engine objects outside BuildObject.
        if (typeof(Object).IsAssignableFrom(type) || type.IsInterface)
            throw Fail(node, $"{Describe(type)} needs {{ ref: path }} or {{ asset: path }}");
        if (type.IsAbstract || typeof(Delegate).IsAssignableFrom(type))
            throw Fail(node, $"{Describe(type)} cannot be written in a prefab");
        // A single value or a list goes to a constructor, a mapping to the members one by one.
        if (node is YamlScalarNode or YamlSequenceNode) return Constructed(node, type);
        return DataObject(node, type);
    }

    private object DataObject(YamlNode node, Type type)
    {
        var map = node as YamlMappingNode ?? throw Fail(node, $"{Describe(type)} needs a mapping of its members");
        // A class with a public parameterless constructor runs it, so members missing from the
        // mapping keep their initial values. A class without one is allocated with no constructor
        // or field initialiser run, and its missing members stay zero or null.
        var instance = type.IsValueType || type.GetConstructor(Type.EmptyTypes) is null
            ? (type.IsValueType ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type))
            : Activator.CreateInstance(type)!;
        foreach (var (k, v) in map.Children)
        {
            var name = Text(k);
            var member = FindMember(type, name) ?? throw Fail(k, $"{type.Name} has no settable field or property '{name}'");
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var value = Convert(v, memberType);
            // A struct is held boxed in instance, so each write changes that one box, which is
            // then returned.
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
        return instance;
    }

    // A value type or class without its own spelling: a single value goes to a constructor taking one text
    // (a sprite by name), a list to a constructor taking that many simple values (a rectangle [x, y, w, h]).
    private object Constructed(YamlNode node, Type type)
    {
        var items = node is YamlSequenceNode sequence ? sequence.Children.ToArray() : [node];
        // The first constructor that passes the three checks is used. If an argument then fails to
        // convert, the error is reported and no other constructor is tried.
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            if (parameters.Length != items.Length) continue;
            // Reading parameters[0] cannot go out of range: a single value makes items one long,
            // and the count was matched just above.
            if (node is YamlScalarNode && parameters[0].ParameterType != typeof(string)) continue;
            if (!parameters.All(p => p.ParameterType.IsPrimitive || p.ParameterType == typeof(string) || p.ParameterType.IsEnum)) continue;
            var arguments = new object?[items.Length];
            for (var i = 0; i < items.Length; i++) arguments[i] = Convert(items[i], parameters[i].ParameterType);
            return constructor.Invoke(arguments);
        }
        var shape = node is YamlScalarNode ? "a single value" : $"a list of {items.Length}";
        throw Fail(node, $"{Describe(type)} cannot be made from {shape}; write a mapping of its members");
    }

    private object? Reference(YamlMappingNode map, Type type)
    {
        foreach (var key in map.Children.Keys)
            if (Text(key) is not ("ref" or "asset" or "type"))
                throw Fail(key, $"unknown reference key '{Text(key)}' (known: ref, asset, type)");

        // If both asset and ref are present, asset wins. The type key plays no part in loading an
        // asset.
        if (Get(map, "asset") is { } assetNode)
        {
            var path = Text(assetNode);
            if (library is null) throw Fail(assetNode, "asset references need a resource library");
            return library.Load(path, type) ?? throw Fail(assetNode, $"no {Describe(type)} asset at '{path}'");
        }

        var pathNode = Get(map, "ref")!;
        var target = Text(pathNode);
        // Paths start at the prefab's root, not at the object that holds the reference; "." or an
        // empty path means the root itself.
        var transform = target is "." or "" ? root!._transform : root!._transform.Find(target);
        if (transform is null) throw Fail(pathNode, $"no object at '{target}' in this prefab");
        var go = transform.gameObject;
        // && binds tighter than ||: a GameObject member gets the object whatever type says, while
        // an Object member gets it only when there is no type key.
        if (type == typeof(GameObject) || type == typeof(Object) && Get(map, "type") is null) return go;

        var wanted = type;
        if (Get(map, "type") is { } typeNode)
        {
            wanted = FindComponentType(typeNode);
            // The type key may narrow the member's type but not leave it, so the component found
            // can be assigned to the member.
            if (!type.IsAssignableFrom(wanted)) throw Fail(typeNode, $"{wanted.Name} does not fit {Describe(type)}");
        }
        // Interfaces pass because a component may implement one; a member type such as string
        // stops here.
        if (!typeof(Component).IsAssignableFrom(wanted) && !wanted.IsInterface)
            throw Fail(pathNode, $"{Describe(type)} cannot refer to an object");
        return go.GetComponent(wanted) ?? throw Fail(pathNode, $"the object at '{target}' has no {Describe(wanted)}");
    }

    private object EnumValue(YamlNode node, Type type)
    {
        if (node is YamlSequenceNode flags)
        {
            long bits = 0;
            // A list combines flags: members worth 1 and 4 give 1 | 4 = 5, and an empty list gives
            // 0.
            foreach (var item in flags) bits |= System.Convert.ToInt64(EnumValue(item, type), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        var s = Scalar(node, type);
        // Numbers are tried before names and are not checked against the declared members.
        if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Enum.ToObject(type, n);
        if (Enum.TryParse(type, s, ignoreCase: false, out var value)) return value!;
        throw Fail(node, $"'{s}' is not a member of {type.Name} (members: {string.Join(", ", Enum.GetNames(type))})");
    }

    private object Number(YamlNode node, Type type)
    {
        var s = Scalar(node, type);
        try
        {
            if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            {
                // Decimal comes first to keep the written digits exact for decimal members. Text
                // it cannot hold, such as 1e30, falls back to double, which suits float and
                // double; for a decimal member the conversion back overflows and is reported
                // below.
                var d = decimal.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact)
                    ? (object)exact
                    : double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
                return System.Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            }
            // The Integer style refuses a fraction, so 1.5 is an error rather than being rounded.
            // Decimal covers the whole range of long and ulong, and ChangeType then checks the
            // target's range: 300 for a byte overflows and is reported.
            var whole = decimal.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return System.Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw Fail(node, $"'{s}' does not fit {Describe(type)}");
        }
    }

    private float[] Floats(YamlNode node, Type type, int min, int max)
    {
        if (node is YamlMappingNode map)
        {
            string[] names = ["x", "y", "z", "w"];
            // A key must be among the first max names: with max 3, w has index 3 and is refused.
            foreach (var k in map.Children.Keys)
                if (Array.IndexOf(names, Text(k)) is var i && (i < 0 || i >= max))
                    throw Fail(k, $"unknown component '{Text(k)}' of {Describe(type)}");
            var count = Math.Max(min, map.Children.Count);
            return Enumerable.Range(0, count).Select(i => Get(map, names[i]) is { } v ? (float)Number(v, typeof(float)) : 0f).ToArray();
        }
        var items = Sequence(node, type).Children;
        // Both limits are inclusive, so callers can index up to min - 1 without a check and must
        // test the length beyond that.
        if (items.Count < min || items.Count > max)
            throw Fail(node, min == max ? $"{Describe(type)} needs {min} numbers" : $"{Describe(type)} needs {min} to {max} numbers");
        return items.Select(i => (float)Number(i, typeof(float))).ToArray();
    }

    private YamlSequenceNode Sequence(YamlNode node, Type type) =>
        node as YamlSequenceNode ?? throw Fail(node, $"{Describe(type)} needs a list [ ... ]");

    private string Scalar(YamlNode node, Type type) =>
        node is YamlScalarNode s ? s.Value ?? string.Empty : throw Fail(node, $"{Describe(type)} needs a single value");

    private static Type? ListElement(Type type)
    {
        // Compares the exact generic definition, so a class derived from List<T> yields null and
        // is not treated as a list.
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private static bool IsMap(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type)
        || type.IsGenericType && type.GetGenericTypeDefinition() is var d
            && (d == typeof(IDictionary<,>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(HashSet<>) || d == typeof(ISet<>));

    /// <summary>
    /// Only unquoted text counts as null, so a quoted "null" or "~" remains a string.
    /// </summary>
    private static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain } s && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    /// <summary>
    /// Scalar nodes compare by content, so a fresh node works as a lookup key. Null means the key
    /// is absent; a key with an empty value still returns its node.
    /// </summary>
    private static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// Reads keys, names and paths. It does not apply the null rule, so an unquoted null here is
    /// the text "null".
    /// </summary>
    private string Text(YamlNode node) =>
        node is YamlScalarNode s ? s.Value ?? string.Empty : throw Fail(node, "expected a single value here");

    private static string Describe(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
        : type.Name;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)"
    /// inside an expression.
    /// </summary>
    private PrefabException Fail(YamlNode node, string problem, Exception? inner = null) =>
        new(file, node.Start.Line, node.Start.Column, problem, inner);
}
