using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Messages;

/// <summary>
/// Named messages: every component of an object with an instance method of that name runs it.
/// Receivers are found once per (type, name) and compiled to delegates.
/// </summary>
internal sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();
    /// <summary>Every name sent so far in this process, to any type.</summary>
    private static readonly ConcurrentDictionary<string, bool> SentNames = new();
    private static readonly Func<(Type, string), Receiver[]> FindFirst = static k =>
    {
        SentNames.TryAdd(k.Item2, true);
        return Find(k.Item1, k.Item2);
    };

    internal sealed class Receiver
    {
        public required Type? ParamType;          // null: no parameter
        public required bool ParamOptional;
        public required object? DefaultValue;
        public required bool ReturnsRoutine;
        public required Func<Component, object?, object?> Invoke;

        public bool AcceptsNoArg => ParamType == null || ParamOptional || !ParamType.IsValueType ||
                                    Nullable.GetUnderlyingType(ParamType) != null;

        public bool Fits(object? arg) =>
            ParamType != null && (arg == null ? AcceptsNoArg : ParamType.IsInstanceOfType(arg));
    }

    public void Send(SceneObject target, string name, object? arg, bool hasArg)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            InvokeOn(c, name, arg, hasArg);
        }
    }

    /// <summary>Runs the best-fitting method of that name on one component. False when there is none.</summary>
    public bool InvokeOn(Component c, string name, object? arg, bool hasArg)
    {
        var receivers = Cache.GetOrAdd((c.GetType(), name), FindFirst);
        if (receivers.Length == 0) return false;
        var r = Choose(receivers, arg, hasArg);
        if (r == null) return false;
        // A null sent to a value-type parameter gets that parameter's default rather than a failed unboxing.
        object? value = r.ParamType == null ? null : (hasArg && (arg != null || !r.ParamType.IsValueType) ? arg : r.DefaultValue);
        try
        {
            var result = r.Invoke(c, value);
            if (r.ReturnsRoutine && result is IEnumerator e) c.Scene.Routines.Start(c, e);
        }
        catch (Exception ex)
        {
            c.Scene.Errors.Report(c, $"message \"{name}\"", ex);
        }
        return true;
    }

    public Routine? StartRoutineByName(Component c, string name, object? arg)
    {
        var receivers = Cache.GetOrAdd((c.GetType(), name), FindFirst);
        var r = Choose(receivers, arg, arg != null);
        if (r == null || !r.ReturnsRoutine) return null;
        var e = r.Invoke(c, r.ParamType == null ? null : arg ?? r.DefaultValue) as IEnumerator;
        return e == null ? null : c.Scene.Routines.Start(c, e);
    }

    private static Receiver? Choose(Receiver[] receivers, object? arg, bool hasArg)
    {
        if (hasArg)
        {
            foreach (var r in receivers) if (r.Fits(arg)) return r;
            foreach (var r in receivers) if (r.ParamType == null) return r;
            return null;
        }
        foreach (var r in receivers) if (r.ParamType == null) return r;
        foreach (var r in receivers) if (r.AcceptsNoArg) return r;
        return null;
    }

    /// <summary>
    /// Binds ahead, for each of these component types, every method that a name already sent
    /// in this process would reach, so that sending such a name to one of them for the first
    /// time in play costs no reflection. Returns how many (type, name) pairs were bound.
    /// </summary>
    internal static int BindAhead(IEnumerable<Type> componentTypes)
    {
        int bound = 0;
        foreach (var type in componentTypes)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in MethodsOf(t))
                {
                    if (m.IsGenericMethodDefinition || !SentNames.ContainsKey(m.Name) || Cache.ContainsKey((type, m.Name))) continue;
                    Cache.GetOrAdd((type, m.Name), FindFirst);
                    bound++;
                }
            }
        }
        return bound;
    }

    private static MethodInfo[] MethodsOf(Type t) => DeclaredMethods.GetOrAdd(t, static x => x.GetMethods(BindingFlags.Instance |
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));

    /// <summary>
    /// Each type's own instance methods, read once: a name first sent to a type is looked up
    /// there, so a type with no method of that name costs no reflection at all (reading the
    /// methods anew for every such name made a new array of them each time).
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> DeclaredMethods = new();

    public static long DbgMisses, DbgBytes, DbgHits; public static System.Collections.Generic.List<string> DbgNames = new();
    private static Receiver[] Find(Type type, string name)
    {
        long __b = GC.GetAllocatedBytesForCurrentThread();
        try { return Find0(type, name); } finally { DbgMisses++; DbgBytes += GC.GetAllocatedBytesForCurrentThread() - __b; lock (DbgNames) DbgNames.Add(type.Name + "." + name + " " + (GC.GetAllocatedBytesForCurrentThread() - __b)); }
    }
    private static Receiver[] Find0(Type type, string name)
    {
        List<Receiver>? found = null;
        HashSet<string>? seen = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in MethodsOf(t))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                var sig = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? "";
                seen ??= new HashSet<string>();
                if (!seen.Add(sig)) continue; // an override hides its base
                (found ??= new List<Receiver>()).Add(Compile(type, m, ps));
            }
        }
        return found == null ? [] : found.ToArray();
    }

    /// <summary>What a parameter gets when no argument is sent: its declared default, else the type's default.</summary>
    private static object? DefaultOf(ParameterInfo? p)
    {
        if (p == null) return null;
        // "= default" of a struct reads back as null; the call needs a real value to unbox.
        if (p.HasDefaultValue && p.DefaultValue != null) return p.DefaultValue;
        var t = p.ParameterType;
        return t.IsValueType && Nullable.GetUnderlyingType(t) == null ? Activator.CreateInstance(t) : null;
    }

    private static Receiver Compile(Type type, MethodInfo m, ParameterInfo[] ps)
    {
        var p = ps.Length == 0 ? null : ps[0];
        return new Receiver
        {
            ParamType = p?.ParameterType,
            ParamOptional = p?.IsOptional ?? false,
            DefaultValue = DefaultOf(p),
            ReturnsRoutine = typeof(IEnumerator).IsAssignableFrom(m.ReturnType),
            Invoke = BindDirect(m, p) ?? BindByExpression(m, p),
        };
    }

    private const BindingFlags Adapters = BindingFlags.NonPublic | BindingFlags.Static;
    private static readonly MethodInfo ActionNoArg = typeof(MessageDispatcher).GetMethod(nameof(AdaptAction0), Adapters)!;
    private static readonly MethodInfo ActionOneArg = typeof(MessageDispatcher).GetMethod(nameof(AdaptAction1), Adapters)!;
    private static readonly MethodInfo FuncNoArg = typeof(MessageDispatcher).GetMethod(nameof(AdaptFunc0), Adapters)!;
    private static readonly MethodInfo FuncOneArg = typeof(MessageDispatcher).GetMethod(nameof(AdaptFunc1), Adapters)!;

    /// <summary>
    /// A typed delegate straight onto the method, wrapped to take the component and the boxed
    /// argument. Much cheaper than compiling an expression, which matters because a name is
    /// often first sent to a type in the middle of play. Null where it does not apply.
    /// </summary>
    private static Func<Component, object?, object?>? BindDirect(MethodInfo m, ParameterInfo? p)
    {
        var self = m.DeclaringType!;
        if (self.IsValueType || (p != null && (p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike))) return null;
        bool returns = m.ReturnType != typeof(void);
        if (returns && (m.ReturnType.IsByRef || m.ReturnType.IsPointer || m.ReturnType.IsByRefLike)) return null;
        MethodInfo adapter = (p, returns) switch
        {
            (null, false) => ActionNoArg.MakeGenericMethod(self),
            (null, true) => FuncNoArg.MakeGenericMethod(self, m.ReturnType),
            (_, false) => ActionOneArg.MakeGenericMethod(self, p.ParameterType),
            (_, true) => FuncOneArg.MakeGenericMethod(self, p.ParameterType, m.ReturnType),
        };
        return (Func<Component, object?, object?>)adapter.Invoke(null, [m])!;
    }

    private static Func<Component, object?, object?> AdaptAction0<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => { call((T)(object)c); return null; };
    }

    private static Func<Component, object?, object?> AdaptAction1<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => { call((T)(object)c, (TArg)a!); return null; };
    }

    private static Func<Component, object?, object?> AdaptFunc0<T, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return (c, _) => call((T)(object)c);
    }

    private static Func<Component, object?, object?> AdaptFunc1<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (c, a) => call((T)(object)c, (TArg)a!);
    }

    private static Func<Component, object?, object?> BindByExpression(MethodInfo m, ParameterInfo? p)
    {
        var comp = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(object), "a");
        var self = Expression.Convert(comp, m.DeclaringType!);
        Expression call = p == null
            ? Expression.Call(self, m)
            : Expression.Call(self, m, Expression.Convert(arg, p.ParameterType));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<Component, object?, object?>>(body, comp, arg).Compile();
    }
}
