using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Marks an engine field whose live value stays when a pooled object is put back to the state its recipe left:
/// the removal itself has already reset it (a list it emptied, a slot it cleared) or it must only grow (a change
/// stamp that systems compare).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute;

/// <summary>
/// The state of one scene object, transform or component as its recipe left it, put back before the object is
/// reused: every field of the object (those of its base types included) is copied back from a copy taken then,
/// and the lists, arrays, sets and dictionaries it owns (held in its read-only fields, and every array of values)
/// are refilled with what they held then, so what a life added to them is gone. Another collection in a field the
/// recipe assigns may be shared with others and is left as it is. The copy of the fields is compiled once per type
/// and allocates nothing.
/// </summary>
internal sealed class ObjectState
{
    private static readonly Dictionary<Type, Action<object, object>> Copiers = new();
    private static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();
    private readonly object live;
    private readonly object saved;
    private CollectionContent[] contents = [];

    private ObjectState(object live, object saved)
    {
        this.live = live;
        this.saved = saved;
    }

    /// <summary>The state of one object on its own, its owned collections with it.</summary>
    public static ObjectState TakeAlone(object live)
    {
        var owned = new Dictionary<object, CollectionContent>(ReferenceEqualityComparer.Instance);
        ObjectState state = Take(live, owned);
        state.contents = [.. owned.Values];
        return state;
    }

    /// <summary>Takes the state now; the contents of each collection it holds are added to <paramref name="contents"/> once.</summary>
    public static ObjectState Take(object live, Dictionary<object, CollectionContent> contents)
    {
        foreach (FieldInfo f in ReferenceFieldsOf(live.GetType()))
        {
            // Arrays of values are buffers of their own; other collections only when held in a read-only field.
            if (f.GetValue(live) is { } value && (f.IsInitOnly || value is Array { Rank: 1 } a && a.GetType().GetElementType()!.IsValueType)
                && !contents.ContainsKey(value) && CollectionContent.Of(value) is { } content)
                contents.Add(value, content);
        }
        // The copy back is compiled now, while the copy is made, rather than at its first reuse in play.
        CopierOf(live.GetType());
        return new ObjectState(live, CloneOf(live));
    }

    // The fields of reference type a type and its bases declare, the kept ones left out; read once per type.
    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        lock (ReferenceFields)
        {
            if (ReferenceFields.TryGetValue(type, out FieldInfo[]? known))
                return known;
            var found = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType && !f.IsDefined(typeof(KeptOnReuseAttribute)))
                        found.Add(f);
                }
            }
            known = [.. found];
            ReferenceFields[type] = known;
            return known;
        }
    }

    public void Restore()
    {
        CopierOf(live.GetType())(saved, live);
        foreach (CollectionContent c in contents)
            c.Restore();
    }

    // A shallow copy of any object.
    private static readonly Func<object, object> CloneOf =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private static Action<object, object> CopierOf(Type type)
    {
        lock (Copiers)
        {
            if (!Copiers.TryGetValue(type, out Action<object, object>? copy))
            {
                copy = Compile(type);
                Copiers[type] = copy;
            }
            return copy;
        }
    }

    // (from, to) => { ((T)to).f = ((T)from).f; ... } over every field but the kept ones.
    private static Action<object, object> Compile(Type type)
    {
        var method = new DynamicMethod("restore_" + type.Name, null, [typeof(object), typeof(object)], typeof(ObjectState).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(KeptOnReuseAttribute)))
                    continue;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}

/// <summary>The contents a list, array, set or dictionary had when a pooled object's state was taken.</summary>
internal abstract class CollectionContent
{
    public abstract void Restore();

    public static CollectionContent? Of(object value)
    {
        Type t = value.GetType();
        if (value is Array array)
            return array.Rank == 1 ? new ArrayContent(array) : null;
        if (!t.IsGenericType)
            return null;
        Type open = t.GetGenericTypeDefinition();
        Type? kind = open == typeof(List<>) ? typeof(ListContent<>)
            : open == typeof(HashSet<>) ? typeof(SetContent<>)
            : open == typeof(Dictionary<,>) ? typeof(DictionaryContent<,>)
            : null;
        return kind == null ? null : (CollectionContent)Activator.CreateInstance(kind.MakeGenericType(t.GetGenericArguments()), value)!;
    }

    private sealed class ArrayContent(Array live) : CollectionContent
    {
        private readonly Array saved = (Array)live.Clone();

        public override void Restore() => Array.Copy(saved, live, saved.Length);
    }

    private sealed class ListContent<T>(List<T> live) : CollectionContent
    {
        private readonly T[] saved = live.ToArray();

        public override void Restore()
        {
            live.Clear();
            live.AddRange(saved);
        }
    }

    private sealed class SetContent<T>(HashSet<T> live) : CollectionContent
    {
        private readonly T[] saved = [.. live];

        public override void Restore()
        {
            live.Clear();
            foreach (T item in saved)
                live.Add(item);
        }
    }

    private sealed class DictionaryContent<TKey, TValue>(Dictionary<TKey, TValue> live) : CollectionContent where TKey : notnull
    {
        private readonly KeyValuePair<TKey, TValue>[] saved = [.. live];

        public override void Restore()
        {
            live.Clear();
            foreach ((TKey key, TValue value) in saved)
                live[key] = value;
        }
    }
}
