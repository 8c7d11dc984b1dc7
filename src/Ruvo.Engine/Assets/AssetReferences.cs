/*
 * Gathers the assets in use by walking every scene object, inactive ones included, and reading the
 * instance fields of its components by reflection. Collect owns the result set, compares by
 * reference, and passes each field value to Add, which keeps engine objects found directly or one
 * level down in a list.
 */
using System.Collections;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>Finds the engine objects that live components refer to through their fields (directly, in arrays or in lists).</summary>
internal static class AssetReferences
{
    public static HashSet<EngineObject> Collect(Engine engine)
    {
        var used = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        SceneQuery.Walk(engine, includeInactive: true, obj =>
        {
            foreach (var c in obj.ComponentList)
            {
                // Reflection leaves a base class's private fields out of a derived type's list, so
                // each level is asked for its own.
                for (var t = c.GetType(); t is not null && t != typeof(EngineObject); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        Add(f.GetValue(c), used);
                }
            }
            return true;
        });
        return used;
    }

    private static void Add(object? value, HashSet<EngineObject> used)
    {
        switch (value)
        {
            case EngineObject obj:
                used.Add(obj);
                break;
            case string:
                break;
            case IList list:
                foreach (var item in list)
                {
                    if (item is EngineObject o)
                        used.Add(o);
                }
                break;
        }
    }
}
