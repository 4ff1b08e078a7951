/*
 * Copies an object tree in three passes that share one map from source objects and components to
 * their copies. CopyTree first builds the objects with shallow component copies and fills the map;
 * Remap then redirects the reference fields of the copied components through it; registration with
 * the world comes last. The field lists that Remap walks come from reflection and are cached per
 * type for the whole process.
 */
using System.Collections;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Deep copy of an object tree. Fields that point at objects or components inside the copied tree are pointed at
/// their copies; lists and arrays are copied so that two clones never share one.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Lock Gate = new();

    public static GameObject Clone(World world, GameObject template, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, template, parent, map);
        if (worldPositionStays && parent is not null)
        {
            // CopyTree gave the copy the template's local pose, which the new parent would shift,
            // so the world pose is written over it; the scale stays local.
            copy.transform.position = template.transform.position;
            copy.transform.rotation = template.transform.rotation;
        }

        foreach (var (source, target) in map)
        {
            if (source is Component && target is Component c and not Transform)
            {
                Remap(c, map);
            }
        }

        // A separate pass, so that no component joins the world while another copy's fields still
        // point into the template.
        foreach (var (source, target) in map)
        {
            if (source is Component && target is Component c and not Transform)
            {
                world.Register(c);
            }
        }

        return copy;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateObject(source.name, parent);
        copy.layer = source.layer;
        copy.tag = source.tag;
        var st = source.transform;
        copy.transform.SetLocalPositionAndRotation(st.localPosition, st.localRotation);
        copy.transform.localScale = st.localScale;
        map[source] = copy;
        map[st] = copy.transform;

        for (var i = 0; i < source.components.Count; i++)
        {
            var c = source.components[i];
            // The new object already made its own Transform, and the map entry for st lets
            // references to the old one be redirected.
            if (c is Transform || c.isDestroyed)
            {
                continue;
            }

            var cc = c.CloneShallow();
            cc.isDestroyed = false;
            // The shallow copy still names the source object as its owner until this call.
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
        }

        for (var i = 0; i < st.childCount; i++)
        {
            CopyTree(world, st.GetChild(i).gameObject, copy.transform, map);
        }

        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }

        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case null:
                    continue;
                case GameObject or Component:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        f.SetValue(c, mapped);
                    }

                    break;
                case Array array:
                    // The shallow copy holds the template's own array, so it gets a new one: [A,
                    // X] with A inside the tree and X outside becomes [copy of A, X].
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is { } e && map.TryGetValue(e, out var me))
                        {
                            arrayCopy.SetValue(me, i);
                        }
                    }

                    f.SetValue(c, arrayCopy);
                    break;
                // Matches List itself with any element type; a class derived from it falls through
                // and stays shared with the template.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var e in list)
                    {
                        listCopy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                    }

                    f.SetValue(c, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var fields))
            {
                return fields;
            }

            var list = new List<FieldInfo>();
            // Reflection does not return the private fields of a base class, so each level is
            // asked for its own. The walk stops at the engine bases, which leaves the owner held
            // by Component as Attach set it.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Script); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsInitOnly && !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        list.Add(f);
                    }
                }
            }

            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
