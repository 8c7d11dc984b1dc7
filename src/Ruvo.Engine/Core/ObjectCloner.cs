/*
 * Duplicates a scene object tree in two steps that run in order: Clone builds the copy without
 * waking it, then Place puts it into a scene and activates it. Clone copies the whole tree first,
 * recording each source and its copy in the CloneMap, then redirects component fields through that
 * map, and last calls OnCopied. The caller supplies the map and can still use it afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Copies scene object trees. Components are copied field by field; references to objects and components of the
/// source tree are turned into references to the copy, arrays and lists are copied (so the copy is independent), and
/// everything else (assets, outside objects) is shared. <see cref="Component.OnCopied"/> handles the rest.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject source, CloneMap map)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CopyTree(source, null, map, pairs);
        // Remapping waits for the whole tree, because a field may refer to an object that is
        // copied later, such as the next sibling.
        foreach (var (src, dst) in pairs)
            RemapFields(dst, map);
        foreach (var (src, dst) in pairs)
        {
            // OnCopied can rely on the fields of all copied components being remapped. One that
            // throws is logged, and the remaining components still get their call.
            try
            {
                dst.OnCopied(src, map);
            }
            catch (Exception e)
            {
                Engine.Current.Log.LogException(e, dst);
            }
        }
        return copy;
    }

    /// <summary>
    /// Transforms enter the map but not the pairs, so neither RemapFields nor OnCopied runs on
    /// them.
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.name, source.transform.GetType(), false)
        {
            tag = source.tag,
            layer = source.layer,
            isStatic = source.isStatic,
        };
        // Only the object's own flag is copied; activeInHierarchy stays false until Place
        // activates the copy.
        copy.SetActiveSelfField(source.activeSelf);
        copy.transform.CopyPlacement(source.transform);
        map.Add(source, copy);
        map.Add(source.transform, copy.transform);
        if (parent is not null)
            parent.AttachChildRaw(copy.transform);
        foreach (var component in source.ComponentList)
        {
            // The constructor has already attached a transform of the source's type, so copying it
            // here would give the object a second one.
            if (component is Transform || !component.IsAlive)
                continue;
            var c = (Component)component.CopyForClone();
            copy.AttachComponent(c);
            map.Add(component, c);
            pairs.Add((component, c));
        }
        foreach (var child in source.transform.ChildList)
        {
            if (child.IsAlive)
                CopyTree(child.sceneObject, copy.transform, map, pairs);
        }
        return copy;
    }

    /// <summary>Puts a copied root into the scene (or under a parent) and wakes it when it is active.</summary>
    public static void Place(SceneObject copy, SceneObject source, Transform? parent, bool instantiateInWorldSpace)
    {
        var engine = Engine.Current;
        if (parent is null)
        {
            engine.ActiveScene.AddRoot(copy);
            // AddRoot sets the scene on the root alone; the descendants get it from this call.
            copy.SetSceneRecursive(engine.ActiveScene);
            if (instantiateInWorldSpace)
            {
                copy.transform.position = source.transform.position;
                copy.transform.rotation = source.transform.rotation;
            }
        }
        else
        {
            parent.AttachChildRaw(copy.transform);
            copy.SetSceneRecursive(parent.sceneObject.Scene);
            // The world pose is set after attaching, since it depends on the parent, and before
            // Activate, so that Awake already sees it.
            if (instantiateInWorldSpace)
            {
                copy.transform.position = source.transform.position;
                copy.transform.rotation = source.transform.rotation;
            }
        }
        // Under an inactive parent the copy stays asleep; if its own flag is set, it wakes when
        // Lifecycle.Activate later reaches it through that parent.
        if (copy.activeSelf && (parent is null || parent.sceneObject.activeInHierarchy))
            Lifecycle.Activate(copy);
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
                continue;
            var replaced = Copy(value, map);
            // Copy hands back the same reference for anything it does not replace, boxed values
            // included, so those fields need no write.
            if (!ReferenceEquals(replaced, value))
                field.SetValue(copy, replaced);
        }
    }

    /// <summary>
    /// Works recursively: a list of SceneObject arrays becomes a new list of new arrays with
    /// remapped elements. Structs, multi-dimensional arrays and other collections, such as
    /// dictionaries, come back as they are.
    /// </summary>
    private static object? Copy(object value, CloneMap map)
    {
        switch (value)
        {
            case EngineObject:
                return map.Remap(value);
            case Array array when array.Rank == 1:
            {
                var result = (Array)array.Clone();
                var elementType = array.GetType().GetElementType()!;
                // Array.Clone has already duplicated value-type elements; references inside such
                // structs are not followed.
                if (!elementType.IsValueType)
                {
                    for (var i = 0; i < result.Length; i++)
                    {
                        if (result.GetValue(i) is { } e)
                            result.SetValue(Copy(e, map), i);
                    }
                }
                return result;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list)
                    result.Add(e is null ? null : Copy(e, map));
                return result;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Collects fields class by class, because reflection on the derived type omits private fields
    /// of its bases. The walk stops at the engine's base classes, so RemapFields does not touch the
    /// fields declared there, nor any delegate field.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(EngineObject); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });
}
