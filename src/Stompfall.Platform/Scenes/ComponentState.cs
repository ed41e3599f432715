using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Stompfall.Scenes;

/// <summary>
/// Marks an engine component's field as wiring or running state that a reused object keeps as
/// it is (its own enable and disable handlers look after it); every other field is put back to
/// the value it had when the object was first built.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute { }

/// <summary>
/// A component's fields as they were when its tree was first built, put back when the tree is
/// taken from its pool. Plain fields are copied from a shallow copy of the component; arrays,
/// lists, sets, dictionaries, stacks and queues keep their own object and get their contents
/// back, so nothing is allocated when the tree is reused.
/// </summary>
internal sealed class ComponentState
{
    private readonly Component _saved;
    private readonly object?[] _originals;
    private readonly object?[] _contents;
    private readonly FieldPlan _plan;
    private readonly bool _enabled;
    private readonly bool _awoken;

    public ComponentState(Component live)
    {
        _plan = FieldPlan.For(live.GetType());
        _saved = (Component)CloneShallow(live);
        _enabled = live.Enabled;
        _awoken = live.Awoken;
        int n = _plan.Collections.Length;
        _originals = new object?[n];
        _contents = new object?[n];
        for (int i = 0; i < n; i++)
        {
            var f = _plan.Collections[i];
            var value = f.Get(live);
            _originals[i] = value;
            _contents[i] = value == null ? null : f.Copy(value);
        }
    }

    /// <summary>Puts every field back; the component is disabled and not yet started again.</summary>
    public void Restore(Component live)
    {
        _plan.CopyPlain(_saved, live);
        for (int i = 0; i < _plan.Collections.Length; i++)
        {
            var f = _plan.Collections[i];
            var original = _originals[i];
            f.Set?.Invoke(live, original);
            if (original != null && _contents[i] is { } contents) f.Refill(original, contents);
        }
        live.SetEnabledSilently(_enabled);
        live.Awoken = _awoken;
        live.Started = false;
        live.EnabledCalled = false;
        live.Destroyed = false;
    }

    private static readonly Func<object, object> CloneShallow = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);
}

/// <summary>How the fields of one component type are put back, compiled once per type.</summary>
internal sealed class FieldPlan
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> Plans = new();

    public required Action<object, object> CopyPlain { get; init; }
    public required CollectionField[] Collections { get; init; }

    public static FieldPlan For(Type type) => Plans.GetOrAdd(type, Build);

    private static FieldPlan Build(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var typedFrom = Expression.Convert(from, type);
        var typedTo = Expression.Convert(to, type);
        var copies = new List<Expression>();
        var collections = new List<CollectionField>();
        foreach (var f in FieldsOf(type))
        {
            if (f.IsDefined(typeof(KeptOnReuseAttribute))) continue;
            if (CollectionField.TryMake(f) is { } c) { collections.Add(c); continue; }
            // A read-only field keeps the value (or the object) its constructor gave it.
            if (f.IsInitOnly) continue;
            copies.Add(Expression.Assign(Expression.Field(typedTo, f), Expression.Field(typedFrom, f)));
        }
        Action<object, object> copy = copies.Count == 0
            ? static (_, _) => { }
            : Expression.Lambda<Action<object, object>>(Expression.Block(copies), from, to).Compile();
        return new FieldPlan { CopyPlain = copy, Collections = collections.ToArray() };
    }

    /// <summary>Instance fields from the type down to, not including, <see cref="Component"/>.</summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}

/// <summary>A field holding a collection: its object is kept and its contents are put back.</summary>
internal sealed class CollectionField
{
    public required Func<object, object?> Get { get; init; }
    /// <summary>Null for a read-only field (its object cannot have been replaced).</summary>
    public Action<object, object?>? Set { get; init; }
    public required Func<object, object> Copy { get; init; }
    public required Action<object, object> Refill { get; init; }

    public static CollectionField? TryMake(FieldInfo f)
    {
        var t = f.FieldType;
        string? helper = null;
        Type[]? args = null;
        if (t.IsSZArray) { helper = nameof(Arrays); args = new[] { t.GetElementType()! }; }
        else if (t.IsGenericType)
        {
            var d = t.GetGenericTypeDefinition();
            args = t.GetGenericArguments();
            if (d == typeof(List<>)) helper = nameof(Lists);
            else if (d == typeof(HashSet<>)) helper = nameof(Sets);
            else if (d == typeof(Dictionary<,>)) helper = nameof(Dictionaries);
            else if (d == typeof(Stack<>)) helper = nameof(Stacks);
            else if (d == typeof(Queue<>)) helper = nameof(Queues);
        }
        if (helper == null) return null;
        var pair = (ValueTuple<Func<object, object>, Action<object, object>>)typeof(CollectionField)
            .GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(args!).Invoke(null, null)!;

        var owner = Expression.Parameter(typeof(object), "owner");
        var value = Expression.Parameter(typeof(object), "value");
        var field = Expression.Field(Expression.Convert(owner, f.DeclaringType!), f);
        var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(field, typeof(object)), owner).Compile();
        Action<object, object?>? set = f.IsInitOnly ? null
            : Expression.Lambda<Action<object, object?>>(Expression.Assign(field, Expression.Convert(value, t)), owner, value).Compile();
        return new CollectionField { Get = get, Set = set, Copy = pair.Item1, Refill = pair.Item2 };
    }

    private static (Func<object, object>, Action<object, object>) Arrays<T>() =>
        (static o => ((T[])o).Clone(),
         static (o, c) => { var a = (T[])o; var b = (T[])c; Array.Copy(b, a, Math.Min(a.Length, b.Length)); });

    private static (Func<object, object>, Action<object, object>) Lists<T>() =>
        (static o => new List<T>((List<T>)o),
         static (o, c) => { var a = (List<T>)o; a.Clear(); a.AddRange((List<T>)c); });

    private static (Func<object, object>, Action<object, object>) Sets<T>() =>
        (static o => { var s = (HashSet<T>)o; return new HashSet<T>(s, s.Comparer); },
         static (o, c) => { var a = (HashSet<T>)o; a.Clear(); foreach (var x in (HashSet<T>)c) a.Add(x); });

    private static (Func<object, object>, Action<object, object>) Dictionaries<TKey, TValue>() where TKey : notnull =>
        (static o => { var d = (Dictionary<TKey, TValue>)o; return new Dictionary<TKey, TValue>(d, d.Comparer); },
         static (o, c) => { var a = (Dictionary<TKey, TValue>)o; a.Clear(); foreach (var kv in (Dictionary<TKey, TValue>)c) a.Add(kv.Key, kv.Value); });

    // Stacks and queues are kept as arrays in their own order (a stack's top first).
    private static (Func<object, object>, Action<object, object>) Stacks<T>() =>
        (static o => ((Stack<T>)o).ToArray(),
         static (o, c) => { var a = (Stack<T>)o; var b = (T[])c; a.Clear(); for (int i = b.Length - 1; i >= 0; i--) a.Push(b[i]); });

    private static (Func<object, object>, Action<object, object>) Queues<T>() =>
        (static o => ((Queue<T>)o).ToArray(),
         static (o, c) => { var a = (Queue<T>)o; a.Clear(); foreach (var x in (T[])c) a.Enqueue(x); });
}
